using System.Numerics;
using PedalRush.Game.core;
using PedalRush.Game.Scenes.Common;
using PedalRush.Game.Scenes.FrontEnd;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes.Splash;

/// <summary>The opening splash: the title over a night sky and a road, and the <see cref="SplashManager"/> that moves on after four seconds.</summary>
public sealed class SplashSceneBuilder : ISceneBuilder
{
    /// <summary>The big title.</summary>
    public const string TitleText = "PEDAL RUSH";

    /// <summary>The line under the title.</summary>
    public const string SubtitleText = "Race the clock. Beat the pack. Land the jump.";

    public IEnumerable<float> Build(Scene scene)
    {
        SceneAudio.Add(scene);
        var canvas = FrontEndUi.Canvas(scene);
        FrontEndUi.Scenery(canvas);
        yield return 0.5f;

        FrontEndUi.Text(canvas, "Title", TitleText, 120f, FrontEndUi.Orange, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(1100f, 150f));
        FrontEndUi.Box(canvas, "TitleUnderline", FrontEndUi.Orange, new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(520f, 6f));
        FrontEndUi.Text(canvas, "Subtitle", SubtitleText, 32f, FrontEndUi.Chalk, new Vector2(0.5f, 0.47f), Vector2.Zero, new Vector2(1000f, 48f));
        yield return 0.75f;

        scene.CreateObject("SplashManager").AddComponent<SplashManager>();
        yield return 1f;
    }
}
