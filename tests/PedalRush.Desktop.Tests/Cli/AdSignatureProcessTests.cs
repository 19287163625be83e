using System.Text;
using PedalRush.Game.Content;

namespace PedalRush.Desktop.Tests.Cli;

/// <summary>The Chartboost app signature is a credential: after a session that starts Chartboost, neither the log nor the preference store holds it.</summary>
public sealed class AdSignatureProcessTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ad-signature-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // The store's not-enough-coins panel gets the rewarded networks ready, which starts Chartboost; then the ad
    // test panel asks Chartboost for both ad kinds.
    private const string Session = """
        0.5 click StoreButton
        0.8 click BuyGrenade1Button
        3.0 click StoreCloseButton
        3.2 click SettingsButton
        3.4 click AdTestButton
        3.6 click AdTestPanel/Card/ChartboostButton
        3.8 click AdTestPanel/Card/ChartboostRewardButton
        4.5 quit
        """;

    [Fact]
    public void The_signature_is_in_neither_the_log_nor_the_preference_store_after_a_session()
    {
        string signature = ContentLoader.Load(ContentLoader.DefaultFolder).Game.Ads.ChartboostSignature;
        Assert.True(signature.Length >= 8, "the content carries a signature to look for");
        var script = Path.Combine(folder, "session.txt");
        File.WriteAllText(script, Session);
        var data = Path.Combine(folder, "data");

        var (code, output, error) = GameProcess.Run(
            new[] { "--headless", "--start-scene", "startMenu", "--fixed-dt", "0.02", "--script", script, "--exit-after", "10", "--data-dir", data },
            psi => psi.Environment.Remove("DISPLAY"), TimeSpan.FromMinutes(2));

        Assert.True(code == 0, error);
        string log = File.ReadAllText(Path.Combine(data, "player.log"));
        Assert.Contains("Chartboost initialized. key: ", log); // Chartboost really was started with it
        Assert.DoesNotContain(signature, output + error);
        foreach (var file in Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories))
        {
            if (file.EndsWith(".lock", StringComparison.Ordinal)) continue;
            byte[] bytes = File.ReadAllBytes(file);
            Assert.False(Contains(bytes, Encoding.UTF8.GetBytes(signature)), $"{Path.GetFileName(file)} holds the signature");
            Assert.False(Contains(bytes, Encoding.Unicode.GetBytes(signature)), $"{Path.GetFileName(file)} holds the signature (UTF-16)");
        }
    }

    private static bool Contains(byte[] haystack, byte[] needle) => haystack.AsSpan().IndexOf(needle) >= 0;
}
