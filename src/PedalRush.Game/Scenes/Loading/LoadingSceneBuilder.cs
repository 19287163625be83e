/*
 * Builds a loading screen in three stages: backdrop and title, then caption and progress bar, then
 * the component that is given the bar and the index of the scene to open. The stages depend on
 * that order, since the last one needs the finished bar.
 */
using System.Numerics;
using PedalRush.Game.core;
using PedalRush.Game.Scenes.FrontEnd;
using PedalRush.Game.Scenes.Splash;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes.Loading;

/// <summary>The loading scene: a "Loading..." label, a filled bar and the <see cref="laodingScene"/> that opens the gameplay scene.</summary>
public sealed class LoadingSceneBuilder : ISceneBuilder
{
    /// <summary>Build index the loading scene opens.</summary>
    public int TargetIndex { get; init; } = SceneNames.RacingIndex;

    public IEnumerable<float> Build(Scene scene)
    {
        var canvas = FrontEndUi.Canvas(scene);
        FrontEndUi.Backdrop(canvas, "Background", FrontEndUi.Night);
        FrontEndUi.Text(canvas, "Title", SplashSceneBuilder.TitleText, 64f, FrontEndUi.Orange, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(900f, 90f));
        yield return 0.4f;

        FrontEndUi.Text(canvas, "LoadingText", FrontEndUi.LoadingCaption, 40f, FrontEndUi.Chalk, new Vector2(0.5f, 0.58f), Vector2.Zero, new Vector2(640f, 60f));
        var back = FrontEndUi.Box(canvas, "LoadingBarBack", FrontEndUi.Track, new Vector2(0.5f, 0.68f), Vector2.Zero, new Vector2(720f, 30f));
        // A child of the track, so it covers the track's area; a horizontal fill of 0 makes it
        // start empty.
        var bar = FrontEndUi.Backdrop(back.Owner, "LoadingBar", FrontEndUi.Orange);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        yield return 0.8f;

        // Both values are set before the next yield, so the build never pauses with the loader
        // half wired.
        var loader = scene.CreateObject("Loader").AddComponent<laodingScene>();
        loader._LoadingBar = bar;
        loader.LoadingSceneIndex = TargetIndex;
        yield return 1f;
    }
}
