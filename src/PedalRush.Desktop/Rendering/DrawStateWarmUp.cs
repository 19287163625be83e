using PedalRush.Platform.Rendering;

namespace PedalRush.Desktop.Rendering;

/// <summary>One way the 3D view draws: the sky, or the lit shader with a texture, writing depth or not.</summary>
/// <param name="Texture">The generated texture's name; null for the plain colour.</param>
/// <param name="SeeThrough">Drawn after the solid surfaces without writing depth.</param>
public readonly record struct DrawState(bool Sky, string? Texture, bool SeeThrough);

/// <summary>
/// The 3D view's draw states, each drawn once, one a frame, while a menu or a loading screen shows. A software GL
/// compiles a shader variant for each new state on its first draw, 10–40 ms each; warmed up on the splash, none of
/// that lands in the garage's or the race's first frame.
/// </summary>
/// <remarks>PERF: the states are listed once; stepping through them allocates nothing.</remarks>
public sealed class DrawStateWarmUp
{
    /// <summary>The shadow blobs' texture.</summary>
    public const string BlobTexture = GeneratedTextures.BlobName;

    private readonly DrawState[] states;
    private int next;

    public DrawStateWarmUp() => states = All();

    /// <summary>Every state the 3D view draws in: the sky, then each texture (and the plain colour) solid and see-through.</summary>
    public IReadOnlyList<DrawState> States => states;

    /// <summary>True once every state was drawn.</summary>
    public bool Done => next >= states.Length;

    /// <summary>The state to draw this frame; false when all are done.</summary>
    public bool TryNext(out DrawState state)
    {
        if (Done)
        {
            state = default;
            return false;
        }
        state = states[next++];
        return true;
    }

    /// <summary>True when <paramref name="state"/> is one the warm-up draws.</summary>
    public bool Covers(DrawState state) => Array.IndexOf(states, state) >= 0;

    private static DrawState[] All()
    {
        var list = new List<DrawState> { new(true, null, false) };
        var textures = new List<string?> { null };
        textures.AddRange(TextureNames.All);
        textures.Add(GeneratedTextures.BlobName);
        foreach (var texture in textures)
        {
            list.Add(new DrawState(false, texture, false));
            list.Add(new DrawState(false, texture, true));
        }
        return list.ToArray();
    }
}
