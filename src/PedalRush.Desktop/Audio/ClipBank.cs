using System.Runtime.InteropServices;
using PedalRush.Platform.Audio;
using Raylib_cs;

namespace PedalRush.Desktop.Audio;

/// <summary>
/// Device-side copies of the clips: a WAV image in native memory that music streams read from (it must outlive
/// them) and a loaded sound that one-shot aliases share. Made on first use of a clip, freed on dispose.
/// </summary>
internal sealed unsafe class ClipBank : IDisposable
{
    private sealed class Entry
    {
        public byte* Wav;
        public int WavSize;
        public Sound Sound;
    }

    private static readonly byte[] wavType = ".wav\0"u8.ToArray();
    private readonly Dictionary<AudioClip, Entry> entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>A new music stream of the clip (the caller unloads it, before this bank is disposed).</summary>
    public Music LoadMusic(AudioClip clip)
    {
        var entry = EntryFor(clip);
        fixed (byte* type = wavType)
            return Raylib.LoadMusicStreamFromMemory((sbyte*)type, entry.Wav, entry.WavSize);
    }

    /// <summary>A new alias of the clip's sound, for one-shots that overlap (the caller unloads it).</summary>
    public Sound LoadAlias(AudioClip clip) => Raylib.LoadSoundAlias(EntryFor(clip).Sound);

    private Entry EntryFor(AudioClip clip)
    {
        if (entries.TryGetValue(clip, out var entry)) return entry;
        entry = new Entry { WavSize = WavEncoder.SizeFor(clip.SampleCount) };
        entry.Wav = (byte*)NativeMemory.Alloc((nuint)entry.WavSize);
        WavEncoder.Write(clip.Samples, clip.SampleRate, new Span<byte>(entry.Wav, entry.WavSize));
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            entry.Sound = Raylib.LoadSoundFromWave(wave);
        }
        entries[clip] = entry;
        return entry;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Raylib.UnloadSound(entry.Sound);
            NativeMemory.Free(entry.Wav);
        }
        entries.Clear();
    }
}
