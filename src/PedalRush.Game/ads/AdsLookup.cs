using PedalRush.Game.core;
using PedalRush.Platform;

namespace PedalRush.Game.ads;

/// <summary>Where the managers' static accessors search when they hold no instance: the engine the ads were set up on.</summary>
public static class AdsLookup
{
    /// <summary>The engine whose loaded scenes are searched, or null (then the accessors answer none).</summary>
    public static Engine? Engine
    {
        get => GameState.Current.AdsEngine;
        set => GameState.Current.AdsEngine = value;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> in the loaded scenes, or null.</summary>
    public static T? Find<T>() where T : class => Engine?.FindObjectOfType<T>();
}
