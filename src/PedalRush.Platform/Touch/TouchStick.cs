using System.Numerics;
using PedalRush.Platform.Input;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Platform.Touch;

/// <summary>
/// An on-screen stick that feeds both virtual axes: right and up are positive, the knob's offset
/// from <see cref="Centre"/> divided by <see cref="Radius"/>, clamped to the unit circle. A UI
/// widget may drive it with <see cref="Grab"/>, <see cref="Drag"/> and <see cref="Release"/>; with
/// <see cref="TrackPointer"/> it also follows the pointer itself when the pointer goes down on it.
/// Positions are in canvas units (y down), scaled to the window like the UI's canvas. With a
/// <see cref="UiRect"/> on its object the stick's base is that rectangle: centre and half its
/// shorter side, wherever the layout puts it.
/// </summary>
public sealed class TouchStick : Behaviour
{
    private bool grabbed;
    private UiRect? rect;

    /// <summary>Centre of the stick's base on the canvas.</summary>
    public Vector2 Centre { get; set; } = new(160f, 560f);

    /// <summary>How far the knob travels for a full deflection, in canvas units.</summary>
    public float Radius { get; set; } = 90f;

    /// <summary>Follow the engine's pointer when it goes down within the stick's base.</summary>
    public bool TrackPointer { get; set; } = true;

    /// <summary>The deflection: x right positive, y up positive, length at most 1.</summary>
    public Vector2 Value { get; private set; }

    /// <summary>True while a finger or the pointer holds the knob.</summary>
    public bool IsGrabbed => grabbed;

    /// <summary>Takes hold of the knob at a canvas point.</summary>
    public void Grab(Vector2 canvasPoint)
    {
        grabbed = true;
        Drag(canvasPoint);
    }

    /// <summary>Moves the held knob to a canvas point; ignored when not held.</summary>
    public void Drag(Vector2 canvasPoint)
    {
        if (!grabbed) return;
        float r = Radius > 0f ? Radius : 1f;
        var v = new Vector2(canvasPoint.X - Centre.X, Centre.Y - canvasPoint.Y) / r;
        float len = v.Length();
        if (float.IsNaN(len)) v = Vector2.Zero;
        else if (len > 1f) v /= len;
        Value = v;
    }

    /// <summary>Lets go: the knob springs back to the centre.</summary>
    public void Release()
    {
        grabbed = false;
        Value = Vector2.Zero;
    }

    /// <summary>Converts a pointer position in window pixels to canvas units, the UI's way (one scale for both axes).</summary>
    public static Vector2 ToCanvas(InputState input) =>
        input.PointerPosition / Canvas.ScaleFor(Canvas.DefaultReferenceResolution, input.ScreenSize);

    internal float Read(VirtualAxis axis) => axis == VirtualAxis.Horizontal ? Value.X : Value.Y;

    internal void Poll(InputState input)
    {
        Canvas? canvas = null;
        if (rect != null && rect.IsAlive)
        {
            var box = rect.GetCanvasRect(input.ScreenSize);
            Centre = box.Center;
            Radius = MathF.Min(box.Width, box.Height) * 0.5f;
            canvas = rect.Canvas;
        }
        if (!TrackPointer) return;
        var p = canvas != null ? canvas.ScreenToCanvas(input.PointerPosition, input.ScreenSize) : ToCanvas(input);
        if (input.PointerPressed && !grabbed)
        {
            if (Vector2.Distance(p, Centre) <= Radius) Grab(p);
        }
        else if (grabbed && input.PointerHeld)
        {
            Drag(p);
        }
        else if (grabbed && !input.PointerHeld)
        {
            Release();
        }
    }

    protected internal override void OnEnable()
    {
        rect = GetComponent<UiRect>();
        TouchInput.Install(Engine).Add(this);
    }

    protected internal override void OnDisable()
    {
        Release();
        TouchInput.Of(Engine)?.Remove(this);
    }
}
