using System.Numerics;
using PedalRush.Game.core;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes;

/// <summary>The opening splash: the title over a night sky and a road, and the <see cref="SplashManager"/> that moves on after four seconds.</summary>
public sealed class SplashSceneBuilder : ISceneBuilder
{
    /// <summary>The big title.</summary>
    public const string TitleText = "PEDAL RUSH";

    /// <summary>The line under the title.</summary>
    public const string SubtitleText = "Race the clock. Beat the pack. Land the jump.";

    private static readonly UiColor Dusk = UiColor.FromBytes(70, 40, 90);
    private static readonly UiColor Asphalt = UiColor.FromBytes(34, 34, 40);

    // Where the stars sit in the sky, as fractions of the screen; clear of the title.
    private static readonly Vector2[] Stars =
    {
        new(0.08f, 0.1f), new(0.22f, 0.18f), new(0.37f, 0.07f), new(0.63f, 0.09f),
        new(0.78f, 0.17f), new(0.92f, 0.08f), new(0.13f, 0.44f), new(0.88f, 0.46f),
    };

    public IEnumerable<float> Build(Scene scene)
    {
        var canvas = FrontEndUi.Canvas(scene);
        FrontEndUi.Backdrop(canvas, "Background", FrontEndUi.Night);
        Band(canvas, "Horizon", Dusk, 0.55f, 0.78f);
        for (int i = 0; i < Stars.Length; i++)
        {
            var star = FrontEndUi.Box(canvas, "Star" + i, FrontEndUi.Chalk.WithAlpha(0.8f), Stars[i], Vector2.Zero, new Vector2(22f, 22f));
            star.Picture = FrontEndUi.StarPicture;
        }
        yield return 0.25f;

        Band(canvas, "Road", Asphalt, 0.78f, 1f);
        for (int i = 0; i < 6; i++)
        {
            // Lane dashes across the road, evenly spread.
            FrontEndUi.Box(canvas, "RoadDash" + i, FrontEndUi.Chalk, new Vector2((i + 0.5f) / 6f, 0.89f), Vector2.Zero, new Vector2(110f, 10f));
        }
        yield return 0.5f;

        FrontEndUi.Text(canvas, "Title", TitleText, 120f, FrontEndUi.Orange, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(1100f, 150f));
        FrontEndUi.Box(canvas, "TitleUnderline", FrontEndUi.Orange, new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(520f, 6f));
        FrontEndUi.Text(canvas, "Subtitle", SubtitleText, 32f, FrontEndUi.Chalk, new Vector2(0.5f, 0.47f), Vector2.Zero, new Vector2(1000f, 48f));
        yield return 0.75f;

        scene.CreateObject("SplashManager").AddComponent<SplashManager>();
        yield return 1f;
    }

    // A full-width band between two heights given as fractions of the screen.
    private static void Band(SceneObject canvas, string name, UiColor colour, float top, float bottom)
    {
        var obj = canvas.CreateChild(name);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(0f, top);
        rect.AnchorMax = new Vector2(1f, bottom);
        rect.SizeDelta = Vector2.Zero;
        obj.AddComponent<Image>().Color = colour;
    }
}
