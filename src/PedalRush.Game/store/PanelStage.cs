using PedalRush.Platform.Scenes;

namespace PedalRush.Game.store;

/// <summary>
/// Brings a 3D stage in with its panel: shows <see cref="Stage"/> while the panel is shown and hides it
/// after. <see cref="Cover"/> (a full-screen menu backdrop) is hidden meanwhile, so the stage is seen,
/// and shown again when the panel goes if it was shown before.
/// </summary>
public sealed class PanelStage : Behaviour
{
    /// <summary>The 3D objects that belong to the panel.</summary>
    public SceneObject? Stage;

    /// <summary>What would hide the stage behind the panel; null when nothing does.</summary>
    public SceneObject? Cover;

    private bool coverWasShown;

    protected override void OnEnable()
    {
        Stage?.SetActive(true);
        coverWasShown = Cover != null && Cover.ActiveSelf;
        if (coverWasShown) Cover!.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (Stage != null && Stage.IsAlive) Stage.SetActive(false);
        if (coverWasShown && Cover != null && Cover.IsAlive) Cover.SetActive(true);
        coverWasShown = false;
    }
}
