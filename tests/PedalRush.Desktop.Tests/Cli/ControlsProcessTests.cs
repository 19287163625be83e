/*
 * Runs the game twice as a headless process on one shared data folder: the first scripted run
 * rebinds pedalling in the menu, the second rides the test track and dumps its state at three
 * moments. The runs must come in this order, because the data folder is the only thing that
 * carries the new key from one process to the next. The JSON dumps then show both the stored
 * binding and how far the bike moved.
 */
using System.Text.Json;
using PedalRush.Desktop.Hosting;

namespace PedalRush.Desktop.Tests.Cli;

/// <summary>A key rebound in the controls panel is stored, and the next process rides with it.</summary>
public sealed class ControlsProcessTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("controls-process-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The key press lasts 0.04 s, which is two frames at the fixed step of 0.02 s passed by Run.
    /// </summary>
    private const string Rebind = """
        1.1 click SettingsButton
        1.3 click ControlsButton
        1.5 click Row_Pedal/Key1
        1.7 key-down I
        1.74 key-up I
        1.9 quit
        """;

    // Pedals with the new key only; the old Up key is held first and must leave the bike where it stands.
    private const string Ride = """
        0.5 dump start.json
        0.5 key-down Up
        2.0 key-up Up
        2.0 dump after-up.json
        2.0 key-down I
        5.0 dump after-i.json
        5.1 quit
        """;

    [Fact]
    public void A_rebinding_made_in_one_run_pedals_the_bike_in_the_next()
    {
        var data = Path.Combine(folder, "data");
        File.WriteAllText(Path.Combine(folder, "rebind.script"), Rebind);
        File.WriteAllText(Path.Combine(folder, "ride.script"), Ride);

        var first = Run("--start-scene", "startMenu", "--script", Path.Combine(folder, "rebind.script"), "--data-dir", data);
        Assert.True(first.Code == 0, first.Error);
        var second = Run("--start-scene", "testtrack", "--script", Path.Combine(folder, "ride.script"), "--data-dir", data);
        Assert.True(second.Code == 0, second.Error);

        Assert.Equal("I W 1", Preference("after-i.json", "Bind.Pedal"));
        float start = BikeZ("start.json"), afterUp = BikeZ("after-up.json"), afterI = BikeZ("after-i.json");
        Assert.True(Math.Abs(afterUp - start) < 0.5f, $"Up moved the bike from {start} to {afterUp}");
        Assert.True(Math.Abs(afterI - afterUp) > 3f, $"I left the bike at {afterI} (from {afterUp})");
        Assert.DoesNotContain(File.ReadAllLines(Path.Combine(data, GameSession.LogFileName)), l => l.Contains("Exception"));
    }

    private static (int Code, string Output, string Error) Run(params string[] args) =>
        GameProcess.Run(new[] { "--headless", "--fixed-dt", "0.02" }.Concat(args), psi => psi.Environment.Remove("DISPLAY"), TimeSpan.FromMinutes(2));

    private string? Preference(string dump, string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, dump)));
        return doc.RootElement.GetProperty("preferences").GetProperty(key).GetProperty("value").GetString();
    }

    /// <summary>
    /// Gives the bike's distance from the world origin with the height left out: a position of [3,
    /// 1, 4] gives 5. A dump without the bike throws, so it cannot pass for a bike that stood
    /// still.
    /// </summary>
    private float BikeZ(string dump)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, dump)));
        foreach (var obj in doc.RootElement.GetProperty("objects").EnumerateArray())
            if (obj.GetProperty("name").GetString() == "PlayerBike")
            {
                var p = obj.GetProperty("position");
                // Distance along the ground, whichever way the track's start faces.
                return MathF.Sqrt(p[0].GetSingle() * p[0].GetSingle() + p[2].GetSingle() * p[2].GetSingle());
            }
        throw new InvalidOperationException("no PlayerBike in " + dump);
    }
}
