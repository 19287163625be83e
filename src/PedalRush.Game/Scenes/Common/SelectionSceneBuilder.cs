using System.Drawing;
using System.Numerics;
using PedalRush.Game.menus;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes;

/// <summary>
/// A browse-and-buy screen (the garage, the rider selection): each entry's model on a turntable, its name,
/// price and three stat bars, buy or play, back, and the out-of-cash panel.
/// </summary>
/// <typeparam name="TScreen">The screen's component: <see cref="vehicleLockManager"/> or <see cref="driverSelection"/>.</typeparam>
public abstract class SelectionSceneBuilder<TScreen> : ISceneBuilder where TScreen : SelectionScreen, new()
{
    private static readonly Color Sky = Color.FromArgb(255, 16, 24, 48);

    /// <summary>The screen's heading.</summary>
    protected abstract string Title { get; }

    /// <summary>Scene the play button's overlay loads.</summary>
    protected abstract string PlayTarget { get; }

    /// <summary>Scene the back button's overlay loads.</summary>
    protected abstract string BackTarget { get; }

    /// <summary>The entries on offer.</summary>
    protected abstract IReadOnlyList<SelectionEntry> Entries(FrontEndContent content);

    /// <summary>The model of one entry under the turntable.</summary>
    protected abstract SceneObject Model(SceneObject turntable, string name, SelectionEntry entry);

    /// <summary>Where the camera looks from, beside and above the turntable.</summary>
    protected virtual Vector3 CameraPosition => new(-2.5f, 1.65f, 3.5f);

    /// <summary>The point the camera looks at; right of the model, so the model sits in the left half.</summary>
    protected virtual Vector3 CameraTarget => new(-0.85f, 0.55f, -0.1f);

    public IEnumerable<float> Build(Scene scene)
    {
        var content = FrontEndContentSource.Current;
        SceneAudio.Add(scene);
        var screen = scene.CreateObject("SelectionScreen").AddComponent<TScreen>();
        BuildStage(scene, screen, Entries(content));
        yield return 0.4f;

        var canvas = FrontEndUi.Canvas(scene);
        SelectionScreenLayout.Build(canvas, screen, Title);
        yield return 0.7f;

        screen.loading = FrontEndUi.LoadingOverlay(canvas, "LoadingOverlay", PlayTarget).Owner;
        screen.backLoaing = FrontEndUi.LoadingOverlay(canvas, "BackLoading", BackTarget).Owner;
        MenuNavigation.Add(scene, "OutOfCashPanel/Card/OkButton", "BackButton");
        yield return 1f;
    }

    private void BuildStage(Scene scene, TScreen screen, IReadOnlyList<SelectionEntry> entries)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.LocalPosition = CameraPosition;
        camera.Transform.LocalRotation = Look(CameraTarget - CameraPosition);
        camera.Add(new Camera { FieldOfView = 45f, FarClip = 60f, BackgroundColor = Sky });
        scene.CreateObject("Sun").Add(new DirectionalLight
        {
            Direction = new Vector3(-0.4f, -1f, -0.5f),
            Color = Color.FromArgb(255, 255, 246, 228),
            Ambient = Color.FromArgb(255, 90, 100, 130),
        });
        scene.CreateObject("Render Settings").Add(new RenderSettings { Fog = false });

        var floor = scene.CreateObject("Floor");
        floor.Transform.LocalPosition = new Vector3(0f, -0.06f, 0f);
        floor.AddComponent<MeshRenderer>().Set(Primitives.Cylinder(1.5f, 0.1f, 48), Color.FromArgb(255, 52, 60, 92));

        var holder = scene.CreateObject("TruckHolder");
        holder.AddComponent<Turntable>();
        var cars = new Vehicle[entries.Count];
        for (int i = 0; i < cars.Length; i++)
        {
            var e = entries[i];
            var model = Model(holder, "Model" + i, e);
            model.SetActive(false);
            cars[i] = new Vehicle { CarObject = model, Name = e.Name, price = e.Price, speed = e.Speed, power = e.Power, handeling = e.Handling };
        }
        screen.cars = cars;
        screen.truckHolder = holder;
    }

    // The camera's turn to look along a direction (+Z forward; a positive pitch looks down).
    private static Quaternion Look(Vector3 direction)
    {
        float yaw = MathF.Atan2(direction.X, direction.Z);
        float flat = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        float pitch = MathF.Atan2(-direction.Y, flat);
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
