using PedalRush.Game.core;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.menus;

/// <summary>Keeps the menu music object alive across the front-end scenes and ends it when a gameplay scene is entered.</summary>
public sealed class MusicManager : Behaviour
{
    /// <summary>The live music object's component.</summary>
    public static MusicManager? instance
    {
        get => GameState.Current.MusicManager;
        set => GameState.Current.MusicManager = value;
    }

    protected override void Start()
    {
        if (instance != null && instance.IsAlive && instance.Owner.IsAlive && instance != this)
        {
            // The surviving music object plays on; this scene's copy gives way.
            Engine.Destroy(Owner);
            return;
        }
        instance = this;
    }

    protected override void Update()
    {
        var scene = Engine.Scenes.ActiveScene;
        if (scene == null) return;
        if (scene.BuildIndex >= SceneNames.FirstGameplayIndex) Engine.Destroy(Owner);
        else if (Owner.Scene != Engine.Scenes.Survivors) Engine.DontDestroyOnLoad(Owner);
    }
}
