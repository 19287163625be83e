/*
 * Pins down the player state kept in PreferenceStore and the statics that survive a scene change.
 * The cash tests cover the stored balance and its static copy in GAME_ENGINE, where the store is
 * the one that counts. Others cover the sound and music settings, the defaults of an empty store,
 * keys that hold another type, and the key names for levels and weapons. The statics are reset
 * before and after each test, and one test uses that same reset to imitate a restarted process.
 */
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.riding;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Game.Tests.core;

public sealed class PlayerStateTests : IDisposable
{
    /// <summary>
    /// The random part gives each test instance a folder of its own, so runs side by side do not
    /// share a database file.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pedalrush-core-" + Guid.NewGuid().ToString("N"));

    public PlayerStateTests()
    {
        Directory.CreateDirectory(folder);
        CrossSceneState.ResetForNewLaunch();
    }

    public void Dispose()
    {
        CrossSceneState.ResetForNewLaunch();
        // The stores opened in a test are using locals, so they are already closed when this
        // deletes their files.
        Directory.Delete(folder, recursive: true);
    }

    private static PreferenceStore Fresh() => PreferenceStore.InMemory(new DebugLog());

    [Fact]
    public void A_level_reward_after_a_restart_adds_to_the_stored_balance()
    {
        string file = Path.Combine(folder, "prefs.db");
        // The block closes the first store before the file is opened again, as the end of the
        // process would.
        using (var before = PreferenceStore.Open(file, new DebugLog()))
        {
            GAME_ENGINE.SetCash(before, 3000);
        }
        // Without this the static copy would still hold 3000, and an AddCash that added to the
        // copy instead of the store would give 4000 as well.
        CrossSceneState.ResetForNewLaunch(); // the new process starts with a zero copy

        using var after = PreferenceStore.Open(file, new DebugLog());
        GAME_ENGINE.AddCash(after, 1000);
        after.Commit();

        Assert.Equal(4000, after.GetInt(PrefKeys.PLAYER_CASH));
        Assert.Equal(4000, GAME_ENGINE.PLAYER_CASH);
        // Opened while the other store is still in use, so the 4000 read here shows that Commit
        // alone put it in the file.
        using var reopened = PreferenceStore.Open(Path.Combine(folder, "prefs.db"), new DebugLog());
        Assert.Equal(4000, reopened.GetInt(PrefKeys.PLAYER_CASH));
    }

    [Fact]
    public void Coins_counted_on_the_stored_key_show_in_the_next_read_of_the_copy()
    {
        var prefs = Fresh();
        GAME_ENGINE.SetCash(prefs, 100);

        // Writes the key directly and goes round GAME_ENGINE, so the copy stays at 100 until
        // ReadCash fetches 105.
        prefs.SetInt(PrefKeys.PLAYER_CASH, prefs.GetInt(PrefKeys.PLAYER_CASH) + 5);

        Assert.Equal(100, GAME_ENGINE.PLAYER_CASH);
        Assert.Equal(105, GAME_ENGINE.ReadCash(prefs));
        // The sum starts from the stored balance: 105 - 30 = 75. Starting from a stale copy of 100
        // would give 70.
        Assert.Equal(75, GAME_ENGINE.AddCash(prefs, -30));
        Assert.Equal(75, prefs.GetInt(PrefKeys.PLAYER_CASH));
    }

    /// <summary>
    /// The sum stops at the limits of int: adding 1000 to a balance 10 below the maximum gives the
    /// maximum, not a negative number. A negative balance is kept as it is, so -50 + 20 is -30 and
    /// not 0 or 20.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 1000, int.MaxValue)]
    [InlineData(int.MinValue + 10, -1000, int.MinValue)]
    [InlineData(-50, 20, -30)]
    public void Odd_stored_balances_neither_wrap_nor_crash(int stored, int change, int expected)
    {
        var prefs = Fresh();
        prefs.SetInt(PrefKeys.PLAYER_CASH, stored);

        Assert.Equal(expected, GAME_ENGINE.AddCash(prefs, change));
        Assert.Equal(expected, prefs.GetInt(PrefKeys.PLAYER_CASH));
    }

    /// <summary>
    /// The stored value is the row of the dropdown, not a truth value: 0 is on, while 1, 2 and even
    /// -1 are off.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_the_first_dropdown_entry_means_on(int index, bool on)
    {
        var prefs = Fresh();
        prefs.SetInt(PrefKeys.Sound, index);
        prefs.SetInt(PrefKeys.Music, index);

        Assert.Equal(on, SettingsRules.SoundOn(prefs));
        Assert.Equal(on, SettingsRules.MusicOn(prefs));
    }

    [Fact]
    public void A_fresh_install_reads_easy_sound_and_music_on_quality_zero_and_no_cash()
    {
        var prefs = Fresh();

        Assert.Equal(0, prefs.GetInt(PrefKeys.Difficulty));
        Assert.True(SettingsRules.SoundOn(prefs));
        Assert.True(SettingsRules.MusicOn(prefs));
        Assert.Equal(0, prefs.GetInt(PrefKeys.Quality));
        Assert.Equal(0, GAME_ENGINE.ReadCash(prefs));
        foreach (var flag in PrefKeys.LevelFlags) Assert.Equal(0, prefs.GetInt(flag));
        Assert.Empty(prefs.Keys); // reading writes nothing
    }

    /// <summary>
    /// Each row holds a write of the wrong type, the read under test and the default expected from
    /// it. Missing sound and music settings mean on, which is why a stored 1f or "off" still reads
    /// as true. A float of 2500 is not converted to cash either; it reads as 0.
    /// </summary>
    public static TheoryData<Action<PreferenceStore>, Func<PreferenceStore, object>, object> WrongTypes => new()
    {
        { p => p.SetString(PrefKeys.PLAYER_CASH, "lots"), p => GAME_ENGINE.ReadCash(p), 0 },
        { p => p.SetFloat(PrefKeys.PLAYER_CASH, 2500f), p => GAME_ENGINE.ReadCash(p), 0 },
        { p => p.SetFloat(PrefKeys.Sound, 1f), p => SettingsRules.SoundOn(p), true },
        { p => p.SetString(PrefKeys.Music, "off"), p => SettingsRules.MusicOn(p), true },
        { p => p.SetInt(PrefKeys.TotalScore, 7), p => p.GetFloat(PrefKeys.TotalScore), 0f },
        { p => p.SetInt(PrefKeys.PlayerName, 3), p => p.GetString(PrefKeys.PlayerName), "" },
    };

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void A_key_holding_another_type_reads_as_missing(Action<PreferenceStore> write, Func<PreferenceStore, object> read, object expected)
    {
        var prefs = Fresh();
        write(prefs);

        Assert.Equal(expected, read(prefs));
    }

    /// <summary>
    /// The number is a position in the flag row, which begins at level two: 0 gives "levelTwo" and
    /// 8 gives "levelTen". Both 9 and -1 must return false rather than throw.
    /// </summary>
    [Theory]
    [InlineData(0, "levelTwo")]
    [InlineData(4, "levelSix")]
    [InlineData(8, "levelTen")]
    [InlineData(9, null)]
    [InlineData(-1, null)]
    public void Level_flags_follow_the_row_order_and_nothing_outside_it(int number, string? key)
    {
        Assert.Equal(key != null, PrefKeys.TryGetLevelFlag(number, out var found));
        if (key != null) Assert.Equal(key, found);
    }

    [Theory]
    [InlineData(0, "Weapon_0")]
    [InlineData(15, "Weapon_15")]
    [InlineData(123, "Weapon_123")]
    public void Weapon_keys_carry_the_decimal_index(int index, string key) =>
        Assert.Equal(key, PrefKeys.Weapon(index));

    [Fact]
    public void A_new_launch_puts_every_cross_scene_static_back()
    {
        // Each value set here differs from its launch value, so a static left out of the reset
        // would show below.
        GAME_ENGINE.PLAYER_CASH = 9;
        PlayerPositionManager.currentLevel = 4;
        TruckSwitchManager.SELECTED_TRUCK = 1;
        TruckSwitchManager.SELECTED_HUMAN = 2;
        TimeManager.maxTime = 3f;
        TimeManager.isTimerPaused = false;
        actionCamera.counter = 5;

        CrossSceneState.ResetForNewLaunch();

        Assert.Equal(0, GAME_ENGINE.PLAYER_CASH);
        Assert.Equal(0, PlayerPositionManager.currentLevel);
        Assert.Equal(0, TruckSwitchManager.SELECTED_TRUCK);
        Assert.Equal(0, TruckSwitchManager.SELECTED_HUMAN);
        Assert.Equal(120f, TimeManager.maxTime);
        Assert.True(TimeManager.isTimerPaused);
        Assert.Equal(1, actionCamera.counter);
        Assert.Null(Fader._instance);
    }
}
