/*
 * Fills a scene in two stages: first the 3D world of camera, sun, fog and sample meshes, then a
 * canvas of sample widgets. Build runs the stages in that order and reports progress after each.
 * The world goes through Shape, which makes one object per mesh, while the widgets go through
 * Widget, which places an object by a box from GalleryLayout, with Part and Caption built on the
 * same idea. The stages share only the scene; no state is kept between calls.
 */
using System.Drawing;
using System.Numerics;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes.Gallery;

/// <summary>
/// A look at everything the game is drawn from: every primitive mesh, lit and fogged on a floor,
/// and every kind of widget in a column on the left (see <see cref="GalleryLayout"/>). For checking
/// the renderer and the UI by eye and in window tests; no gameplay.
/// </summary>
public sealed class GalleryScene : ISceneBuilder
{
    /// <summary>The name to load it by.</summary>
    public const string SceneName = "gallery";

    /// <summary>
    /// The iterator is lazy: nothing is built until the caller asks for the first value, and the
    /// widgets come only when it asks for the one after 0.5. The caller has to enumerate to the end
    /// to get the whole gallery.
    /// </summary>
    public IEnumerable<float> Build(Scene scene)
    {
        BuildWorld(scene);
        yield return 0.5f;
        BuildWidgets(scene);
        yield return 1f;
    }

    private static void BuildWorld(Scene scene)
    {
        // Pitched 22 degrees down from a height of 4.2 and set behind the origin, so the rows at z
        // 7 and z 10 and the hills at z 30 are all ahead of it.
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0.5f, 4.2f, -1.5f);
        // Turned left a little so the shapes sit right of the widget column.
        camera.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(Deg(-17f), Deg(22f), 0f);
        camera.Add(new Camera { FieldOfView = 60f, FarClip = 200f, BackgroundColor = Color.FromArgb(255, 150, 190, 232) });

        scene.CreateObject("Sun").Add(new DirectionalLight
        {
            Direction = new Vector3(-0.5f, -1f, 0.6f),
            Color = Color.FromArgb(255, 255, 248, 230),
            Ambient = Color.FromArgb(255, 95, 105, 125),
        });
        // Fog begins at 18, beyond the rows of shapes, and is full at 70, so the hills around z 30
        // are partly fogged while the near shapes keep their colours.
        scene.CreateObject("Render Settings").Add(new RenderSettings
        {
            FogColor = Color.FromArgb(255, 170, 198, 228),
            FogStart = 18f,
            FogEnd = 70f,
        });

        // Tiling of 15 over a floor 60 wide makes one repeat of the checker every 4 units.
        var floor = Shape(scene, "Floor", Primitives.Plane(60f, 60f, 12), new Vector3(0f, 0f, 14f), Color.FromArgb(255, 205, 210, 215), TextureNames.Checker);
        floor.TextureTiling = new Vector2(15f, 15f);

        // Heights are chosen so the solids rest on the floor at y 0: the box is 1.4 tall and
        // centred at 0.7, the cylinder 1.6 tall and centred at 0.8. Change a size and its y has to
        // follow.
        Shape(scene, "Box", Primitives.Box(new Vector3(1.4f, 1.4f, 1.4f)), new Vector3(-3f, 0.7f, 7f), Color.FromArgb(255, 215, 60, 55));
        Shape(scene, "Cylinder", Primitives.Cylinder(0.6f, 1.6f, 24), new Vector3(0f, 0.8f, 7f), Color.FromArgb(255, 240, 150, 40));
        var sphere = Shape(scene, "Sphere", Primitives.Sphere(0.8f, 24, 16), new Vector3(3f, 1.4f, 7f), Color.FromArgb(255, 60, 120, 230));
        // Floating, so its shadow blob shows below it.
        sphere.CastShadowBlob = true;

        // The turn about X stands the ring upright. Its outer radius is 0.7 + 0.2 = 0.9, so a
        // centre at 0.95 leaves it 0.05 clear of the floor.
        var torus = Shape(scene, "Torus", Primitives.Torus(0.7f, 0.2f, 32, 12), new Vector3(-3f, 0.95f, 10f), Color.FromArgb(255, 245, 210, 50));
        torus.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Deg(90f));
        Shape(scene, "Wedge", Primitives.Wedge(new Vector3(2f, 1f, 3f)), new Vector3(0f, 0f, 10f), Color.White, TextureNames.Stripes);
        // The turn has to be negative: -90 degrees about X takes the upward normal (0, 1, 0) to
        // (0, 0, -1), towards the camera, where +90 would show the back. Standing, it reaches from
        // y 0.5 to 1.7.
        var sign = Shape(scene, "Plane", Primitives.Plane(1.6f, 1.2f), new Vector3(3f, 1.1f, 10f), Color.FromArgb(255, 120, 210, 120), TextureNames.Checker);
        // Stood up to face the camera.
        sign.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Deg(-90f));
        // Raised 0.02 so that the flat disc does not lie in the plane of the floor and flicker
        // against it; the road points below use the same lift.
        Shape(scene, "Disc", Primitives.Disc(0.6f, 24), new Vector3(-1.5f, 0.02f, 5f), Color.FromArgb(255, 180, 90, 200));

        // Centre line of the road: 24 points one unit apart, x from -10 to 13, with z swinging
        // between 13 and 17. The first point has x = -10 and z = 15 + 2 * sin(-3.5), about 15.7.
        var road = new Vector3[24];
        for (int i = 0; i < road.Length; i++)
        {
            float x = -10f + i * 1f;
            road[i] = new Vector3(x, 0.02f, 15f + 2f * MathF.Sin(x * 0.35f));
        }
        Shape(scene, "Ribbon", Primitives.Ribbon(road, 3f, metresPerTexture: 6f, key: "gallery road"), Vector3.Zero, Color.FromArgb(255, 120, 120, 130), TextureNames.Asphalt);

        // Samples are stored row by row, so column 3 of row 2 is at 2 * 17 + 3 = 37. The product
        // of sine and cosine stays within -1 and 1, which keeps each height between 0 and 3 and
        // the hills from dipping under the floor.
        const int size = 17;
        var heights = new float[size * size];
        for (int j = 0; j < size; j++)
            for (int i = 0; i < size; i++)
                heights[j * size + i] = 1.5f + 1.5f * MathF.Sin(i * 0.6f) * MathF.Cos(j * 0.45f);
        Shape(scene, "Heightfield", Primitives.Heightfield(heights, size, size, 1.5f, "gallery hills"), new Vector3(0f, 0f, 30f), Color.White, TextureNames.Grass);
    }

    /// <summary>
    /// Returns the renderer, not the object, so a caller can go on to set tiling, shadow or
    /// rotation through it. Without a texture name the mesh gets its colour alone.
    /// </summary>
    private static MeshRenderer Shape(Scene scene, string name, Mesh mesh, Vector3 position, Color colour, string? texture = null)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.LocalPosition = position;
        return obj.AddComponent<MeshRenderer>().Set(mesh, colour, texture);
    }

    /// <summary>
    /// The panel comes first because most widgets are its children and their boxes are measured
    /// from its top-left corner, not from the canvas. Moving the panel's box therefore moves the
    /// whole column.
    /// </summary>
    private static void BuildWidgets(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = Widget(canvas, "WidgetPanel", GalleryLayout.Panel);
        panel.AddComponent<Image>().Color = GalleryLayout.PanelColour;

        Caption(panel, "Title", GalleryLayout.Title, "WIDGET GALLERY", 34f, GalleryLayout.TitleColour);

        // Track and fill take the same box, the fill being added second, so the part of the bar
        // that FillAmount leaves out shows the track's colour.
        Widget(panel, "FillTrack", GalleryLayout.Fill).AddComponent<Image>().Color = GalleryLayout.TrackColour;
        var fill = Widget(panel, "FillImage", GalleryLayout.Fill).AddComponent<Image>();
        fill.Color = GalleryLayout.FillColour;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = GalleryLayout.FillAmount;

        GalleryButton(panel, "Button", GalleryLayout.Button, "BUTTON", interactable: true);
        GalleryButton(panel, "DisabledButton", GalleryLayout.DisabledButton, "DISABLED", interactable: false);

        var text = Caption(panel, "Text", GalleryLayout.Text, "A text label, left aligned", 24f, GalleryLayout.TextColour);
        text.Alignment = TextAlignment.MiddleLeft;

        BuildSlider(panel);
        BuildScrollbar(panel);
        BuildDropdown(panel);
        BuildPages(panel);

        // Parented to the canvas rather than the panel, so its box counts from the canvas corner
        // and it stays put when the panel moves.
        BuildMinimap(scene, canvas);

        // Too long for one line at this size, so it wraps and starts at the top of its box.
        var note = Caption(panel, "Note", GalleryLayout.Note,
            "Right: box, cylinder, sphere, torus, wedge, plane, disc, road ribbon and heightfield, lit and fogged.", 20f, GalleryLayout.TextColour);
        note.WrapLines = true;
        note.Alignment = TextAlignment.UpperLeft;
    }

    /// <summary>
    /// Feeds the map view with sample data: a road, a player, one rider and one waypoint. The three
    /// markers are bare objects without a mesh, so they give the map positions to read but draw
    /// nothing in the 3D world.
    /// </summary>
    private static void BuildMinimap(Scene scene, SceneObject canvas)
    {
        var frame = Widget(canvas, "Minimap", GalleryLayout.Minimap);
        frame.AddComponent<Image>().Color = GalleryLayout.MinimapColour;
        var map = MinimapLooks.Apply(frame.AddComponent<PedalRush.Platform.Minimap.MinimapView>());
        map.WorldSpan = GalleryLayout.MinimapSpan;
        // Nine points, x from -80 to 80 in steps of 20, on a straight line at z -85. That is
        // behind the camera, apart from the shapes.
        for (int i = 0; i <= 8; i++) map.Road.Add(new Vector3(-80f + i * 20f, 0f, -85f));
        map.Player = scene.CreateObject("MapPlayer").Transform;
        map.Player.LocalPosition = GalleryLayout.MapPlayer;
        var rider = scene.CreateObject("MapRider").Transform;
        rider.LocalPosition = GalleryLayout.MapRider;
        map.Riders.Add(rider);
        var checkpoint = scene.CreateObject("MapCheckpoint");
        checkpoint.Transform.LocalPosition = GalleryLayout.MapCheckpoint;
        map.Waypoints.Add(checkpoint);
    }

    /// <summary>
    /// The caption is a child stretched over the whole button, so it follows the box's size.
    /// Enabled and disabled samples differ only in the interactable flag and get the same colour
    /// here.
    /// </summary>
    private static void GalleryButton(SceneObject panel, string name, UiBox box, string caption, bool interactable)
    {
        var obj = Widget(panel, name, box);
        obj.AddComponent<Image>().Color = GalleryLayout.ButtonColour;
        obj.AddComponent<Button>().Interactable = interactable;
        var label = obj.CreateChild("Text");
        label.AddComponent<UiRect>().Stretch();
        var text = label.AddComponent<Label>();
        text.Text = caption;
        text.FontSize = 22f;
        text.Color = GalleryLayout.TextColour;
    }

    /// <summary>
    /// The fill has no extra size and so covers just the span between its anchors, while the handle
    /// is 18 wider and 10 taller than its own. The value is set after both parts are attached.
    /// </summary>
    private static void BuildSlider(SceneObject panel)
    {
        var obj = Widget(panel, "Slider", GalleryLayout.Slider);
        obj.AddComponent<Image>().Color = GalleryLayout.TrackColour;
        var fill = Part(obj, "Fill", Vector2.Zero, GalleryLayout.SliderFillColour);
        var handle = Part(obj, "Handle", new Vector2(18f, 10f), GalleryLayout.HandleColour);
        var slider = obj.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.Value = GalleryLayout.SliderValue;
    }

    /// <summary>
    /// The handle has no extra size, so its length comes from its anchors alone. Size is given
    /// before the value, and the handle is attached in between.
    /// </summary>
    private static void BuildScrollbar(SceneObject panel)
    {
        var obj = Widget(panel, "Scrollbar", GalleryLayout.Scrollbar);
        obj.AddComponent<Image>().Color = GalleryLayout.TrackColour;
        var handle = Part(obj, "Handle", Vector2.Zero, GalleryLayout.ScrollHandleColour);
        var bar = obj.AddComponent<Scrollbar>();
        bar.Size = GalleryLayout.ScrollbarSize;
        bar.HandleRect = handle;
        bar.Value = GalleryLayout.ScrollbarValue;
    }

    /// <summary>
    /// The caption is inset by 12 to keep the text off the edges. Options and caption label are in
    /// place before index 1 is chosen, so the index refers to a list that exists; choosing it this
    /// way raises no change event.
    /// </summary>
    private static void BuildDropdown(SceneObject panel)
    {
        var obj = Widget(panel, "Dropdown", GalleryLayout.Dropdown);
        obj.AddComponent<Image>().Color = GalleryLayout.DropdownColour;
        var captionObj = obj.CreateChild("Label");
        captionObj.AddComponent<UiRect>().Stretch(12f);
        var caption = captionObj.AddComponent<Label>();
        caption.FontSize = 24f;
        caption.Color = GalleryLayout.PanelColour;
        caption.Alignment = TextAlignment.MiddleLeft;
        var dropdown = obj.AddComponent<Dropdown>();
        dropdown.SetOptions(GalleryLayout.DropdownOptions);
        dropdown.CaptionLabel = caption;
        dropdown.SetValueWithoutNotify(1);
    }

    /// <summary>
    /// Makes one page per colour, so a new colour in the layout adds a page. The pages are
    /// stretched over the same box, are named from 1 while the colours count from 0, and exist
    /// before the scroller is added. A snap duration of 0 leaves no time for a glide between pages.
    /// </summary>
    private static void BuildPages(SceneObject panel)
    {
        var obj = Widget(panel, "PageScroller", GalleryLayout.Pages);
        for (int i = 0; i < GalleryLayout.PageColours.Length; i++)
        {
            var page = obj.CreateChild("Page" + (i + 1));
            page.AddComponent<UiRect>().Stretch();
            page.AddComponent<Image>().Color = GalleryLayout.PageColours[i];
            var label = page.CreateChild("Text");
            label.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(300f, 36f));
            var text = label.AddComponent<Label>();
            text.Text = "Page " + (i + 1);
            text.FontSize = 26f;
            text.Color = GalleryLayout.TextColour;
        }
        var scroller = obj.AddComponent<PageScroller>();
        scroller.StartingPage = GalleryLayout.StartingPage;
        scroller.SnapDuration = 0f;
    }

    /// <summary>A widget object occupying <paramref name="box"/> of its parent (canvas units from its top-left).</summary>
    private static SceneObject Widget(SceneObject parent, string name, UiBox box)
    {
        // With both anchors and the pivot at zero, the anchored position is the offset of the
        // box's own top-left corner and SizeDelta is its plain size. With other anchors, SizeDelta
        // would be added to the parent's span instead.
        var obj = parent.CreateChild(name);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(box.X, box.Y);
        rect.SizeDelta = new Vector2(box.Width, box.Height);
        return obj;
    }

    /// <summary>A coloured part (fill, handle) whose anchors its slider or scrollbar moves.</summary>
    private static UiRect Part(SceneObject owner, string name, Vector2 sizeDelta, UiColor colour)
    {
        // Only the size is set here; the anchors are left to the owning control, and the returned
        // rect is what the caller hands to it.
        var obj = owner.CreateChild(name);
        var rect = obj.AddComponent<UiRect>();
        rect.SizeDelta = sizeDelta;
        obj.AddComponent<Image>().Color = colour;
        return rect;
    }

    /// <summary>
    /// Returns the label so callers can change alignment or wrapping, which are not set here.
    /// </summary>
    private static Label Caption(SceneObject parent, string name, UiBox box, string text, float fontSize, UiColor colour)
    {
        var label = Widget(parent, name, box).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = colour;
        return label;
    }

    /// <summary>
    /// The rotation helpers take radians; 90 degrees becomes about 1.571.
    /// </summary>
    private static float Deg(float degrees) => degrees * MathF.PI / 180f;
}
