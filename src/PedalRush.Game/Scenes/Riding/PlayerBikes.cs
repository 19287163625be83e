using PedalRush.Game.Content;
using PedalRush.Game.level;
using PedalRush.Game.Scenes.Bike;
using PedalRush.Game.Scenes.Racing;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes.Riding;

/// <summary>
/// The player's bikes of the racing scene: one hidden bike per bike of the catalogue, each carrying
/// one hidden rider figure per rider of the catalogue, as <see cref="TruckSwitchManager.player"/>
/// records. The bike set-up shows the chosen pair.
/// </summary>
internal static class PlayerBikes
{
    /// <summary>Name of bike <paramref name="bike"/>'s object.</summary>
    public static string BikeName(int bike) => "PlayerBike" + bike;

    /// <summary>Name of rider <paramref name="rider"/>'s figure on bike <paramref name="bike"/>.</summary>
    public static string RiderName(int bike, int rider) => $"Bike{bike}Rider{rider}";

    /// <summary>Builds every bike with every rider, hidden, and their records.</summary>
    public static TruckSwitchManager.player[] Build(Scene scene, SceneObject parent, GameRecord game)
    {
        var records = new TruckSwitchManager.player[game.Bikes.Count];
        for (int b = 0; b < game.Bikes.Count; b++)
        {
            var body = BikeAssembly.Build(scene, parent, BikeName(b), RiderName(b, 0), game.Bikes[b], game.Riders[0],
                System.Numerics.Vector3.Zero, 0f, game.Handling);
            var bike = body.Owner;
            bike.Tag = "Player";
            RaceLooks.SpinningWheels(body);
            RaceLooks.GuideArrow(bike);
            var humans = new SceneObject?[game.Riders.Count];
            humans[0] = bike.FindChild(RiderName(b, 0));
            for (int r = 1; r < game.Riders.Count; r++) humans[r] = Variant(scene, parent, bike, game.Bikes[b], game.Riders[r], RiderName(b, r));
            foreach (var human in humans) human?.SetActive(false);
            bike.SetActive(false);
            records[b] = new TruckSwitchManager.player { model = bike, human = humans, pedel = body.stuntController ?? bike.GetComponent<BikeStuntController>() };
        }
        return records;
    }

    // A rider figure dressed as the shared assembly dresses one: built on a donor bike, moved onto this
    // bike, and the donor thrown away before the scene starts.
    private static SceneObject? Variant(Scene scene, SceneObject parent, SceneObject bike, BikeRecord looks, RiderRecord rider, string name)
    {
        var donor = BikeAssembly.Build(scene, parent, name + "Donor", name, looks, rider, System.Numerics.Vector3.Zero, 0f).Owner;
        var figure = donor.FindChild(name);
        figure?.SetParent(bike);
        bike.Engine.Destroy(donor);
        return figure;
    }
}
