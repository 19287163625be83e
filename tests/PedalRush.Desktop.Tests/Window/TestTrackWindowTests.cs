using System.Globalization;
using System.Numerics;
using System.Text.Json;
using PedalRush.Game.Scenes.TestTrack;

namespace PedalRush.Desktop.Tests.Window;

/// <summary>
/// The test track in a real window with the autopilot riding: one picture from each camera of the rig,
/// switched as a player does (the on-screen camera button, then K), and state dumps showing how far
/// the bike got. One ride serves every check.
/// </summary>
[Collection(SecondWindowCollection.Name)]
public sealed class TestTrackWindowTests
{
    // The computer-ridden bike is sent off at 3 s and the autopilot leaves with it.
    private const string Script = """
        4 dump start.json
        5.5 dump behind.json
        6 click CameraButton
        8.5 dump orbit.json
        9 key-down K
        9.04 key-up K
        11.5 dump handlebar.json
        """;

    private const double ExitAfter = 11.6;

    /// <summary>Each camera by its picture's name, with its object in the rig and the moment it is taken.</summary>
    private static readonly (string Name, string CameraObject, double Seconds)[] Cameras =
    {
        ("behind", "BehindCamera", 5.5),
        ("orbit", "OrbitCamera", 8.5),
        ("handlebar", "HandlebarCamera", 11.5),
    };

    /// <summary>Pictures besides one per camera: the behind camera half a second earlier (how much one view changes by
    /// riding on alone), and the frames either side of the camera button's click, which runs before the frame ending at 6.02 s.</summary>
    private static readonly (string Name, double Seconds)[] MoreShots =
    {
        ("behind earlier", 5), ("before click", 6), ("click", 6.02),
    };

    private static readonly object Gate = new();
    private static Ride? cached;

    private readonly XvfbDisplay display;

    public TestTrackWindowTests(XvfbDisplay display) => this.display = display;

    private sealed record Ride(Dictionary<string, PngImage> Shots, Dictionary<string, JsonElement> Dumps, string Output);

    private Ride TheRide()
    {
        lock (Gate) return cached ??= TakeRide();
    }

    private Ride TakeRide()
    {
        var folder = Directory.CreateTempSubdirectory("testtrack-window-").FullName;
        try
        {
            var script = Path.Combine(folder, "ride.txt");
            File.WriteAllText(script, Script);
            var args = new List<string>
            {
                "--start-scene", TestTrackScene.SceneName, "--autopilot", "--fixed-dt", "0.02", "--mute",
                "--script", script, "--exit-after", ExitAfter.ToString(CultureInfo.InvariantCulture),
            };
            var shots = Cameras.Select(c => (c.Name, c.Seconds)).Concat(MoreShots).ToList();
            foreach (var (name, seconds) in shots)
            {
                args.Add("--screenshot");
                args.Add(string.Create(CultureInfo.InvariantCulture, $"{seconds}:{Path.Combine(folder, name + ".png")}"));
            }

            var (code, output, error) = GameWindow.Run(display, Path.Combine(folder, "data"), args.ToArray());

            Assert.True(code == 0, $"exit code {code}: {error}\n{output}");
            var images = new Dictionary<string, PngImage>();
            foreach (var (name, _) in shots) images[name] = PngImage.Read(Path.Combine(folder, name + ".png"));
            var dumps = new Dictionary<string, JsonElement>();
            foreach (var name in new[] { "start", "behind", "orbit", "handlebar" })
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, name + ".json")));
                dumps[name] = doc.RootElement.Clone();
            }
            return new Ride(images, dumps, output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowTheory]
    [InlineData("behind")]
    [InlineData("orbit")]
    [InlineData("handlebar")]
    public void Each_camera_shows_a_drawn_frame_of_the_track_sky_above_road_and_grass_below(string camera)
    {
        var ride = TheRide();
        var image = ride.Shots[camera];
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var (_, cameraObject, seconds) = Cameras.Single(c => c.Name == camera);
        Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"Screenshot at {seconds:F2} s saved"), ride.Output);
        // The picture is this camera's: the rig shows it and hides the other two.
        var dump = ride.Dumps[camera];
        foreach (var (_, other, _) in Cameras)
        {
            bool shown = Shown(dump, "CameraRig/" + other);
            Assert.True(shown == (other == cameraObject), $"at {seconds} s the rig {(shown ? "shows" : "hides")} {other}");
        }

        Assert.True(ScreenCheck.DistinctColours(image, 0, 0, 1280, 720) > 60, $"the {camera} picture is (nearly) one colour");
        Assert.True(SkyShare(image) > 0.95f, $"only {SkyShare(image):P0} of the top band is sky, {image[600, 20]} at its middle");
        const int groundTop = 300, groundPixels = 1280 * (720 - groundTop);
        int grass = ScreenCheck.Count(image, 0, groundTop, 1280, 720, Grass);
        int road = ScreenCheck.Count(image, 0, groundTop, 1280, 720, Road);
        Assert.True(grass > groundPixels / 25, $"only {grass} grass pixels in the lower part");
        Assert.True(road > groundPixels / 5, $"only {road} road pixels in the lower part");
        int skyAtBottom = ScreenCheck.Count(image, 0, 560, 1280, 720, Sky);
        Assert.True(skyAtBottom < 1280 * 160 / 100, $"{skyAtBottom} sky pixels along the bottom");
    }

    [WindowFact]
    public void The_three_cameras_show_three_different_views()
    {
        var shots = TheRide().Shots;
        // Riding on alone changes a view a little: the dashes slide by, the bike sways.
        float sameView = Difference(shots["behind"], shots["behind earlier"]);
        float enough = MathF.Max(0.1f, 3f * sameView);

        for (int i = 0; i < Cameras.Length; i++)
            for (int j = i + 1; j < Cameras.Length; j++)
            {
                var (a, b) = (Cameras[i].Name, Cameras[j].Name);
                float difference = Difference(shots[a], shots[b]);
                Assert.True(difference > enough,
                    $"{a} and {b} differ in {difference:P0} of the picture; one camera half a second apart already differs in {sameView:P0}");
            }
    }

    [WindowFact]
    public void The_picture_of_the_frame_the_camera_button_is_clicked_in_shows_the_new_camera()
    {
        var shots = TheRide().Shots;
        float sameView = Difference(shots["behind"], shots["behind earlier"]);

        float switched = Difference(shots["before click"], shots["click"]);

        // A picture a frame late would show the behind camera twice.
        Assert.True(switched > MathF.Max(0.1f, 3f * sameView),
            $"the frames before and of the click differ in {switched:P0} of the picture; one camera half a second apart in {sameView:P0}");
    }

    [WindowFact]
    public void The_autopilot_rides_the_player_bike_tens_of_metres_along_the_road_without_a_crash()
    {
        var ride = TheRide();
        Assert.DoesNotContain("no shown widget named", ride.Output);
        string bike = TestTrackScene.PlayerBikeName;

        foreach (var name in new[] { "start", "behind", "orbit", "handlebar" })
        {
            var dump = ride.Dumps[name];
            Assert.Equal(TestTrackScene.SceneName, dump.GetProperty("scene").GetProperty("name").GetString());
            var at = Position(dump, bike);
            // Upright and sitting on it: a crashed rider tumbles over the bars, a fallen bike lies on its side.
            float frame = Position(dump, bike + "/Frame").Y - at.Y;
            float head = Position(dump, bike + "/PlayerRider/Torso/Head").Y - at.Y;
            Assert.True(frame is > 0.5f and < 0.75f, $"{name}: the frame is {frame:F2} m above the bike's foot");
            Assert.True(head > 1.4f, $"{name}: the rider's head is {head:F2} m above the bike's foot");
            float off = FromCentreline(at);
            Assert.True(off < TestTrackLayout.RoadWidth / 2, $"{name}: the bike at {at} is {off:F1} m off the road's centre line");
        }

        var from = Position(ride.Dumps["start"], bike);
        var to = Position(ride.Dumps["handlebar"], bike);
        float ridden = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));
        Assert.True(ridden > 30f, $"the bike rode {ridden:F1} m in 7.5 s, from {from} to {to}");
    }

    private static JsonElement Object(JsonElement dump, string path)
    {
        foreach (var obj in dump.GetProperty("objects").EnumerateArray())
            if (obj.GetProperty("path").GetString() == path) return obj;
        Assert.Fail($"no object \"{path}\" in the dump");
        return default;
    }

    private static bool Shown(JsonElement dump, string path) => Object(dump, path).GetProperty("shown").GetBoolean();

    private static Vector3 Position(JsonElement dump, string path)
    {
        var p = Object(dump, path).GetProperty("position");
        return new Vector3(p[0].GetSingle(), p[1].GetSingle(), p[2].GetSingle());
    }

    /// <summary>Distance across the ground from the road's centre line, a closed loop of straight pieces.</summary>
    private static float FromCentreline(Vector3 at)
    {
        var p = new Vector2(at.X, at.Z);
        var line = TestTrackLayout.Centreline;
        float nearest = float.MaxValue;
        for (int i = 0; i < line.Count; i++)
        {
            var a = new Vector2(line[i].X, line[i].Z);
            var b = new Vector2(line[(i + 1) % line.Count].X, line[(i + 1) % line.Count].Z);
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            nearest = MathF.Min(nearest, Vector2.Distance(p, a + t * ab));
        }
        return nearest;
    }

    private static readonly (byte R, byte G, byte B) SkyBytes = (TestTrackScene.Sky.R, TestTrackScene.Sky.G, TestTrackScene.Sky.B);

    private static bool Sky((byte R, byte G, byte B) p) => ScreenCheck.Near(p, SkyBytes);

    private static bool Grass((byte R, byte G, byte B) p) => p.G > p.R + 25 && p.G > p.B + 25;

    private static bool Road((byte R, byte G, byte B) p)
    {
        int max = Math.Max(p.R, Math.Max(p.G, p.B)), min = Math.Min(p.R, Math.Min(p.G, p.B));
        float l = ScreenCheck.Luminance(p);
        return max - min < 20 && l is > 90 and < 235;
    }

    // The top band left of the camera button.
    // The sky is a gradient with clouds over it: blue, or a cloud's white-grey, never the ground's green or the road's grey.
    private static bool SkyOrCloud((byte R, byte G, byte B) p) =>
        (p.B >= p.R + 12 && p.B + 10 >= p.G) || (p.R > 185 && p.G > 185 && p.B > 185 && p.B + 12 >= p.R);

    private static float SkyShare(PngImage image) => ScreenCheck.Count(image, 0, 0, 1100, 60, SkyOrCloud) / (1100f * 60f);

    private const int Block = 16;

    /// <summary>Share of 16-pixel blocks whose mean colour differs by more than a little: texture noise averages out.</summary>
    private static float Difference(PngImage a, PngImage b)
    {
        int differing = 0, blocks = 0;
        for (int by = 0; by + Block <= a.Height; by += Block)
            for (int bx = 0; bx + Block <= a.Width; bx += Block)
            {
                var ma = Mean(a, bx, by);
                var mb = Mean(b, bx, by);
                if (Vector3.Abs(ma - mb) is var d && MathF.Max(d.X, MathF.Max(d.Y, d.Z)) > 20f) differing++;
                blocks++;
            }
        return differing / (float)blocks;
    }

    private static Vector3 Mean(PngImage image, int x0, int y0)
    {
        var sum = Vector3.Zero;
        for (int y = y0; y < y0 + Block; y++)
            for (int x = x0; x < x0 + Block; x++)
            {
                var p = image[x, y];
                sum += new Vector3(p.R, p.G, p.B);
            }
        return sum / (Block * Block);
    }
}
