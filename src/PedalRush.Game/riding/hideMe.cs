using PedalRush.Platform.Scenes;

namespace PedalRush.Game.riding;

/// <summary>Hides an object when it starts.</summary>
public sealed class hideMe : Behaviour
{
    /// <summary>Hidden when the component starts.</summary>
    public SceneObject? cameraSwitcher;

    protected override void Start() => cameraSwitcher?.SetActive(false);
}
