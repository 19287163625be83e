using System.Numerics;
using System.Text.Json;

namespace PedalRush.Platform.Ui;

/// <summary>
/// A scrollbar: a value 0..1 (clamped on every write; NaN counts as 0) and a handle that covers
/// <see cref="Size"/> of the track. Grabbing the handle drags it; pressing the track beside it
/// centres the handle on the pointer and drags from there.
/// </summary>
public sealed class Scrollbar : Selectable
{
    private float value;
    private float size = 0.2f;
    private UiRect? handleRect;
    private float grabAlong;

    /// <summary>A scrollbar at 0 with a handle of 0.2 of the track.</summary>
    public Scrollbar() => OnValueChanged = new UiEvent<float>(this);

    /// <summary>Fired with the new value whenever it changes.</summary>
    public UiEvent<float> OnValueChanged { get; }

    /// <summary>Scroll position 0..1; a change fires <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Fraction 0..1 of the track the handle covers (how much of the content is in view).</summary>
    public float Size
    {
        get => size;
        set
        {
            size = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    /// <summary>Which way the value grows along the track.</summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Optional handle picture the scrollbar keeps in place.</summary>
    public UiRect? HandleRect
    {
        get => handleRect;
        set { handleRect = value; UpdateVisuals(); }
    }

    /// <summary>Sets the value without firing <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    /// <summary>The handle's span along the track as fractions 0..1 (start, end), in the direction of growth.</summary>
    public (float Start, float End) HandleSpan
    {
        get
        {
            float start = value * (1f - size);
            return (start, start + size);
        }
    }

    private void Set(float requested, bool notify)
    {
        float next = float.IsNaN(requested) ? 0f : Math.Clamp(requested, 0f, 1f);
        if (next == value) return;
        value = next;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        if (handleRect == null) return;
        var (start, end) = HandleSpan;
        switch (Direction)
        {
            case SliderDirection.LeftToRight:
                handleRect.AnchorMin = new Vector2(start, 0f);
                handleRect.AnchorMax = new Vector2(end, 1f);
                break;
            case SliderDirection.RightToLeft:
                handleRect.AnchorMin = new Vector2(1f - end, 0f);
                handleRect.AnchorMax = new Vector2(1f - start, 1f);
                break;
            case SliderDirection.TopToBottom:
                handleRect.AnchorMin = new Vector2(0f, start);
                handleRect.AnchorMax = new Vector2(1f, end);
                break;
            default:
                handleRect.AnchorMin = new Vector2(0f, 1f - end);
                handleRect.AnchorMax = new Vector2(1f, 1f - start);
                break;
        }
    }

    internal override bool DragsOnPress => true;

    internal override void HandlePress(in UiPointer pointer)
    {
        if (!PointerDown()) return;
        var box = Rect.GetScreenRect(pointer.ScreenSize);
        float? at = UiTrack.Fraction(box, pointer.Position, Direction);
        if (!at.HasValue) return;
        var (start, end) = HandleSpan;
        // Grabbing the handle keeps the grab point under the pointer; the track beside it brings the handle's middle there.
        grabAlong = at.Value >= start && at.Value <= end ? at.Value - start : size * 0.5f;
        FollowPointer(at.Value);
    }

    internal override void HandleDrag(in UiPointer pointer)
    {
        if (!IsPressed || !CanTakeInput) return;
        var box = Rect.GetScreenRect(pointer.ScreenSize);
        float? at = UiTrack.Fraction(box, pointer.Position, Direction);
        if (at.HasValue) FollowPointer(at.Value);
    }

    private void FollowPointer(float along)
    {
        // A handle as long as the track has nowhere to go.
        if (size >= 1f) return;
        Value = (along - grabAlong) / (1f - size);
    }

    public override void WriteVisibleState(Utf8JsonWriter writer)
    {
        base.WriteVisibleState(writer);
        writer.WriteNumber("value", value);
        writer.WriteNumber("size", size);
    }
}
