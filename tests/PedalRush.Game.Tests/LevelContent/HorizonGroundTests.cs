using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.Scenes.World;
using PedalRush.Game.Tests.core;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Rendering;

namespace PedalRush.Game.Tests.LevelContent;

/// <summary>
/// Every level's ground reaches the horizon: from each opening shot and the goal's camera, looking any way, the
/// ground (the level's own or the plain beyond it) goes on past the farthest any quality level draws, so no shot
/// looks over an edge into the sky; the plain beyond is looks only, with no collider to ride on.
/// </summary>
public sealed class HorizonGroundTests
{
    private static readonly GameContent Shipped = ContentLibrary.FromDefaultFolder().Content;

    public static TheoryData<int> LevelIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < 10; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void The_ground_reaches_past_the_draw_distance_from_every_fixed_camera(int index)
    {
        var level = Shipped.LevelsOf("racing")[index];
        var engine = Fixture.Start(("world", scene => LevelWorldBuilder.Build(scene, null, level)));
        Fixture.Run(engine, 1);

        var plain = engine.Find(HorizonGround.Name);
        Assert.NotNull(plain);
        Assert.Null(plain!.GetComponent<BoxCollider>());
        var renderer = plain.GetComponent<MeshRenderer>()!;
        Assert.Equal(level.Ground.Colour, renderer.Color);
        Assert.Equal(level.Ground.Texture, renderer.Texture);
        float top = plain.Transform.Position.Y + renderer.Mesh!.BoundsMax.Y;
        // Just under the ground's top, or on the floor of the valley the land falls to past the edge.
        float floor = level.Ground.Height - (ValleyShape.Of(level)?.Depth ?? 0f);
        Assert.InRange(floor - top, 0.1f, 0.5f);
        // In cells: the fog is worked out per vertex, so one piece would be as hazy at the level's edge as far off.
        Assert.True(renderer.Mesh.TriangleCount >= 2 * 16 * 16, $"the plain in {renderer.Mesh.TriangleCount} triangles");

        float farthest = 0f;
        foreach (var quality in QualityProfile.Levels) farthest = MathF.Max(farthest, quality.DrawDistance);
        var cameras = new List<Vector3>();
        foreach (var shot in level.OpeningShots) cameras.Add(shot.Position);
        if (level.Destination != null) cameras.Add(level.Destination.Camera);
        cameras.Add(level.Start.Position);
        Assert.True(cameras.Count > 1, $"{level.Id} has no fixed camera to look from");
        float half = renderer.Mesh.BoundsMax.X;
        foreach (var eye in cameras)
            for (int k = 0; k < 16; k++)
            {
                // Where the ground ends looking this way: the plain's edge, a square round the level's middle.
                float a = k * MathF.Tau / 16f;
                var way = new Vector2(MathF.Sin(a), MathF.Cos(a));
                float reach = MathF.Min(Edge(eye.X, way.X, half), Edge(eye.Z, way.Y, half));
                Assert.True(reach > farthest, $"{level.Id}: from {eye} the ground ends {reach:0} m away, inside the {farthest:0} m drawn");
            }
    }

    private static float Edge(float from, float way, float half) =>
        MathF.Abs(way) < 1e-4f ? float.MaxValue : ((way > 0 ? half : -half) - from) / way;
}
