using System.Numerics;
using PedalRush.Game.core;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes.FrontEnd;

/// <summary>
/// A placeholder screen: its title and a "BackButton" that shows the "LoadingOverlay" back to the main menu.
/// Each screen's own builder derives from it until the screen is built for real.
/// </summary>
public class BareScreenBuilder : ISceneBuilder
{
    private readonly string title;

    /// <summary>A bare screen headed <paramref name="title"/>.</summary>
    public BareScreenBuilder(string title) => this.title = title;

    /// <summary>Scene the back button's overlay loads.</summary>
    public string BackTarget { get; init; } = SceneNames.StartMenu;

    public IEnumerable<float> Build(Scene scene)
    {
        var canvas = FrontEndUi.Canvas(scene);
        FrontEndUi.Backdrop(canvas, "Background", FrontEndUi.Night);
        yield return 0.3f;
        FrontEndUi.Text(canvas, "Title", title, 72f, FrontEndUi.Orange, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(1000f, 100f));
        yield return 0.5f;
        LoadingManager? overlay = null;
        FrontEndUi.Button(canvas, "BackButton", "BACK", new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(260f, 72f),
            () => overlay!.Owner.SetActive(true));
        yield return 0.8f;
        // Built last so it is drawn over the button once shown.
        overlay = FrontEndUi.LoadingOverlay(canvas, "LoadingOverlay", BackTarget);
        yield return 1f;
    }
}
