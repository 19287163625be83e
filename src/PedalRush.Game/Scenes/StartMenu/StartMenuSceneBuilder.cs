using System.Numerics;
using PedalRush.Game.core;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes;

/// <summary>The main menu, for now just its title and a "PlayButton" that shows the "LoadingOverlay" into the garage.</summary>
public sealed class StartMenuSceneBuilder : ISceneBuilder
{
    /// <summary>Scene the play button's overlay loads.</summary>
    public const string PlayTarget = SceneNames.Garage;

    public IEnumerable<float> Build(Scene scene)
    {
        var canvas = FrontEndUi.Canvas(scene);
        FrontEndUi.Backdrop(canvas, "Background", FrontEndUi.Night);
        FrontEndUi.Text(canvas, "Title", SplashSceneBuilder.TitleText, 96f, FrontEndUi.Orange, new Vector2(0.5f, 0.28f), Vector2.Zero, new Vector2(1000f, 130f));
        yield return 0.4f;

        LoadingManager? overlay = null;
        FrontEndUi.Button(canvas, "PlayButton", "PLAY", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(300f, 84f),
            () => overlay!.Owner.SetActive(true));
        yield return 0.7f;

        overlay = FrontEndUi.LoadingOverlay(canvas, "LoadingOverlay", PlayTarget);
        yield return 1f;
    }
}
