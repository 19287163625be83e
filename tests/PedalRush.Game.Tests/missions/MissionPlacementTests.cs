/*
 * Exercises what happens to a mission scene as it opens, and what the Next button stores when a
 * level is left. Place adds a truck, four player objects, ten start points and ten content objects
 * to a MissionRig scene, then hands them to a playerPositionHoldar. Building the rig loads the
 * scene and runs one frame, so the tests can assert straight after Place returns. The unlock tests
 * need no holder and only seed the rig's preferences before pressing the button.
 */
using System.Numerics;
using PedalRush.Game.core;
using PedalRush.Game.missions;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Tests.missions;

/// <summary>The mission placement's counter table, starter pack and player-object choice, and the unlock rule.</summary>
public sealed class MissionPlacementTests
{
    /// <summary>
    /// Carries the scene objects out of the build callback. The fields hold nothing useful until
    /// the rig's constructor has run that callback.
    /// </summary>
    private sealed class Placed
    {
        public playerPositionHoldar Holder = null!;
        public SceneObject Truck = null!;
        public SceneObject[] Players = [];
        public SceneObject[] Contents = [];
    }

    /// <summary>
    /// Preferences are written inside the callback, before the holder exists, so the placement sees
    /// them. The callback uses its own r because the local rig is not assigned until the
    /// constructor returns.
    /// </summary>
    private static (MissionRig Rig, Placed Placed) Place(int level, int weapon = 0, Action<MissionRig>? before = null, bool lastShown = false)
    {
        var placed = new Placed();
        var rig = new MissionRig(level, extra: (scene, r) =>
        {
            r.Store.SetInt(PrefKeys.SlectedWeaponIndex, weapon);
            before?.Invoke(r);
            placed.Truck = scene.CreateObject("Truck");
            placed.Players = new SceneObject[4];
            for (int i = 0; i < 4; i++) placed.Players[i] = scene.CreateObject("Player" + i);
            // The caller decides whether the last player object starts visible, so a test can tell
            // "left alone" from "hidden" and from "shown".
            placed.Players[3].SetActive(lastShown);
            var starts = new Transform?[10];
            placed.Contents = new SceneObject[10];
            for (int k = 0; k < 10; k++)
            {
                var start = scene.CreateObject("Start" + (k + 1));
                // Every start point differs from the origin, even the first at (0, 0, 5), so a
                // truck still at zero proves that nothing was placed. Level 3 uses index 2 and
                // lands at X 20.
                start.Transform.Position = new Vector3(k * 10f, 0f, 5f);
                starts[k] = start.Transform;
                placed.Contents[k] = scene.CreateObject("Content" + (k + 1));
                // Content starts hidden, so an active one must have been switched on by the
                // placement.
                placed.Contents[k].SetActive(false);
            }
            placed.Holder = scene.CreateObject("Holder").AddComponent<playerPositionHoldar>();
            placed.Holder.Players = placed.Players;
            placed.Holder.PlayerPositions = starts;
            placed.Holder.LevelScontent = placed.Contents;
            placed.Holder.ActiveTruck = placed.Truck;
        });
        return (rig, placed);
    }

    [Theory]
    [InlineData(1, 3, 1)]
    [InlineData(2, 4, 1)]
    [InlineData(3, 5, 1)]
    [InlineData(4, 4, 2)]
    [InlineData(5, 6, 2)]
    [InlineData(6, 7, 2)]
    [InlineData(7, 8, 2)]
    [InlineData(8, 8, 2)]
    [InlineData(9, 8, 2)]
    [InlineData(10, 10, 2)]
    public void Each_level_starts_at_its_point_with_its_content_and_counts(int level, int enemies, int tasks)
    {
        var (rig, p) = Place(level);
        // The rig leaves both totals at zero here, so these numbers come from the placement. The
        // remaining counts must start equal to the totals.
        Assert.Equal((enemies, tasks, enemies, tasks), (rig.Counter.TotalEnemies, rig.Counter.TaskTotal, rig.Counter.EnemiesLeft, rig.Counter.TaskLeft));
        for (int k = 0; k < 10; k++) Assert.Equal(k == level - 1, p.Contents[k].ActiveSelf);
        // The truck set at build time is the object that gets moved, while ActiveTruck ends up
        // naming the player object of weapon 0.
        Assert.Equal(new Vector3((level - 1) * 10f, 0f, 5f), p.Truck.Transform.Position);
        Assert.Same(p.Players[0], p.Holder.ActiveTruck);
        rig.Frames(1);
        Assert.Equal($"{enemies} / {enemies}", rig.Counter.TotalEnemiesText!.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(-3)]
    public void A_level_number_outside_one_to_ten_places_nothing_and_leaves_the_counters(int level)
    {
        // The numbers sit just below, just above and well below the valid range, and each must
        // leave the truck, the content and the counters as they were built.
        var (rig, p) = Place(level);
        Assert.Equal(Vector3.Zero, p.Truck.Transform.Position);
        Assert.All(p.Contents, c => Assert.False(c.ActiveSelf));
        Assert.Equal((0, 0), (rig.Counter.TotalEnemies, rig.Counter.TaskTotal));
    }

    [Fact]
    public void The_starter_pack_comes_once_per_installation_on_level_one()
    {
        var (rig, _) = Place(1);
        Assert.Equal(1, rig.Store.GetInt(PrefKeys.PlayerLevel1Once, 0));
        Assert.Equal(2, rig.Store.GetInt(PrefKeys.TotalGernades, 0));
        Assert.Equal(1, rig.Store.GetInt(PrefKeys.HealthBoxes, 0));

        // The same store, level 1 again: nothing more.
        var again = new MissionRig(1, extra: (scene, r) =>
        {
            // A new rig has its own store, so the flag is copied over from the first one to stand
            // for the same installation. The counts start at the pack's amounts, and a second pack
            // added on top would raise them.
            r.Store.SetInt(PrefKeys.PlayerLevel1Once, rig.Store.GetInt(PrefKeys.PlayerLevel1Once, 0));
            r.Store.SetInt(PrefKeys.TotalGernades, 2);
            r.Store.SetInt(PrefKeys.HealthBoxes, 1);
            scene.CreateObject("Holder").AddComponent<playerPositionHoldar>();
        });
        Assert.Equal(2, again.Store.GetInt(PrefKeys.TotalGernades, 0));
        Assert.Equal(1, again.Store.GetInt(PrefKeys.HealthBoxes, 0));

        // A fresh store on level 2 has no flag set either, which shows that the grant depends on
        // the level as well as on the flag.
        var (other, _) = Place(2);
        Assert.Equal(0, other.Store.GetInt(PrefKeys.TotalGernades, 0));
    }

    [Fact]
    public void The_equipped_weapon_picks_the_shown_player_object()
    {
        var (_, p) = Place(1, weapon: 2);
        // Exactly one of the first three is visible: the stored index 2 picks the third object and
        // the other two are hidden.
        Assert.Equal([false, false, true], [p.Players[0].ActiveSelf, p.Players[1].ActiveSelf, p.Players[2].ActiveSelf]);
        Assert.Same(p.Players[2], p.Holder.ActiveTruck);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_last_entry_is_never_shown_or_hidden_and_the_scene_truck_stays_active(bool lastShown)
    {
        // Index 3 is valid but names the last of four entries. The first three are hidden, the
        // last keeps whatever state it had, and ActiveTruck stays on the truck.
        var (_, p) = Place(1, weapon: 3, lastShown: lastShown);
        Assert.All(p.Players[..3], o => Assert.False(o.ActiveSelf));
        Assert.Equal(lastShown, p.Players[3].ActiveSelf);
        Assert.Same(p.Truck, p.Holder.ActiveTruck);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(99)]
    public void A_stored_weapon_outside_the_list_rides_with_the_first_instead_of_faulting(int weapon)
    {
        // With four entries the valid indexes are 0 to 3. Anything else falls back to index 0 and
        // leaves a log line with the key and the bad value.
        var (rig, p) = Place(1, weapon: weapon);
        Assert.True(p.Players[0].ActiveSelf);
        Assert.Same(p.Players[0], p.Holder.ActiveTruck);
        Assert.Contains(rig.Log.Memory.Last(50), l => l.Contains("\"SlectedWeaponIndex\" was " + weapon));
    }

    /// <summary>
    /// Replaying level 2 with 3 unlocked moves on to level 3 and keeps the count at 3. Finishing
    /// level 9 with 9 unlocked makes 10, which returns to level 1 on the next difficulty.
    /// Difficulty 2 has no step above it, so there 9 becomes 10 and 12 becomes 13 with the
    /// difficulty unchanged.
    /// </summary>
    [Theory]
    // difficulty, unlock count before, level played → "LevelNumber", unlock count, difficulty after
    [InlineData(0, 3, 3, 4, 4, 0)]
    [InlineData(0, 3, 2, 3, 3, 0)]
    [InlineData(0, 9, 9, 1, 10, 1)]
    [InlineData(1, 9, 9, 1, 10, 2)]
    [InlineData(1, 5, 5, 6, 6, 1)]
    [InlineData(2, 12, 12, 13, 13, 2)]
    [InlineData(2, 9, 9, 10, 10, 2)]
    [InlineData(2, 5, 3, 4, 5, 2)]
    public void Next_unlocks_from_the_highest_level_and_ten_unlocks_step_up_a_difficulty(int difficulty, int count, int level, int levelAfter, int countAfter, int difficultyAfter)
    {
        // Each difficulty keeps its own unlock count. The final assertion reads this same key, so
        // after a step up it still checks the difficulty that was just finished.
        string key = difficulty switch { 0 => PrefKeys.EasyLevelUnlock, 1 => PrefKeys.MediamLevelUnlock, _ => PrefKeys.HardLevelUnlock };
        var rig = new MissionRig(level, extra: (_, r) =>
        {
            r.Store.SetInt(PrefKeys.Difficulty, difficulty);
            r.Store.SetInt(key, count);
        });
        rig.Ui.NextLevelButton();
        Assert.Equal((levelAfter, countAfter, difficultyAfter),
            (rig.Store.GetInt(PrefKeys.LevelNumber, 0), rig.Store.GetInt(key, 0), rig.Store.GetInt(PrefKeys.Difficulty, 0)));
        Assert.Equal(1, rig.Store.GetInt(PrefKeys.ShowLevels, 0));
        Assert.True(rig.Ui.LoadingPanelBack!.ActiveSelf);
    }

    [Fact]
    public void An_unknown_difficulty_only_advances_the_level_number()
    {
        // Difficulty 7 matches none of the three unlock keys. The level number still goes from 4
        // to 5, while the easy count must not be touched as a fallback.
        var rig = new MissionRig(4, extra: (_, r) => r.Store.SetInt(PrefKeys.Difficulty, 7));
        rig.Ui.UnlockNextLevelMethod();
        Assert.Equal(5, rig.Store.GetInt(PrefKeys.LevelNumber, 0));
        Assert.Equal(0, rig.Store.GetInt(PrefKeys.EasyLevelUnlock, 0));
    }
}
