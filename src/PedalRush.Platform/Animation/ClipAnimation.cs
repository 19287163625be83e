using System.Text.Json;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Animation;

/// <summary>
/// Plays named clips on its own object on scaled time, one at a time: previews, camera shots,
/// scenery moves. A clip that does not loop stops on its last frame.
/// </summary>
public sealed class ClipAnimation : Behaviour
{
    private readonly List<AnimationClip> clips = new();
    private AnimationClip? current;
    private float playTime;

    /// <summary>Clip started when the object is first enabled; null plays nothing.</summary>
    public string? PlayAutomatically { get; set; }

    public string? CurrentClip => current?.Name;

    public bool IsPlaying { get; private set; }

    public void AddClip(AnimationClip clip) => clips.Add(clip);

    public AnimationClip? GetClip(string name)
    {
        for (int i = 0; i < clips.Count; i++)
            if (clips[i].Name == name) return clips[i];
        return null;
    }

    /// <summary>Plays the clip from its start; false (and nothing changes) when there is no such clip.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip == null)
        {
            Engine.Log.Log($"The animation state {name} could not be played because it couldn't be found!");
            return false;
        }
        current = clip;
        playTime = 0f;
        IsPlaying = true;
        clip.Sample(Owner, 0f);
        return true;
    }

    public void Stop() => IsPlaying = false;

    protected internal override void Start()
    {
        if (PlayAutomatically != null && current == null) Play(PlayAutomatically);
    }

    protected internal override void Update()
    {
        if (!IsPlaying || current == null) return;
        playTime += Time.DeltaTime;
        current.Sample(Owner, current.ClipTime(playTime));
        if (!current.Loop && playTime >= current.Length) IsPlaying = false;
    }

    public override void WriteVisibleState(Utf8JsonWriter writer)
    {
        writer.WriteString("clip", current?.Name);
        writer.WriteBoolean("playing", IsPlaying);
    }
}
