/*
 * Compares the draw states that real 3D screens need with those DrawStateWarmUp prepares. Each
 * screen is built headless and run for a few frames, its mesh renderers are turned into DrawState
 * values, and every value must be covered. A further test drains the warm-up to show that it ends
 * and repeats nothing.
 */
using PedalRush.Desktop.Rendering;
using PedalRush.Game;
using PedalRush.Game.core;
using PedalRush.Platform.Rendering;

namespace PedalRush.Desktop.Tests.Rendering;

public class DrawStateWarmUpTests
{
    // Every way the scene's meshes are drawn, as the renderer picks it: texture, and see-through (no depth write) or not.
    private static HashSet<DrawState> StatesOf(HeadlessRace race)
    {
        var states = new HashSet<DrawState>();
        race.Engine.VisitAll(obj =>
        {
            // Renderers without a mesh are left out, and an alpha of 254 already counts as
            // see-through.
            foreach (var component in obj.Components)
                if (component is MeshRenderer { Mesh: not null } r) states.Add(new DrawState(false, r.Texture, r.Color.A < 255));
        });
        return states;
    }

    [Theory]
    [InlineData("garage", SceneNames.Garage, 0)]
    [InlineData("racing, level 1", null, 0)]
    [InlineData("racing, level 10", null, 9)]
    [InlineData("free ride", SceneNames.FreeRide, 0)]
    public void Every_draw_state_a_3D_screen_uses_is_warmed_up_before_it_shows(string what, string? sceneName, int level)
    {
        // Without a scene name the index stays null and the level number picks the race.
        int? index = sceneName == null ? null : GameSetup.CreateCatalogue(null).Find(sceneName)!.BuildIndex;
        var race = new HeadlessRace(level, autopilot: false, throughLoading: false, scene: index);
        race.Frames(3);
        var states = StatesOf(race);
        // An empty set would have nothing missing and pass without testing anything.
        Assert.NotEmpty(states);

        var warmUp = new DrawStateWarmUp();
        var missing = states.Where(s => !warmUp.Covers(s)).Select(s => $"{s.Texture ?? "plain"}{(s.SeeThrough ? " see-through" : "")}").ToList();
        Assert.True(missing.Count == 0, $"{what}: not warmed up: {string.Join(", ", missing)}");
        // The sky and the shadow blobs are drawn in every 3D view, whatever its meshes.
        Assert.True(warmUp.Covers(new DrawState(true, null, false)));
        Assert.True(warmUp.Covers(new DrawState(false, DrawStateWarmUp.BlobTexture, true)));
    }

    [Fact]
    public void The_warm_up_hands_out_each_state_once_then_stops()
    {
        var warmUp = new DrawStateWarmUp();
        var seen = new List<DrawState>();
        while (warmUp.TryNext(out var state)) seen.Add(state);
        Assert.True(warmUp.Done);
        Assert.Equal(warmUp.States, seen);
        Assert.Equal(seen.Count, seen.Distinct().Count());
        // Asking again after the end must go on returning false.
        Assert.False(warmUp.TryNext(out _));
    }
}
