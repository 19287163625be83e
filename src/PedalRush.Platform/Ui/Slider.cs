using System.Numerics;
using System.Text.Json;

namespace PedalRush.Platform.Ui;

/// <summary>
/// A bar with a value between <see cref="MinValue"/> and <see cref="MaxValue"/> (0..1 unless set), clamped
/// on every write; NaN counts as the minimum. The pointer sets the value where it goes down and drags it.
/// </summary>
/// <remarks>
/// When the scene gives it a <see cref="FillRect"/> or <see cref="HandleRect"/>, the slider moves their anchors
/// to the value, so ordinary images draw the bar; a renderer may instead draw from <see cref="NormalizedValue"/>.
/// </remarks>
public sealed class Slider : Selectable
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private UiRect? fillRect;
    private UiRect? handleRect;

    /// <summary>A 0..1 slider at 0.</summary>
    public Slider() => OnValueChanged = new UiEvent<float>(this);

    /// <summary>Fired with the new value whenever it changes (not when a write leaves it where it was).</summary>
    public UiEvent<float> OnValueChanged { get; }

    /// <summary>Lower end of the range.</summary>
    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = float.IsFinite(value) ? value : 0f;
            Value = this.value;
        }
    }

    /// <summary>Upper end of the range.</summary>
    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = float.IsFinite(value) ? value : 1f;
            Value = this.value;
        }
    }

    /// <summary>Values snap to whole numbers (a stepped slider).</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>Which way the bar grows.</summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>The current value, clamped to the range; a change fires <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction 0..1 of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get
        {
            float span = maxValue - minValue;
            return span == 0f ? 0f : Math.Clamp((value - minValue) / span, 0f, 1f);
        }
        set => Value = minValue + (float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f)) * (maxValue - minValue);
    }

    /// <summary>Optional fill picture stretched from the start of the bar to the value.</summary>
    public UiRect? FillRect
    {
        get => fillRect;
        set { fillRect = value; UpdateVisuals(); }
    }

    /// <summary>Optional handle picture kept at the value.</summary>
    public UiRect? HandleRect
    {
        get => handleRect;
        set { handleRect = value; UpdateVisuals(); }
    }

    /// <summary>Sets the value without firing <see cref="OnValueChanged"/> (loading a stored setting).</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    private void Set(float requested, bool notify)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        float next = float.IsNaN(requested) ? minValue : Math.Clamp(requested, lo, hi);
        if (WholeNumbers) next = MathF.Round(next);
        if (next == value) return;
        value = next;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (fillRect != null)
        {
            var (min, max) = Direction switch
            {
                SliderDirection.LeftToRight => (new Vector2(0f, 0f), new Vector2(t, 1f)),
                SliderDirection.RightToLeft => (new Vector2(1f - t, 0f), new Vector2(1f, 1f)),
                SliderDirection.BottomToTop => (new Vector2(0f, 1f - t), new Vector2(1f, 1f)),
                _ => (new Vector2(0f, 0f), new Vector2(1f, t)),
            };
            fillRect.AnchorMin = min;
            fillRect.AnchorMax = max;
        }
        if (handleRect != null)
        {
            var (min, max) = Direction switch
            {
                SliderDirection.LeftToRight => (new Vector2(t, 0f), new Vector2(t, 1f)),
                SliderDirection.RightToLeft => (new Vector2(1f - t, 0f), new Vector2(1f - t, 1f)),
                SliderDirection.BottomToTop => (new Vector2(0f, 1f - t), new Vector2(1f, 1f - t)),
                _ => (new Vector2(0f, t), new Vector2(1f, t)),
            };
            handleRect.AnchorMin = min;
            handleRect.AnchorMax = max;
        }
    }

    internal override bool DragsOnPress => true;

    internal override void HandlePress(in UiPointer pointer)
    {
        if (!PointerDown()) return;
        FollowPointer(pointer);
    }

    internal override void HandleDrag(in UiPointer pointer)
    {
        if (IsPressed && CanTakeInput) FollowPointer(pointer);
    }

    private void FollowPointer(in UiPointer pointer)
    {
        var box = Rect.GetScreenRect(pointer.ScreenSize);
        float? t = UiTrack.Fraction(box, pointer.Position, Direction);
        if (t.HasValue) NormalizedValue = t.Value;
    }

    public override void WriteVisibleState(Utf8JsonWriter writer)
    {
        base.WriteVisibleState(writer);
        writer.WriteNumber("value", value);
    }
}
