using PedalRush.Game.Content;
using PedalRush.Game.level;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes.World;

/// <summary>The levels' own movers: <see cref="SnowManMove"/> for up and down, <see cref="RotateAround"/> for spinning.</summary>
public sealed class LevelPropMotion : IPropMotion
{
    /// <summary>The one instance; it holds nothing.</summary>
    public static readonly LevelPropMotion Instance = new();

    private LevelPropMotion()
    {
    }

    /// <inheritdoc />
    public void AddMover(SceneObject prop, MoverRecord mover)
    {
        var move = prop.AddComponent<SnowManMove>();
        move.Lowerlimit = mover.Lower;
        move.Uperlimit = mover.Upper;
        move.MoveSpeed = mover.Speed;
    }

    /// <inheritdoc />
    public void AddSpinner(SceneObject prop, SpinnerRecord spinner) => prop.AddComponent<RotateAround>().Speed = spinner.Speed;
}
