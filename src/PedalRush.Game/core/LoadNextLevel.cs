using PedalRush.Platform.Scenes;

namespace PedalRush.Game.core;

/// <summary>Passes straight on to build index 1 as soon as its scene starts.</summary>
public sealed class LoadNextLevel : Behaviour
{
    /// <summary>Build index loaded on start.</summary>
    public const int TargetIndex = 1;

    protected override void Start() => Engine.Scenes.LoadScene(TargetIndex);
}
