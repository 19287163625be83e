using System.Numerics;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Platform.Share;

/// <summary>A short message at the bottom of the screen over everything, gone after <see cref="ShowSeconds"/> of real time.</summary>
public sealed class Toast : Behaviour
{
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
        box.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.75f), Vector2.Zero, new Vector2(560f, 64f));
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
        return root.AddComponent<Toast>();
    }

    protected internal override void Update()
    {
        elapsed += Time.UnscaledDeltaTime;
        if (elapsed >= ShowSeconds) Engine.Destroy(Owner);
    }
}
