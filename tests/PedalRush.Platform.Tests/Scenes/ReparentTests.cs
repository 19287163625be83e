/*
 * Moves one object between a shown parent, a hidden parent and the root, and checks the tree, the
 * transform and the callbacks that follow. Rig builds that scene, runs one frame and hands back
 * the parts with an empty journal, so a test sees only what its own moves cause. The last test
 * uses two scenes of its own, because it needs a load to show that a moved object survives with
 * its new parent.
 */
using System.Numerics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Tests.Scenes;

/// <summary>Moving objects between parents: panels, markers and bikes change parents at run time.</summary>
public class ReparentTests
{
    /// <summary>
    /// Puts the mover under one of the two parents and gives it a recorder. Under the hidden parent
    /// it has not yet woken when this returns; under the shown one it has started and had one
    /// update.
    /// </summary>
    private static (Engine engine, SceneObject shown, SceneObject hidden, SceneObject mover, Recorder rec) Rig(bool moverStartsHidden = false)
    {
        SceneObject shown = null!, hidden = null!, mover = null!;
        Recorder rec = null!;
        var engine = EngineFixture.WithScene(scene =>
        {
            shown = scene.CreateObject("Shown");
            shown.Transform.LocalPosition = new Vector3(10, 0, 0);
            hidden = scene.CreateObject("Hidden");
            hidden.Transform.LocalPosition = new Vector3(0, 5, 0);
            hidden.SetActive(false);
            mover = (moverStartsHidden ? hidden : shown).CreateChild("Mover");
            mover.Transform.LocalPosition = new Vector3(1, 2, 3);
            rec = mover.Add(new Recorder());
        });
        engine.Step(1);
        // Clears the callbacks of the first frame but not the Updates count, which tests have to
        // allow for.
        rec.Journal.Clear();
        return (engine, shown, hidden, mover, rec);
    }

    [Theory]
    [InlineData("shown to hidden", "Hidden", "OnDisable")]
    [InlineData("shown to root", null, "")]
    [InlineData("hidden to shown", "Shown", "Awake OnEnable Start")]
    [InlineData("hidden to root", null, "Awake OnEnable Start")]
    public void A_move_keeps_local_values_and_follows_the_new_parents_shown_state(string move, string? to, string callbacks)
    {
        // The starting parent is read from the first word of the case's name, so that text is part
        // of the setup and not just a label. A null target means the root.
        var (engine, shown, hidden, mover, rec) = Rig(moverStartsHidden: move.StartsWith("hidden", StringComparison.Ordinal));
        var newParent = to == "Shown" ? shown : to == "Hidden" ? hidden : null;

        mover.SetParent(newParent);
        engine.Step(1);

        Assert.Same(newParent, mover.Parent);
        Assert.Equal(new Vector3(1, 2, 3), mover.Transform.LocalPosition);
        // The local offset is kept and the world position changes with the parent: (11, 2, 3)
        // under Shown, (1, 7, 3) under Hidden and (1, 2, 3) at the root.
        Assert.Equal((newParent?.Transform.Position ?? Vector3.Zero) + new Vector3(1, 2, 3), mover.Transform.Position);
        Assert.Equal(newParent == null, engine.Scenes.ActiveScene!.Roots.Contains(mover));
        foreach (var p in new[] { shown, hidden }) Assert.Equal(p == newParent, p.Children.Contains(mover));
        // The recorder has no label, so its entries start with a colon, which is trimmed. An empty
        // journal joins to "", the value expected when a shown object moves to the root.
        Assert.Equal(callbacks, string.Join(' ', rec.Journal.Select(e => e.TrimStart(':'))));
        Assert.Equal(newParent != hidden, engine.Find("Mover") != null);
    }

    [Fact]
    public void Moving_back_under_a_shown_parent_enables_again_without_a_second_wake_or_start()
    {
        var (engine, shown, hidden, mover, rec) = Rig();
        mover.SetParent(hidden);
        mover.SetParent(shown);
        engine.Step(2);
        Assert.Equal(new[] { ":OnDisable", ":OnEnable" }, rec.Journal);
        // One update in Rig and one in each of the two frames here. Both moves fall between
        // frames, so no update is lost.
        Assert.Equal(3, rec.Updates);
    }

    [Theory]
    [InlineData("itself")]
    [InlineData("its child")]
    [InlineData("its grandchild")]
    public void An_object_cannot_become_its_own_descendant_and_the_tree_is_left_as_it_was(string target)
    {
        var (engine, shown, _, mover, rec) = Rig();
        var child = mover.CreateChild("Child");
        var grandchild = child.CreateChild("Grandchild");
        var newParent = target == "itself" ? mover : target == "its child" ? child : grandchild;

        // The refusal has to come before anything changes. A move abandoned half way could leave
        // the mover without a parent or disable it, which the checks on the lists and the journal
        // would show.
        Assert.Throws<InvalidOperationException>(() => mover.SetParent(newParent));
        engine.Step(1);

        Assert.Same(shown, mover.Parent);
        Assert.Same(mover, child.Parent);
        Assert.Same(child, grandchild.Parent);
        Assert.Equal(new[] { mover }, shown.Children);
        Assert.Equal(new[] { child }, mover.Children);
        Assert.Empty(rec.Journal);
    }

    [Fact]
    public void An_object_moved_under_a_survivor_is_kept_across_a_load()
    {
        SceneObject keeper = null!, coin = null!;
        var engine = EngineFixture.WithScenes(
            ("first", scene => { keeper = scene.CreateObject("Keeper"); coin = scene.CreateObject("Coin"); }),
            ("second", _ => { }));
        engine.DontDestroyOnLoad(keeper);
        // The keeper is already marked to survive when the coin joins it, so the move itself has
        // to take the coin out of the first scene and into the survivors.
        coin.SetParent(keeper);
        engine.Scenes.LoadScene("second");
        engine.Step(2);

        Assert.True(coin.IsAlive);
        Assert.Same(engine.Scenes.Survivors, coin.Scene);
        Assert.Same(coin, engine.Find("Keeper/Coin"));
    }
}
