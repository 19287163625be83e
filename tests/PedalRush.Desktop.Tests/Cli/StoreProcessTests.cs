/*
 * Checks that purchases outlive the process that made them, judged by the JSON the game itself
 * dumps. Buy is played first and Look second, each by Play in a child process of its own, and the
 * data folder is what carries the state from one to the other. Dump reads what the second run
 * wrote; TextOf and Preference then search it, so both the labels on screen and the stored values
 * are compared. The expected balance is worked out from the game's content, not written down as a
 * number.
 */
using System.Text.Json;
using PedalRush.Game.Scenes.StartMenu.Store;

namespace PedalRush.Desktop.Tests.Cli;

/// <summary>The store played by scripts in two headless runs of the real game on one data folder: what the first buys, the second finds.</summary>
public sealed class StoreProcessTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("store-process-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Clicks are 0.1 s apart, five frames at the 0.02 s step Play sets, so a panel has time to
    /// react. The grants come before the purchases they pay for, and the weapon is equipped only
    /// after its purchase is confirmed.
    /// </summary>
    private const string Buy = """
        0.2 click GrantCoinsButton
        0.3 click GrantCoinsButton
        0.4 click OpenStoreButton
        0.5 click BuyGrenade1Button
        0.6 click BuyGrenade1Button
        0.7 click StoreCloseButton
        0.8 click OpenWeaponsButton
        0.9 click NextWeaponButton
        1.0 click BuyWeaponButton
        1.1 click ConfirmYesButton
        1.2 click EquipWeaponButton
        1.3 quit
        """;

    /// <summary>
    /// Buys and grants nothing, so the counts in its dumps must come from the data folder.
    /// </summary>
    private const string Look = """
        0.2 click OpenStoreButton
        0.3 dump store.json
        0.4 click StoreCloseButton
        0.5 click OpenWeaponsButton
        0.6 dump weapons.json
        0.7 quit
        """;

    private (int Code, string Error) Play(string name, string script)
    {
        // The script's own folder is also where Dump looks for the files a script names without a
        // path.
        var file = Path.Combine(folder, name + ".txt");
        File.WriteAllText(file, script);
        // Both scripts quit by 1.3 s of game time; the 5 s and the two minutes only stop a run
        // that hangs.
        var (code, _, error) = GameProcess.Run(
            new[] { "--headless", "--start-scene", StoreScene.SceneName, "--fixed-dt", "0.02", "--script", file,
                "--exit-after", "5", "--data-dir", Path.Combine(folder, "data") },
            psi => psi.Environment.Remove("DISPLAY"), TimeSpan.FromMinutes(2));
        return (code, error);
    }

    private JsonElement Dump(string name)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, name)));
        // The document is disposed on return, and an element that was not cloned could no longer
        // be read.
        return doc.RootElement.Clone();
    }

    private static string TextOf(JsonElement dump, string pathEnd)
    {
        foreach (var obj in dump.GetProperty("objects").EnumerateArray())
        {
            // Hidden objects are passed over, and the path is matched by its end, so a longer
            // ending picks out one label among several of the same name.
            if (!obj.GetProperty("shown").GetBoolean() || !obj.GetProperty("path").GetString()!.EndsWith(pathEnd, StringComparison.Ordinal)) continue;
            foreach (var component in obj.GetProperty("components").EnumerateArray())
                if (component.GetProperty("type").GetString() == "Label") return component.GetProperty("state").GetProperty("text").GetString()!;
        }
        throw new Xunit.Sdk.XunitException($"no shown label at {pathEnd}");
    }

    private static double Preference(JsonElement dump, string key) => dump.GetProperty("preferences").GetProperty(key).GetProperty("value").GetDouble();

    [Fact]
    public void Two_grenades_and_a_weapon_bought_with_granted_coins_are_all_there_in_the_next_process()
    {
        var content = Game.Content.ContentLoader.Load(Path.Combine(AppContext.BaseDirectory, "content")).Game;
        double left = 2 * StoreScene.GrantAmount - 2 * content.Store.GrenadePrice - content.Weapons[1].Price;

        var (code, error) = Play("buy", Buy);
        // Checked before any dump is read, so a failed run reports its own error and not a missing
        // file.
        Assert.True(code == 0, $"exit code {code}: {error}");
        (code, error) = Play("look", Look);
        Assert.True(code == 0, $"exit code {code}: {error}");

        var store = Dump("store.json");
        Assert.Equal("2", TextOf(store, "GernaCount"));
        Assert.Equal(CoinText(left), TextOf(store, "StorePanel/Header/CoinBadge/CoinsCount"));
        var weapons = Dump("weapons.json");
        Assert.Equal(Game.store.Store.SelectedText, TextOf(weapons, "WeaponPrice"));
        Assert.Equal(content.Weapons[1].Name.ToUpperInvariant(), TextOf(weapons, "WeaponInfo1/Name"));
        Assert.Equal(left, Preference(weapons, "TotalScore"));
        Assert.Equal(2, Preference(weapons, "TotalGernades"));
        Assert.Equal(1, Preference(weapons, "Weapon_1"));
        Assert.Equal(1, Preference(weapons, "SlectedWeaponIndex"));
        Assert.Equal(1, Preference(weapons, "UnlockedWeaponIndex"));
    }

    private static string CoinText(double value) => Game.store.CoinText.Format((float)value);
}
