/*
 * Copies the shipped content to a temporary folder, rewrites one mission's objective there and
 * checks that a mission built from that folder shows the new text. The constructor prepares the
 * copy before the test runs, and Dispose removes it and resets the static scene state.
 */
using PedalRush.Game.Content;
using PedalRush.Game.core;
using PedalRush.Game.missions;

namespace PedalRush.Game.Tests.missions;

/// <summary>The missions scene builds from the content handed to the engine, not from the shipped folder.</summary>
public sealed class MissionHandedContentTests : IDisposable
{
    private const string Objective = "Handed-in objective: ride to the outpost.";
    private readonly string folder = Directory.CreateTempSubdirectory("pedalrush-missions-").FullName;

    public MissionHandedContentTests()
    {
        string shipped = ContentLoader.DefaultFolder;
        foreach (var file in Directory.GetFiles(shipped, "*.json", SearchOption.AllDirectories))
        {
            // The relative path keeps the subfolders, so the copy has the layout the library
            // reads.
            var target = Path.Combine(folder, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var mission = Path.Combine(folder, "missions", "mission01.json");
        var text = File.ReadAllText(mission);
        // Start lands just after the value's opening quote and end on the next quote, so the text
        // between is swapped and the rest of the JSON stays as it was. The old objective must hold
        // no escaped quote.
        var start = text.IndexOf("\"objective\": \"", StringComparison.Ordinal) + "\"objective\": \"".Length;
        var end = text.IndexOf('"', start);
        File.WriteAllText(mission, text[..start] + Objective + text[end..]);
    }

    public void Dispose()
    {
        CrossSceneState.ResetForNewLaunch();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_handed_library_gives_the_mission_its_own_objective()
    {
        var run = new MissionRun(mission: 1, autopilot: false, content: new ContentLibrary(folder));
        // Half a second of play lets the scene create the writer that types out the objective.
        run.Seconds(0.5f);
        var writer = run.Engine.FindObjectOfType<TypeWritter>();
        Assert.NotNull(writer);
        Assert.Equal(Objective, writer!.MyText);
    }
}
