using PedalRush.Platform.Scenes;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Tests.Storage;

namespace PedalRush.Platform.Tests.Core;

/// <summary>The engine commits the player's preferences at the end of every frame, so a crash loses at most one frame.</summary>
public sealed class PreferenceCommitTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private sealed class Earner : Behaviour
    {
        public int Cash;
        protected internal override void Update() => Engine.Preferences.SetInt("PLAYER_CASH", ++Cash);
    }

    [Fact]
    public void What_a_frame_writes_is_in_the_file_when_the_frame_ends()
    {
        Earner earner = null!;
        var engine = EngineFixture.WithScene(scene => earner = scene.CreateObject("Bank").Add(new Earner()));
        var log = new DebugLog();
        string path = temp.File("prefs.db");
        engine.Preferences = PreferenceStore.Open(path, log);

        engine.Step(3);

        Assert.False(engine.Preferences.HasUnsavedChanges);
        engine.Preferences.Dispose(); // no commit of its own: what is there came from the frames
        Assert.Empty(log.LinesContaining("unsaved"));
        using var reread = PreferenceStore.Open(path, new DebugLog());
        Assert.Equal(3, reread.GetInt("PLAYER_CASH"));
    }
}
