namespace PedalRush.Game.riding.Autopilot;

/// <summary>
/// When an expert bot holds the boost: on a straight, for as long as the bar lasts; once it is spent,
/// not again until the bar has refilled to <see cref="RefillBeforeAgain"/>, so each burst is worth taking.
/// </summary>
internal sealed class ExpertBoost
{
    /// <summary>Share of the bar that must be back before the next burst.</summary>
    public const float RefillBeforeAgain = 0.15f;

    private nos? boost;
    private bool holding;

    /// <summary>The scene's boost (none in a scene without one).</summary>
    public void Take(nos? sceneBoost)
    {
        boost = sceneBoost;
        holding = false;
    }

    /// <summary>Whether to hold the boost key this frame, given whether the line ahead wants it.</summary>
    public bool Hold(bool wanted)
    {
        var b = boost;
        float fill = b != null && b.IsAlive ? b.fill?.FillAmount ?? 0f : 0f;
        holding = wanted && (holding ? fill > 0f && b!.pressingState : fill >= RefillBeforeAgain);
        return holding;
    }
}
