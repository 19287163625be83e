using PedalRush.Game.riding;
using PedalRush.Game.riding.Autopilot;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes.Bike;

/// <summary>Who rides a built bike: the player through "gameScenario"'s hub and controls, or the computer through the bike's own.</summary>
public static class RiderSetup
{
    /// <summary>
    /// Makes <paramref name="bike"/> the player's: tagged "Player", on the hub of a new root object
    /// "gameScenario" that also carries the player's <see cref="keyboardControls"/> and the
    /// keyboard-to-button binding.
    /// </summary>
    public static keyboardControls Player(Scene scene, BikeBody bike, bool buttonMode)
    {
        bike.Owner.Tag = "Player";
        var scenario = scene.CreateObject(BikeBody.PlayerHubObjectName);
        scenario.AddComponent<RideInputHub>().currentBike = bike;
        var controls = scenario.AddComponent<keyboardControls>();
        controls.buttonMode = buttonMode;
        scenario.Add(new ButtonKeyboardBinding { Controls = controls });
        return controls;
    }

    /// <summary>
    /// Makes <paramref name="bike"/> computer-ridden: tagged "Opponent", its own hub and
    /// <see cref="myControls"/> in button mode, <paramref name="power"/> times as strong, and when a
    /// route is given, steered round it with timed turns.
    /// </summary>
    public static myControls Opponent(BikeBody bike, float power, RouteWaypoints? route)
    {
        bike.aiControlled = true;
        bike.PowerMultiplier = power;
        var obj = bike.Owner;
        obj.Tag = "Opponent";
        obj.AddComponent<RideInputHub>().currentBike = bike;
        var controls = obj.AddComponent<myControls>();
        controls.buttonMode = true;
        controls.turntime = 0.2f;
        if (route != null) obj.Add(new OpponentRouteTurns { Controls = controls, Route = route });
        return controls;
    }
}
