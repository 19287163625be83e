using System.Drawing;
using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.Scenes.Common;
using PedalRush.Platform.Recording;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;
using PedalRush.Game.Scenes.Bike;

namespace PedalRush.Game.runs;

/// <summary>
/// The personal best riding beside the player: a see-through bike and rider moved along the best run's ghost
/// track, in step with the race clock (both runs' starts line up). It has no body, collider or controls, is in
/// no ranking and reads nothing the race uses, so it changes nothing in the race.
/// </summary>
public sealed class GhostRider : Behaviour
{
    /// <summary>Name of the ghost's object.</summary>
    public const string ObjectName = "Ghost";

    /// <summary>The preference key of the ghost setting: 1 (the default) shows the personal best's ghost, 0 hides it.</summary>
    public const string PrefKey = "ShowGhost";

    /// <summary>How opaque the ghost is drawn.</summary>
    public const int Alpha = 110;

    public RunRecorder? Recorder { get; set; }
    public RunData? Track { get; set; }

    private int trackStart;

    /// <summary>The ghost of <paramref name="recorder"/>'s best, or null when there is none or the setting hides it.</summary>
    public static GhostRider? Build(Scene scene, RunRecorder recorder, GameRecord game)
    {
        var best = recorder.Best;
        if (best == null || best.Ghost.Count == 0 || recorder.Engine.Preferences.GetInt(PrefKey, 1) == 0) return null;
        var h = best.Header;
        if (game.Bikes.Count == 0 || game.Riders.Count == 0) return null;
        var looks = BikeAssembly.Looks(scene, null, ObjectName,
            game.Bikes[Math.Clamp(h.Bike, 0, game.Bikes.Count - 1)], game.Riders[Math.Clamp(h.Rider, 0, game.Riders.Count - 1)]);
        SeeThrough(looks, new List<MeshRenderer>());
        var first = best.Ghost[0];
        looks.Transform.Position = first.Position;
        looks.Transform.Rotation = first.Rotation;
        return looks.Add(new GhostRider { Recorder = recorder, Track = best });
    }

    private static void SeeThrough(SceneObject obj, List<MeshRenderer> found)
    {
        found.Clear();
        obj.GetComponents(found);
        foreach (var r in found)
        {
            r.Color = Color.FromArgb(Alpha, r.Color);
            r.CastShadowBlob = false;
        }
        foreach (var child in obj.Children) SeeThrough(child, found);
    }

    protected override void Start() => trackStart = Math.Max(0, Track?.StepOf(RunEventKind.Start) ?? 0);

    protected override void LateUpdate()
    {
        var track = Track;
        var r = Recorder;
        if (track == null || r?.Run == null || track.Ghost.Count == 0) return;
        int ownStart = r.Run.StepOf(RunEventKind.Start);
        // Before GO both stand at the start; after it the ghost rides the best's time since its own GO.
        float steps = ownStart < 0 ? trackStart : r.Step - ownStart + trackStart;
        float at = steps * track.Header.FixedStep / RunData.GhostInterval;
        int i = (int)MathF.Floor(at);
        if (i >= track.Ghost.Count - 1)
        {
            // The best's ride is over: the ghost has finished.
            Owner.SetActive(false);
            return;
        }
        float t = at - i;
        var a = track.Ghost[Math.Max(0, i)];
        var b = track.Ghost[Math.Max(0, i) + 1];
        Transform.Position = Vector3.Lerp(a.Position, b.Position, t);
        Transform.Rotation = Quaternion.Slerp(a.Rotation, b.Rotation, t);
    }
}
