#pragma warning disable CS8981
using PedalRush.Game.core;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.menus;

/// <summary>The store's not-enough-funds panel as the no-network panel closes it.</summary>
public interface IFundsPanel
{
    /// <summary>Closes the panel.</summary>
    void closeUnsuffienPanel();
}

/// <summary>The network check and the no-network panel; the menus, the store and the cross-promotion ask it before opening anything online.</summary>
public sealed class ConnectionavailabiltyModified : Behaviour
{
    /// <summary>The instance of the latest scene that has one.</summary>
    public static ConnectionavailabiltyModified? share
    {
        get => GameState.Current.Connection;
        set => GameState.Current.Connection = value;
    }

    /// <summary>
    /// The store's not-enough-funds panel of the scene, closed with this panel; the store sets it while its
    /// panel exists, null in scenes without one.
    /// </summary>
    public static IFundsPanel? fundsPanel
    {
        get => GameState.Current.FundsPanel;
        set => GameState.Current.FundsPanel = value;
    }

    /// <summary>Panel shown while the game waits for the player to acknowledge there is no network.</summary>
    public SceneObject? NonetworkPanel;

    protected override void Awake() => share = this;

    /// <summary>True when the operating system reports a network (any interface) as reachable.</summary>
    public bool InternetConectionAvailable() => Engine.App.NetworkReachable;

    /// <summary>Freezes the game and shows the no-network panel.</summary>
    public void ShowNonetworkPanel()
    {
        Engine.Time.TimeScale = 0f;
        NonetworkPanel?.SetActive(true);
    }

    /// <summary>Lets the game run again and hides the panel, and the store's not-enough-funds panel with it.</summary>
    public void CloseNonetworkPanel()
    {
        Engine.Time.TimeScale = 1f;
        NonetworkPanel?.SetActive(false);
        fundsPanel?.closeUnsuffienPanel();
    }
}
