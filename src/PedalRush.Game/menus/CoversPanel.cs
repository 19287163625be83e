using PedalRush.Platform.Scenes;

namespace PedalRush.Game.menus;

/// <summary>
/// While its object is shown, the panel it covers is hidden (and shown again after, if it was shown before),
/// so a modal panel over the main panel leaves the back key and the focus to the modal alone.
/// </summary>
public sealed class CoversPanel : Behaviour
{
    /// <summary>The panel under this one.</summary>
    public SceneObject? Covered;

    private bool hid;

    protected override void OnEnable()
    {
        hid = Covered != null && Covered.ActiveSelf;
        if (hid) Covered!.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (hid && Covered != null && Covered.IsAlive) Covered.SetActive(true);
        hid = false;
    }
}
