using PedalRush.Platform.Scenes;

namespace PedalRush.Game.menus;

/// <summary>The mode choice: free ride, racing (on to level selection) or back, each through its loading overlay.</summary>
public sealed class MODE_MANAGER : Behaviour
{
    /// <summary>Overlay shown by <see cref="back"/>.</summary>
    public SceneObject? backLoading;
    /// <summary>Overlay shown by <see cref="racingMode"/>: the level selection.</summary>
    public SceneObject? levelSelectionLoading;
    /// <summary>Overlay shown by <see cref="freeMode"/>: the free-ride scene.</summary>
    public SceneObject? freeModeLoading;

    /// <summary>Loads the free-ride scene.</summary>
    public void freeMode() => freeModeLoading?.SetActive(true);

    /// <summary>Loads the level selection.</summary>
    public void racingMode() => levelSelectionLoading?.SetActive(true);

    /// <summary>Goes back to the previous screen.</summary>
    public void back() => backLoading?.SetActive(true);
}
