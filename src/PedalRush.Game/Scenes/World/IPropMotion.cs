using PedalRush.Game.Content;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes.World;

/// <summary>Puts the moving parts on a built prop: the scene that owns the mover and spinner components supplies it.</summary>
public interface IPropMotion
{
    /// <summary>Makes <paramref name="prop"/> move up and down as <paramref name="mover"/> says.</summary>
    void AddMover(SceneObject prop, MoverRecord mover);

    /// <summary>Makes <paramref name="prop"/> spin as <paramref name="spinner"/> says.</summary>
    void AddSpinner(SceneObject prop, SpinnerRecord spinner);
}
