/*
 * Checks which addresses AppServices.OpenUrl lets through to the system opener, and how
 * NetworkReachable gets its answer. The App helper swaps the opener for a list, so no browser
 * starts and a test can read exactly what was handed over. Refusals and failures are read back
 * from the DebugLog given to the same AppServices.
 */
using PedalRush.Platform.Services;

namespace PedalRush.Platform.Tests.Services;

public sealed class OpenUrlTests
{
    /// <summary>
    /// Builds a new service, log and list per call, so a launch recorded for one case cannot show
    /// up in another.
    /// </summary>
    private static (AppServices App, DebugLog Log, List<string> Launched) App()
    {
        var log = new DebugLog();
        var launched = new List<string>();
        var app = new AppServices(log) { UrlLauncher = launched.Add };
        return (app, log, launched);
    }

    [Theory]
    [InlineData("https://example.com/more-games", "https://example.com/more-games")]
    [InlineData("http://example.com/a b", "http://example.com/a%20b")]
    [InlineData("https://example.com/store?id=com.pedalrush.game", "https://example.com/store?id=com.pedalrush.game")]
    public void Http_and_https_addresses_go_to_the_opener_as_one_argument(string url, string handed)
    {
        var (app, _, launched) = App();
        Assert.True(app.OpenUrl(url));
        // The opener gets the escaped form: "a b" arrives as "a%20b", in a single entry.
        Assert.Equal(new[] { handed }, launched);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("\"my game\" && rm -rf ~")]
    [InlineData("ftp://example.com/file")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("example.com/no-scheme")]
    public void Anything_else_is_refused_with_a_log_line_and_never_reaches_the_opener(string? url)
    {
        var (app, log, launched) = App();
        Assert.False(app.OpenUrl(url));
        Assert.Empty(launched);
        Assert.Empty(app.OpenedUrls);
        Assert.Contains(log.Memory.Last(5), l => l.StartsWith("Refused to open", StringComparison.Ordinal));
    }

    [Fact]
    public void An_opener_that_fails_is_logged_and_the_game_goes_on()
    {
        var log = new DebugLog();
        var app = new AppServices(log) { UrlLauncher = _ => throw new System.ComponentModel.Win32Exception("no xdg-open") };
        // True means the address was accepted, not that a browser opened; the opener's exception
        // stays inside OpenUrl.
        Assert.True(app.OpenUrl("https://example.com"));
        Assert.Contains(log.Memory.Last(5), l => l.StartsWith("Could not open", StringComparison.Ordinal));
    }

    [Fact]
    public void Reachability_is_asked_of_the_probe_each_time_and_can_be_fixed()
    {
        var app = new AppServices(new DebugLog());
        int asked = 0;
        // Gives true on odd calls and false on even ones, so a cached first answer would fail the
        // second check.
        app.ReachabilityProbe = () => ++asked % 2 == 1;
        Assert.True(app.NetworkReachable);
        Assert.False(app.NetworkReachable);
        Assert.Equal(2, asked);

        // Assigning a value overrides the probe. Were it asked a third time, asked would become 3
        // and the answer true.
        app.NetworkReachable = false;
        Assert.False(app.NetworkReachable);
        // The operating system's answer is whatever this machine has; asking must simply not fail.
        _ = NetworkProbe.IsReachable();
    }
}
