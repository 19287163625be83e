using System.Numerics;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Platform.Tests.Ui;

/// <summary>
/// A live scene with one canvas and the event system, and a finger that presses, moves and lets go
/// one frame at a time. At the default 1280×720 window canvas units and pixels are the same.
/// </summary>
internal sealed class UiFixture
{
    public const float Dt = 0.02f;

    public UiFixture(Engine engine)
    {
        Engine = engine;
        Events = new UiEventSystem(engine);
    }

    public Engine Engine { get; }
    public UiEventSystem Events { get; }
    public SceneObject Canvas => Engine.Find("Canvas")!;

    /// <summary>Builds the scene; <paramref name="build"/> gets the canvas object to hang widgets on.</summary>
    public static UiFixture Build(Action<SceneObject> build, float width = 1280, float height = 720)
    {
        var engine = EngineFixture.WithScene(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            build(canvas);
        });
        engine.Input.ScreenSize = new Vector2(width, height);
        var fixture = new UiFixture(engine);
        fixture.Idle(1);
        return fixture;
    }

    /// <summary>A child laid out at a fixed canvas rectangle (x, y from the parent's top-left).</summary>
    public static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var obj = parent.CreateChild(name);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(w, h);
        return obj;
    }

    /// <summary>A button with a picture, counting its clicks into <paramref name="clicks"/> under its name.</summary>
    public static Button AddButton(SceneObject parent, string name, float x, float y, float w, float h, List<string>? clicks = null)
    {
        var obj = Box(parent, name, x, y, w, h);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        if (clicks != null) button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    public T Get<T>(string path) where T : class =>
        Engine.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {path}");

    public void Idle(int frames)
    {
        for (int i = 0; i < frames; i++) Frame(Engine.Input.PointerPosition, Engine.Input.PointerHeld);
    }

    public void Frame(Vector2 pointer, bool held)
    {
        Engine.Input.NewFrame();
        Engine.Input.PointerPosition = pointer;
        Engine.Input.PointerHeld = held;
        Engine.Frame(Dt);
    }

    public void Down(float x, float y) => Frame(new Vector2(x, y), true);

    public void Move(float x, float y) => Frame(new Vector2(x, y), true);

    public void Up(float x, float y) => Frame(new Vector2(x, y), false);

    public void Tap(float x, float y)
    {
        Down(x, y);
        Up(x, y);
    }

    /// <summary>Presses at the first point, drags to the second in a few frames, and lets go there.</summary>
    public void Swipe(float fromX, float fromY, float toX, float toY, int steps = 4)
    {
        Down(fromX, fromY);
        for (int i = 1; i <= steps; i++)
            Move(fromX + (toX - fromX) * i / steps, fromY + (toY - fromY) * i / steps);
        Up(toX, toY);
    }
}
