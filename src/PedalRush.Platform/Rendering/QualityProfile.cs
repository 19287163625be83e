namespace PedalRush.Platform.Rendering;

/// <summary>
/// What a graphics quality level changes: the resolution the 3D view is drawn at, multisample
/// anti-aliasing, how far the camera sees, the shadow blobs and the sun's shadow map.
/// </summary>
/// <param name="Name">The level's name, as the quality list names it.</param>
/// <param name="ResolutionScale">Fraction of the window's size the 3D view is drawn at (0.25..1).</param>
/// <param name="Antialiasing">Multisampling; takes effect when the window opens at this level.</param>
/// <param name="DrawDistance">Metres beyond which nothing is drawn.</param>
/// <param name="ShadowBlobs">Whether moving objects get a shadow blob (every level has them: without one a bike seems to float).</param>
/// <param name="ShadowMapSize">Texels a side of the sun's shadow map; 0 draws no cast shadows.</param>
/// <param name="ShadowReach">Metres from the map's centre to its edge: only what stands that near casts a shadow.</param>
/// <param name="SmallestDrawn">A mesh whose bounding radius over its distance is below this is not drawn: a speck of a
/// pixel or two costs a draw call and shows nothing.</param>
/// <param name="CoarseBelow">A mesh whose bounding radius over its distance is below this is drawn as its
/// <see cref="Mesh.Coarse"/> stand-in, where it has one.</param>
public readonly record struct QualityProfile(string Name, float ResolutionScale, bool Antialiasing, float DrawDistance, bool ShadowBlobs,
    int ShadowMapSize = 0, float ShadowReach = 0f, float SmallestDrawn = 0f, float CoarseBelow = 0f)
{
    /// <summary>The profiles of levels 0 ("Low"), 1 ("Medium") and 2 ("High").</summary>
    public static IReadOnlyList<QualityProfile> Levels { get; } = Array.AsReadOnly(new[]
    {
        // PERF: every level draws at the window's full size. A smaller off-screen picture scaled up costs more
        // than the pixels it saves under software GL (level 10 at Medium: 18-24 ms a frame at full size against
        // 26-41 ms at 0.9 through the off-screen picture); the levels differ in how far they see, how small a
        // far mesh may get before it is coarsened or dropped (Low and Medium alike, High finer), and High alone
        // draws the sun's shadow map. Software GL pays for every far triangle however few pixels it covers. Every level has the
        // shadow blobs: without one a bike seems to float. No level multisamples: 4x MSAA more than doubled the
        // work of a level-10 frame under software GL (140 against 64 CPU-ms a frame), more than the shadow map costs.
        new QualityProfile("Low", 1f, false, 160f, true, SmallestDrawn: 0.003f, CoarseBelow: 0.05f),
        new QualityProfile("Medium", 1f, false, 320f, true, SmallestDrawn: 0.003f, CoarseBelow: 0.05f),
        new QualityProfile("High", 1f, false, 800f, true, ShadowMapSize: 1024, ShadowReach: 32f, SmallestDrawn: 0.001f, CoarseBelow: 0.015f),
    });

    /// <summary>True when this level draws the sun's shadow map.</summary>
    public bool ShadowMap => ShadowMapSize > 0 && ShadowReach > 0f;

    /// <summary>The profile of a level index; indices outside the list take the nearest end.</summary>
    public static QualityProfile ForLevel(int level) => Levels[Math.Clamp(level, 0, Levels.Count - 1)];
}
