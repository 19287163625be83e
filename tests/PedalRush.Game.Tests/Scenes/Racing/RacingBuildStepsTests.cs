using PedalRush.Game.core;
using PedalRush.Platform.Scenes;
using Xunit.Abstractions;

namespace PedalRush.Game.Tests.Scenes.Racing;

/// <summary>
/// The racing scene is built in the background in small steps, so no frame of the loading screen stalls: counted in
/// objects made per step (one step a frame at a fixed frame time), not on the machine's clock.
/// </summary>
public sealed class RacingBuildStepsTests
{
    private readonly ITestOutputHelper output;

    public RacingBuildStepsTests(ITestOutputHelper output) => this.output = output;

    private static int Count(Scene scene)
    {
        int n = 0;
        var stack = new Stack<SceneObject>();
        foreach (var root in scene.Roots) stack.Push(root);
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            n++;
            foreach (var child in obj.Children) stack.Push(child);
        }
        return n;
    }

    // Objects each build step made, from the loading scene's start of the racing load to the build's end.
    private List<int> StepSizes(int level)
    {
        var race = new HeadlessRace(level, autopilot: false);
        var sizes = new List<int>();
        LoadOperation? load = null;
        int before = 0;
        for (int frame = 0; frame < 400 && race.Scene != SceneNames.Racing; frame++)
        {
            race.Frame();
            var loads = race.Engine.Scenes.BackgroundLoads;
            var current = loads.Count > 0 ? loads[0] : null;
            if (current != null && current.SceneName == SceneNames.Racing) load = current;
            if (load == null) continue;
            int now = Count(load.Scene);
            sizes.Add(now - before);
            before = now;
        }
        Assert.Equal(SceneNames.Racing, race.Scene);
        output.WriteLine($"level {level + 1}: {sizes.Count} steps: {string.Join(", ", sizes)}");
        return sizes;
    }

    // The biggest step left is a level's world (ground, road, solids and props in one); the player's five bikes with
    // their five riders each were 806 objects in the first step, a long level's content some 760 in one more.
    private const int MostObjectsInAStep = 320;
    private const int FewestSteps = 12;

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(9)]
    public void The_racing_scene_is_built_in_many_small_steps(int level)
    {
        var sizes = StepSizes(level);
        Assert.True(sizes.Count >= FewestSteps, $"{sizes.Count} steps: {string.Join(", ", sizes)}");
        Assert.True(sizes.Max() <= MostObjectsInAStep, $"a step made {sizes.Max()} objects: {string.Join(", ", sizes)}");
    }
}
