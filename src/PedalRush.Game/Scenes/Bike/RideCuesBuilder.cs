using PedalRush.Game.riding;
using PedalRush.Game.riding.Cues;
using PedalRush.Game.Scenes.Common;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes.Bike;

/// <summary>
/// The speed cues of the player's bike: its riding sounds (wind, tyres, freewheel, crash) and its rear wheel's spray
/// with the boost trail, into one particle field "RideParticles" for the scene.
/// </summary>
public static class RideCuesBuilder
{
    /// <summary>Name of each bike's object that carries its sounds and spray.</summary>
    public const string CuesName = "RideCues";

    /// <summary>
    /// Adds the cues to <paramref name="bike"/> (the one the player rides; the other bikes of the scene stay hidden, and
    /// each looping source holds a stream on the sound device), the trail to <paramref name="boost"/> if there is one.
    /// </summary>
    public static ParticleField Build(Scene scene, SceneObject? parent, BikeBody bike, nos? boost)
    {
        var field = SceneParts.Create(scene, parent, "RideParticles").AddComponent<ParticleField>();
        Add(bike, field, boost);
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
