using PedalRush.Game.core;
using PedalRush.Game.missions;
using PedalRush.Platform.Input;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Touch;

namespace PedalRush.Game.Tests.missions;

/// <summary>The options in a mission: typed texts at once, and the weapons' keys in the bindings beside riding's.</summary>
public sealed class MissionOptionsTests : IDisposable
{
    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    [Fact]
    public void With_instant_text_the_objective_shows_whole_in_the_first_frame_with_its_ok_button()
    {
        const string objective = "Defeat them all and fly!";
        var rig = new MissionRig(3, objective: objective, extra: (_, r) => r.Store.SetInt(AccessOptions.InstantText, 1));

        Assert.Equal(objective, rig.Ui.LevelObejctiveText!.Text);
        Assert.True(rig.Writer.TypingCompleted);
        Assert.True(rig.Writer.OkButon!.ActiveSelf);
    }

    [Fact]
    public void The_weapons_keys_join_the_bindings_in_their_own_group()
    {
        var engine = new Platform.Engine(new Platform.Scenes.SceneCatalogue()) { Preferences = PreferenceStore.InMemory(new DebugLog()) };
        ControlOptions.Load(engine);
        var bindings = InputBindings.Of(engine);
        var mission = MissionActions.Of(engine);
        var ride = RideActions.Of(engine);

        Assert.Equal(new[] { Key.Space, Key.J }, mission.FireAction.Keys);
        Assert.Equal((GamepadBinding.FaceRight, GamepadBinding.FaceTop), (mission.GrenadeAction.Button, mission.HealthAction.Button));
        // Space boosts in a race and fires in a mission: no conflict across the groups, one within.
        Assert.Equal(BindOutcome.Bound, bindings.BindKey(mission.GrenadeAction, 1, Key.Q, swap: false).Outcome);
        Assert.Equal(BindOutcome.Bound, bindings.BindKey(ride.BoostAction, 1, Key.J, swap: false).Outcome);
        var conflict = bindings.BindKey(mission.GrenadeAction, 0, Key.H, swap: false);
        Assert.Equal((BindOutcome.Conflict, mission.HealthAction), (conflict.Outcome, conflict.Other));

        // The stored table with keys shared across the groups reads back whole.
        ControlOptions.Save(engine);
        var again = new Platform.Engine(new Platform.Scenes.SceneCatalogue()) { Preferences = engine.Preferences };
        ControlOptions.Load(again);
        Assert.Equal(new[] { Key.G, Key.Q }, MissionActions.Of(again).GrenadeAction.Keys);
        Assert.Equal(new[] { Key.Space, Key.J }, RideActions.Of(again).BoostAction.Keys);
    }
}
