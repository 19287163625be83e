using System.Numerics;
using System.Text.Json;

namespace PedalRush.Platform.Ui;

/// <summary>
/// A dropdown: a list of option texts and the index of the chosen one. Clicking it opens the list
/// (drawn over everything, below the dropdown, or above it when there is no room below); clicking an
/// option picks it and closes the list; pressing anywhere else only closes it.
/// </summary>
/// <remarks>
/// The index is clamped to the options on every write: below 0 picks the first, past the end the last
/// (a stored "Sound" of 2 on an on/off dropdown shows "off"), so the dropdown always shows a real entry.
/// Set the options before the value. With no options the value is 0 and nothing is shown.
/// </remarks>
public sealed class Dropdown : Selectable
{
    private int value;
    private Label? captionLabel;

    /// <summary>An empty dropdown.</summary>
    public Dropdown() => OnValueChanged = new UiEvent<int>(this);

    /// <summary>The option texts in order; after changing the list directly call <see cref="RefreshShownValue"/>.</summary>
    public List<string> Options { get; } = new();

    /// <summary>Fired with the new index whenever it changes.</summary>
    public UiEvent<int> OnValueChanged { get; }

    /// <summary>Index of the chosen option, clamped to the list; a change fires <see cref="OnValueChanged"/>.</summary>
    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The chosen option's text, empty when there are no options.</summary>
    public string SelectedText => value < Options.Count ? Options[value] : "";

    /// <summary>Optional label that shows the chosen option's text.</summary>
    public Label? CaptionLabel
    {
        get => captionLabel;
        set { captionLabel = value; RefreshShownValue(); }
    }

    /// <summary>Height of one option row in canvas units; 0 uses the dropdown's own height.</summary>
    public float ItemHeight { get; set; }

    /// <summary>The option list is open.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The option under the pointer while the list is open, or −1.</summary>
    public int HoveredOption { get; internal set; } = -1;

    /// <summary>Replaces the options and keeps the index within them (without firing).</summary>
    public void SetOptions(params string[] options)
    {
        Options.Clear();
        Options.AddRange(options);
        RefreshShownValue();
    }

    /// <summary>Sets the index without firing <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(int newValue) => Set(newValue, notify: false);

    /// <summary>Clamps the index to the current options and updates the caption.</summary>
    public void RefreshShownValue()
    {
        value = Clamp(value);
        if (captionLabel != null) captionLabel.Text = SelectedText;
    }

    /// <summary>Picks option <paramref name="index"/> (clamped) and closes the list.</summary>
    public void Select(int index)
    {
        Value = index;
        Close();
    }

    /// <summary>Opens the option list; false when the dropdown cannot take input or has no options.</summary>
    public bool Open()
    {
        if (IsOpen) return true;
        if (!CanTakeInput || Options.Count == 0) return false;
        var registry = UiRegistry.For(Engine);
        registry.OpenDropdown?.Close();
        registry.OpenDropdown = this;
        IsOpen = true;
        HoveredOption = -1;
        return true;
    }

    /// <summary>Closes the option list if it is open.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        HoveredOption = -1;
        var registry = UiRegistry.For(Engine);
        if (registry.OpenDropdown == this) registry.OpenDropdown = null;
    }

    /// <summary>True when the list opens above the dropdown because it would not fit below.</summary>
    public bool OpensUpward(Vector2 screenSize)
    {
        var header = Rect.GetCanvasRect(screenSize);
        var canvasSize = Rect.Canvas?.GetCanvasSize(screenSize) ?? Canvas.DefaultReferenceResolution;
        float listHeight = RowHeight(header) * Options.Count;
        return header.Bottom + listHeight > canvasSize.Y && header.Top - listHeight >= 0f;
    }

    /// <summary>The rectangle of the whole option list in canvas units.</summary>
    public UiBox GetListRect(Vector2 screenSize)
    {
        var header = Rect.GetCanvasRect(screenSize);
        float row = RowHeight(header);
        float height = row * Options.Count;
        float top = OpensUpward(screenSize) ? header.Top - height : header.Bottom;
        return new UiBox(header.X, top, header.Width, height);
    }

    /// <summary>The rectangle of option <paramref name="index"/> in canvas units.</summary>
    public UiBox GetOptionRect(int index, Vector2 screenSize)
    {
        var list = GetListRect(screenSize);
        float row = Options.Count == 0 ? 0f : list.Height / Options.Count;
        return new UiBox(list.X, list.Y + row * index, list.Width, row);
    }

    /// <summary>The rectangle of option <paramref name="index"/> in window pixels.</summary>
    public UiBox GetOptionScreenRect(int index, Vector2 screenSize) => GetOptionRect(index, screenSize).Scaled(ScaleFor(screenSize));

    /// <summary>The rectangle of the whole option list in window pixels.</summary>
    public UiBox GetListScreenRect(Vector2 screenSize) => GetListRect(screenSize).Scaled(ScaleFor(screenSize));

    /// <summary>The option under a window-pixel point, or −1.</summary>
    public int OptionAt(Vector2 screenPoint, Vector2 screenSize)
    {
        if (Options.Count == 0) return -1;
        var list = GetListScreenRect(screenSize);
        if (!list.Contains(screenPoint)) return -1;
        int index = (int)((screenPoint.Y - list.Y) / (list.Height / Options.Count));
        return Math.Clamp(index, 0, Options.Count - 1);
    }

    private float ScaleFor(Vector2 screenSize) =>
        Rect.Canvas?.GetScale(screenSize) ?? Canvas.ScaleFor(Canvas.DefaultReferenceResolution, screenSize);

    private float RowHeight(UiBox header) => ItemHeight > 0f ? ItemHeight : header.Height;

    private int Clamp(int requested) => Options.Count == 0 ? 0 : Math.Clamp(requested, 0, Options.Count - 1);

    private void Set(int requested, bool notify)
    {
        int next = Clamp(requested);
        if (next == value)
        {
            RefreshShownValue();
            return;
        }
        value = next;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(value);
    }

    internal override void HandleClick()
    {
        if (IsOpen) Close(); else Open();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Close();
    }

    public override void WriteVisibleState(Utf8JsonWriter writer)
    {
        base.WriteVisibleState(writer);
        writer.WriteNumber("value", value);
        writer.WriteString("selected", SelectedText);
        writer.WriteBoolean("open", IsOpen);
    }
}
