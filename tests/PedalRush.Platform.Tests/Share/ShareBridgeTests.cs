/*
 * Drives the plugin bridge the way game code does: look up a class by name, take its static
 * "instance" and call "ShareOnClick" on it. ShareStandIn answers those calls for an engine,
 * passing the text to its Clipboard delegate and showing a toast. The tests read the result from
 * the clipboard list, the toast's label in the scene and the engine's log. Lookups go to the
 * current engine, so with two engines MakeCurrent has to come before the lookup.
 */
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Share;
using PedalRush.Platform.Ui;

namespace PedalRush.Platform.Tests.Share;

public sealed class ShareBridgeTests : IDisposable
{
    private const string ClassName = "com.myplugin.test.ShareClass";
    private readonly Engine engine;
    private readonly ShareStandIn standIn;
    private readonly List<string> clipboard = new();

    public ShareBridgeTests()
    {
        var catalogue = new SceneCatalogue();
        catalogue.Add("menu", new SceneBuilder(s => s.CreateObject("Marker")));
        engine = new Engine(catalogue);
        engine.Scenes.LoadImmediately(0);
        standIn = ShareStandIn.Install(engine, ClassName);
        standIn.Clipboard = clipboard.Add;
    }

    public void Dispose()
    {
        // The two-engine test ends with the other engine current, so this one is made current
        // again before the class name is unregistered.
        engine.MakeCurrent();
        PluginBridge.Unregister(ClassName);
        // Log is static and would otherwise outlive the test that used it.
        PluginBridge.Log = null;
    }

    [Fact]
    public void Each_engine_shares_through_its_own_stand_in()
    {
        var catalogue = new SceneCatalogue();
        catalogue.Add("menu", new SceneBuilder(s => s.CreateObject("Marker")));
        var other = new Engine(catalogue);
        other.Scenes.LoadImmediately(0);
        var otherClipboard = new List<string>();
        ShareStandIn.Install(other, ClassName).Clipboard = otherClipboard.Add;

        engine.MakeCurrent();
        new PluginClass(ClassName).GetStatic("instance")!.Call("ShareOnClick", "mine");
        other.MakeCurrent();
        new PluginClass(ClassName).GetStatic("instance")!.Call("ShareOnClick", "theirs");

        Assert.Equal(new[] { "mine" }, clipboard);
        Assert.Equal(new[] { "theirs" }, otherClipboard);
        Assert.Contains("Shared to the clipboard: mine", engine.Log.Memory.Last(10));
        // Logs are kept apart as well: the first engine's share must not appear in the second
        // engine's log.
        Assert.DoesNotContain("Shared to the clipboard: mine", other.Log.Memory.Last(10));
    }

    [Fact]
    public void The_share_class_instance_puts_the_text_on_the_clipboard_and_shows_a_toast_that_goes()
    {
        var shareClass = new PluginClass(ClassName);
        var instance = shareClass.GetStatic("instance");

        Assert.True(instance!.Call("ShareOnClick", "Pedal Rush\nhttps://example.com"));

        Assert.Equal(new[] { "Pedal Rush\nhttps://example.com" }, clipboard);
        var toast = engine.Find("Toast/Box/Text")!.GetComponent<Label>()!;
        Assert.Equal(ShareStandIn.ToastText, toast.Text);
        // The cast drops a fraction of a frame, and the two extra frames make up for that and for
        // float rounding. With a ShowSeconds of 2 this would run 102 frames.
        int frames = (int)(Toast.ShowSeconds / 0.02f) + 2;
        for (int i = 0; i < frames; i++) engine.Frame(0.02f);
        Assert.Null(engine.Find("Toast"));
    }

    [Fact]
    public void A_second_share_replaces_the_toast_still_up()
    {
        var instance = new PluginClass(ClassName).GetStatic("instance")!;
        instance.Call("ShareOnClick", "one");
        engine.Frame(0.02f);
        instance.Call("ShareOnClick", "two");
        engine.Frame(0.02f);
        // Counted after a further frame, so the old toast need not vanish within the call that
        // replaces it.
        Assert.Single(engine.FindObjectsOfType<Toast>());
    }

    [Fact]
    public void Unknown_classes_fields_and_methods_are_logged_and_do_nothing()
    {
        var missing = new PluginClass("com.example.Nothing");
        Assert.False(missing.Exists);
        // A missing class yields null here instead of throwing, so callers have to check for it.
        Assert.Null(missing.GetStatic("instance"));

        var known = new PluginClass(ClassName);
        Assert.Null(known.GetStatic("other"));
        // The method exists but takes one argument; a call with two is refused and reports false.
        Assert.False(known.GetStatic("instance")!.Call("ShareOnClick", "a", "b"));
        Assert.False(known.GetStatic("instance")!.Call("Share", "a"));

        Assert.Empty(clipboard);
        var lines = engine.Log.Memory.Last(10);
        Assert.Contains(lines, l => l.Contains("com.example.Nothing is not available"));
        Assert.Contains(lines, l => l.Contains("no static field other"));
        // The trailing space matters: without it a line about ShareOnClick would match too.
        Assert.Contains(lines, l => l.Contains("no method Share "));
    }

    [Fact]
    public void A_clipboard_that_fails_is_logged_and_the_toast_still_shows()
    {
        standIn.Clipboard = _ => throw new InvalidOperationException("no display");
        new PluginClass(ClassName).GetStatic("instance")!.Call("ShareOnClick", "x");
        Assert.NotNull(engine.Find("Toast"));
        Assert.Contains(engine.Log.Memory.Last(5), l => l.Contains("Could not put the shared text"));
    }

    // The toast used to say the link was copied when the clipboard had refused it.
    [Theory]
    [InlineData(false, ShareStandIn.ToastText)]
    [InlineData(true, ShareStandIn.FailedToastText)]
    public void The_toast_says_whether_the_link_reached_the_clipboard(bool clipboardFails, string said)
    {
        if (clipboardFails) standIn.Clipboard = _ => throw new InvalidOperationException("no display");
        new PluginClass(ClassName).GetStatic("instance")!.Call("ShareOnClick", "x");
        Assert.Equal(said, engine.Find("Toast/Box/Text")!.GetComponent<Label>()!.Text);
        // The success line must appear exactly when the clipboard took the text: with
        // clipboardFails false it is expected, with true it must be absent.
        Assert.Equal(!clipboardFails, engine.Log.Memory.Last(5).Any(l => l.StartsWith("Shared to the clipboard", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_link_the_browser_could_not_open_is_told_to_the_player()
    {
        engine.App.UrlLauncher = _ => throw new System.ComponentModel.Win32Exception("no xdg-open");
        // Still true although the opener throws, so the player learns of the failure from the
        // toast and not from the return value.
        Assert.True(engine.App.OpenUrl("https://example.com/privacy"));
        Assert.Equal(PedalRush.Platform.Services.AppServices.CouldNotOpenText, engine.Find("Toast/Box/Text")!.GetComponent<Label>()!.Text);

        engine.App.UrlLauncher = _ => { };
        // Lets the failure toast run out first; only then does finding no toast show that the
        // successful open raised none.
        int frames = (int)(Toast.ShowSeconds / 0.02f) + 2;
        for (int i = 0; i < frames; i++) engine.Frame(0.02f);
        Assert.True(engine.App.OpenUrl("https://example.com/privacy"));
        Assert.Null(engine.Find("Toast"));
    }
}
