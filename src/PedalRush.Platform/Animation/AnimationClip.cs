using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Animation;

/// <summary>A named set of tracks played together; its length is that of its longest track.</summary>
public sealed class AnimationClip
{
    private readonly AnimationTrack[] tracks;

    public AnimationClip(string name, bool loop, params AnimationTrack[] tracks)
    {
        Name = name;
        Loop = loop;
        this.tracks = tracks;
        for (int i = 0; i < tracks.Length; i++) Length = MathF.Max(Length, tracks[i].Length);
    }

    public string Name { get; }

    public bool Loop { get; }

    public float Length { get; }

    /// <summary>Writes every track's value at <paramref name="time"/> onto the objects below <paramref name="root"/>.</summary>
    public void Sample(SceneObject root, float time)
    {
        for (int i = 0; i < tracks.Length; i++)
        {
            var track = tracks[i];
            var target = track.Path.Length == 0 ? root : root.FindChild(track.Path);
            if (target != null) track.Apply(target, time);
        }
    }

    /// <summary>Clip time for a play time: wrapped when looping, held at the end otherwise.</summary>
    public float ClipTime(float playTime)
    {
        if (Length <= 0f) return 0f;
        return Loop ? playTime % Length : MathF.Min(playTime, Length);
    }
}
