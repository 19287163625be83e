using System.Numerics;

namespace PedalRush.Platform.Ui;

/// <summary>
/// How much larger than its own box a fitted screen laid its children out at the last layout (see
/// <see cref="UiRect.FitOnCanvas"/>), for a canvas of <see cref="CanvasSize"/> units; 1 when it needed no more room.
/// </summary>
public readonly record struct UiGrowth(float Factor, Vector2 CanvasSize)
{
    public static UiGrowth None => new(1f, Vector2.Zero);
}
