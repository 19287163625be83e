using System.Numerics;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Platform.Share;

/// <summary>
/// A short message over everything, gone after <see cref="ShowSeconds"/> of real time. It sits low in the
/// screen, or in the next of its <see cref="Places"/> where no shown button lies, and moves when a panel
/// opens under it; it never takes the pointer.
/// </summary>
public sealed class Toast : Behaviour
{
    /// <summary>Where the toast may sit (the vertical anchor of its box), in order of preference.</summary>
    public static readonly float[] Places = { 0.75f, 0.08f, 0.92f, 0.3f };

    /// <summary>Screen pixels kept clear around every button: a toast touching a row of buttons reads as lying over it.</summary>
    public const float ButtonMargin = 24f;

    private UiRect? box;
    private int place;
    private UiBox area;
    private bool covers;
    private Action<SceneObject>? check;

    /// <summary>Name of the toast's root object.</summary>
    public const string ObjectName = "Toast";

    /// <summary>Seconds of unscaled time a toast stays up (a paused game still sees it go).</summary>
    public const float ShowSeconds = 2.5f;

    private float elapsed;

    /// <summary>Shows <paramref name="text"/> in the active scene, replacing a toast still up.</summary>
    public static Toast Show(Engine engine, string text)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var old = engine.FindObjectOfType<Toast>();
        if (old != null) engine.Destroy(old.Owner);

        var root = engine.CreateObject(ObjectName);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 1000;
        var box = root.CreateChild("Box");
        var rect = box.AddComponent<UiRect>();
        rect.Place(new Vector2(0.5f, Places[0]), Vector2.Zero, new Vector2(560f, 64f));
        var back = box.AddComponent<Image>();
        back.Color = UiColor.FromBytes(20, 20, 28).WithAlpha(0.97f);
        back.Picture = "panel";
        back.RaycastTarget = false;
        var labelObj = box.CreateChild("Text");
        labelObj.AddComponent<UiRect>().Stretch(8f);
        var label = labelObj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = 28f;
        label.Color = UiColor.FromBytes(236, 240, 248);
        label.RaycastTarget = false;
        var toast = root.AddComponent<Toast>();
        toast.box = rect;
        toast.Settle();
        return toast;
    }

    /// <summary>The place (index into <see cref="Places"/>) the toast sits in now.</summary>
    public int Place => place;

    protected internal override void Update()
    {
        elapsed += Time.UnscaledDeltaTime;
        if (elapsed >= ShowSeconds) Engine.Destroy(Owner);
        else Settle();
    }

    // Moves to the first place no shown button overlaps (staying put while the current one is free).
    private void Settle()
    {
        if (box == null) return;
        check ??= CheckButton;
        int start = place;
        if (!Covers(start)) return;
        for (int i = 0; i < Places.Length; i++)
            if (i != start && !Covers(i)) return;
        // Buttons everywhere: back where it was.
        MoveTo(start);
    }

    private bool Covers(int at)
    {
        MoveTo(at);
        area = box!.GetScreenRect(Engine.Input.ScreenSize);
        covers = false;
        Engine.VisitShown(check!);
        return covers;
    }

    private void MoveTo(int at)
    {
        place = at;
        box!.AnchorMin = box.AnchorMax = new Vector2(0.5f, Places[at]);
    }

    private void CheckButton(SceneObject obj)
    {
        if (covers || obj == Owner) return;
        var widget = obj.GetComponent<Selectable>();
        if (widget == null || !widget.IsActiveAndEnabled) return;
        var r = widget.Rect.GetScreenRect(Engine.Input.ScreenSize);
        const float m = ButtonMargin;
        covers = r.X - m < area.X + area.Width && area.X < r.X + r.Width + m && r.Y - m < area.Y + area.Height && area.Y < r.Y + r.Height + m;
    }
}
