/*
 * Turns a time into one animated float and hands it to a setter. The constructor fixes a sorted,
 * non-empty key array, which Length and Evaluate rely on. AnimationClip.Sample resolves Path to an
 * object and calls Apply, which evaluates the keys and passes the value on; the static factories
 * supply setters for transform values.
 */
using System.Numerics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Animation;

/// <summary>
/// One animated value of a clip: keyframes interpolated linearly and written through a setter
/// onto the object at <see cref="Path"/> below the animated object ("" is the object itself).
/// </summary>
public sealed class AnimationTrack
{
    private readonly Keyframe[] keys;
    private readonly Action<SceneObject, float> apply;

    public AnimationTrack(string path, Action<SceneObject, float> apply, params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one keyframe", nameof(keys));
        Path = path;
        this.apply = apply;
        // Sorting a copy leaves the caller's array in its own order, and later changes to that
        // array cannot unsort this one.
        this.keys = (Keyframe[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public string Path { get; }

    /// <summary>Time of the last keyframe.</summary>
    public float Length => keys[^1].Time;

    public float Evaluate(float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            // Stops at the first key not earlier than the time, so the keys around it are i - 1
            // and i.
            if (time > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.Time - a.Time;
            // Keys (0, 10) and (2, 20) at time 0.5 give 10 + 10 * 0.25 = 12.5.
            return span <= 0f ? b.Value : a.Value + (b.Value - a.Value) * ((time - a.Time) / span);
        }
        // Past the last key its value holds.
        return keys[^1].Value;
    }

    internal void Apply(SceneObject target, float time) => apply(target, Evaluate(time));

    // Common transform tracks.

    public static AnimationTrack LocalX(string path, params Keyframe[] keys) =>
        new(path, static (o, v) => o.Transform.LocalPosition = o.Transform.LocalPosition with { X = v }, keys);

    /// <summary>
    /// Replaces one axis only, so X, Y and Z tracks can share an object.
    /// </summary>
    public static AnimationTrack LocalY(string path, params Keyframe[] keys) =>
        new(path, static (o, v) => o.Transform.LocalPosition = o.Transform.LocalPosition with { Y = v }, keys);

    public static AnimationTrack LocalZ(string path, params Keyframe[] keys) =>
        new(path, static (o, v) => o.Transform.LocalPosition = o.Transform.LocalPosition with { Z = v }, keys);

    public static AnimationTrack UniformScale(string path, params Keyframe[] keys) =>
        new(path, static (o, v) => o.Transform.LocalScale = new Vector3(v), keys);

    /// <summary>Turn about the vertical axis, in degrees.</summary>
    public static AnimationTrack Yaw(string path, params Keyframe[] keys) =>
        new(path, static (o, v) => o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, v * MathF.PI / 180f), keys);
}
