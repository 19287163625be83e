using PedalRush.Platform.Scenes;

namespace PedalRush.Game.riding;

/// <summary>Shows an object when it starts.</summary>
public sealed class showMe : Behaviour
{
    /// <summary>Shown when the component starts.</summary>
    public SceneObject? camera1;

    protected override void Start() => camera1?.SetActive(true);
}
