using System.Numerics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Ui;

/// <summary>
/// The root of a user interface. Its widgets are laid out on a reference resolution of 1280×720 canvas
/// units that is scaled to the window by the smaller of the two ratios (window ÷ reference), so the whole
/// reference area always fits; the spare length of the other axis widens (or heightens) the canvas, and
/// stretched anchors use it. A 1920×1080 window has scale 1.5 and a canvas of 1280×720; a 1600×720 window
/// has scale 1 and a canvas of 1600×720. The player's interface scale (<see cref="Services.AppServices.InterfaceScale"/>)
/// multiplies that: at 1.5 every box, picture and text is half as large again, and the canvas has two thirds of the
/// units (853×480 in a 1280×720 window), so screens lay themselves out in the smaller space.
/// </summary>
/// <remarks>
/// Canvases draw and take the pointer in <see cref="SortOrder"/> order (higher on top), ties in the order
/// they first woke. A canvas placed below another canvas is laid out as part of the outer one.
/// </remarks>
public sealed class Canvas : Behaviour
{
    /// <summary>The layout size the game's screens are designed for.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1280f, 720f);

    private static long nextSequence;

    /// <summary>Canvas units of the designed screen; 1280×720 unless a screen says otherwise.</summary>
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>Higher sort orders draw over lower ones and get the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Creation order, the tie-break between canvases of the same sort order.</summary>
    internal long Sequence { get; private set; } = -1;

    /// <summary>Screen pixels per canvas unit for a window of <paramref name="screenSize"/> pixels.</summary>
    public float GetScale(Vector2 screenSize) => ScaleFor(ReferenceResolution, screenSize) * InterfaceScale;

    private float InterfaceScale => Engine.App.InterfaceScale;

    /// <summary>The canvas's size in canvas units for a window of <paramref name="screenSize"/> pixels.</summary>
    public Vector2 GetCanvasSize(Vector2 screenSize) => screenSize.X <= 0f || screenSize.Y <= 0f
        ? ReferenceResolution
        : screenSize / GetScale(screenSize);

    /// <summary>A window pixel position in canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint, Vector2 screenSize) => screenPoint / GetScale(screenSize);

    /// <summary>A canvas-unit position in window pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint, Vector2 screenSize) => canvasPoint * GetScale(screenSize);

    internal static float ScaleFor(Vector2 reference, Vector2 screenSize)
    {
        // A minimised window reports zero; keep the layout finite rather than divide by nothing.
        if (screenSize.X <= 0f || screenSize.Y <= 0f || reference.X <= 0f || reference.Y <= 0f) return 1f;
        return MathF.Min(screenSize.X / reference.X, screenSize.Y / reference.Y);
    }

    protected internal override void Awake()
    {
        if (Sequence < 0) Sequence = Interlocked.Increment(ref nextSequence);
        if (Owner.GetComponent<UiRect>() == null) Owner.AddComponent<UiRect>();
    }

    protected internal override void OnEnable() => UiRegistry.For(Engine).Canvases.Add(this);

    protected internal override void OnDisable() => UiRegistry.For(Engine).Canvases.Remove(this);

    /// <summary>True when no canvas sits above this one, so it fills the window and sorts on its own.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var p = Owner.Parent; p != null; p = p.Parent)
                if (p.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }
}
