using PedalRush.Game.level;
using PedalRush.Game.riding;
using PedalRush.Game.riding.Cues;
using PedalRush.Game.Scenes.Common;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes.Bike;

/// <summary>
/// The speed cues of the player's bikes: each gets its riding sounds (wind, tyres, freewheel, crash) and its rear
/// wheel's spray with the boost trail, into one particle field "RideParticles" for the scene.
/// </summary>
public static class RideCuesBuilder
{
    /// <summary>Name of each bike's object that carries its sounds and spray.</summary>
    public const string CuesName = "RideCues";

    /// <summary>Adds the cues to every bike of <paramref name="players"/>, the trail to <paramref name="boost"/> if there is one.</summary>
    public static ParticleField Build(Scene scene, SceneObject? parent, IReadOnlyList<TruckSwitchManager.player> players, nos? boost)
    {
        var field = SceneParts.Create(scene, parent, "RideParticles").AddComponent<ParticleField>();
        foreach (var p in players)
            if (p.model?.GetComponent<BikeBody>() is { } body) Add(body, field, boost);
        return field;
    }

    /// <summary>Adds the cues to one bike.</summary>
    public static RideSounds Add(BikeBody bike, ParticleField field, nos? boost)
    {
        var cues = bike.Owner.CreateChild(CuesName);
        var sounds = cues.AddComponent<RideSounds>();
        sounds.bike = bike;
        sounds.wind = Source(cues, "Wind", "wind");
        sounds.tyre = Source(cues, "Tyre", "tyreRoad");
        sounds.freewheel = Source(cues, "Freewheel", "freewheel");
        sounds.crash = Source(cues, "Crash", "crash");
        var spray = cues.AddComponent<WheelSpray>();
        spray.bike = bike;
        spray.field = field;
        spray.boost = boost;
        return sounds;
    }

    private static AudioSource Source(SceneObject cues, string name, string clip)
    {
        var source = cues.CreateChild(name).AddComponent<AudioSource>();
        // The loops start with the ride at no volume; the crash waits for one.
        source.PlayOnAwake = false;
        source.Volume = 0f;
        source.ClipName = clip;
        if (clip == "crash") source.Volume = 0.9f;
        return source;
    }
}
