using System.Drawing;
using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.menus;
using PedalRush.Game.Scenes.Bike;
using PedalRush.Game.Scenes.Common;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes.FrontEnd;

/// <summary>
/// A browse-and-buy screen (the garage, the rider selection): each entry's model on a turntable, its name,
/// price and three stat bars, buy or play, back, and the out-of-cash panel.
/// </summary>
/// <typeparam name="TScreen">The screen's component: <see cref="vehicleLockManager"/> or <see cref="driverSelection"/>.</typeparam>
public abstract class SelectionSceneBuilder<TScreen> : ISceneBuilder where TScreen : SelectionScreen, new()
{
    private static readonly Color Sky = Color.FromArgb(255, 16, 24, 48);
    private readonly ContentLibrary library;

    /// <summary>A screen reading its entries from <paramref name="content"/>.</summary>
    protected SelectionSceneBuilder(ContentLibrary content) => library = content;

    /// <summary>The screen's heading.</summary>
    protected abstract string Title { get; }

    /// <summary>Scene the play button's overlay loads.</summary>
    protected abstract string PlayTarget { get; }

    /// <summary>Scene the back button's overlay loads.</summary>
    protected abstract string BackTarget { get; }

    /// <summary>The entries on offer.</summary>
    protected abstract IReadOnlyList<SelectionEntry> Entries(FrontEndContent content);

    /// <summary>The bike and rider records that show entry <paramref name="index"/>.</summary>
    protected abstract (BikeRecord Bike, RiderRecord Rider) Looks(GameRecord game, int index);

    /// <summary>Where the camera looks from, beside and above the turntable.</summary>
    protected virtual Vector3 CameraPosition => new(-3.0f, 1.95f, 4.1f);

    /// <summary>The point the camera looks at; right of the model, so the model sits in the left half.</summary>
    protected virtual Vector3 CameraTarget => new(-1.0f, 0.72f, -0.1f);

    public IEnumerable<float> Build(Scene scene)
    {
        var game = library.Content.Game;
        var content = FrontEndContentSource.From(game);
        SceneAudio.Add(scene);
        var screen = scene.CreateObject("SelectionScreen").AddComponent<TScreen>();
        BuildStage(scene, screen, game, Entries(content));
        yield return 0.4f;

        var canvas = FrontEndUi.Canvas(scene, fit: true);
        SelectionScreenLayout.Build(canvas, screen, Title);
        yield return 0.7f;

        screen.loading = FrontEndUi.LoadingOverlay(canvas, "LoadingOverlay", PlayTarget).Owner;
        screen.backLoaing = FrontEndUi.LoadingOverlay(canvas, "BackLoading", BackTarget).Owner;
        // Left and Right turn to the previous and next entry, unless the out-of-cash panel is up.
        var navigation = MenuNavigation.Add(scene, "OutOfCashPanel/Card/OkButton", "BackButton");
        var outOfCash = screen.outOfCash!;
        navigation.Previous = () => { if (!outOfCash.ActiveSelf) screen.moveLeft(); };
        navigation.Next = () => { if (!outOfCash.ActiveSelf) screen.moveRight(); };
        ScreenFocus.Add(scene)
            .Panel(outOfCash, outOfCash.FindDescendant("OkButton")?.GetComponent<Button>())
            .Panel(canvas, screen.buyBTN?.GetComponent<Button>(), screen.playBTN?.GetComponent<Button>());
        yield return 1f;
    }

    private void BuildStage(Scene scene, TScreen screen, GameRecord game, IReadOnlyList<SelectionEntry> entries)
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
            var model = DisplayModel(scene, holder, "Model" + i, Looks(game, i));
            model.SetActive(false);
            cars[i] = new Vehicle { CarObject = model, Name = e.Name, price = e.Price, speed = e.Speed, power = e.Power, handeling = e.Handling };
        }
        screen.cars = cars;
        screen.truckHolder = holder;
    }

    // The racing scene's bike and rider, standing still on the turntable: nothing of the ride runs.
    private static SceneObject DisplayModel(Scene scene, SceneObject holder, string name, (BikeRecord Bike, RiderRecord Rider) looks)
    {
        var body = BikeAssembly.Build(scene, holder, name, "Rider", looks.Bike, looks.Rider, Vector3.Zero, 0f);
        var obj = body.Owner;
        body.Enabled = false;
        var stunts = obj.GetComponent<BikeStuntController>();
        if (stunts != null) stunts.Enabled = false;
        var rigidbody = obj.GetComponent<Rigidbody>();
        if (rigidbody != null) rigidbody.Enabled = false;
        // The rider sits as in a race, feet on the pedals.
        var figure = obj.FindChild("Rider");
        if (figure != null) figure.AddComponent<RiderFigure>().Bike = body;
        return obj;
    }

    /// <summary>Entry <paramref name="index"/> of <paramref name="list"/>, the first when out of range.</summary>
    protected static T Pick<T>(IReadOnlyList<T> list, int index) => list[(uint)index < (uint)list.Count ? index : 0];

    // The camera's turn to look along a direction (+Z forward; a positive pitch looks down).
    private static Quaternion Look(Vector3 direction)
    {
        float yaw = MathF.Atan2(direction.X, direction.Z);
        float flat = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        float pitch = MathF.Atan2(-direction.Y, flat);
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
