using System.Numerics;
using PedalRush.Game.Scenes.World;

namespace PedalRush.Game.Tests.LevelContent;

/// <summary>The filed road pieces give the nearest piece a look at every piece in order gives, ties and all.</summary>
public sealed class RoadPiecesTests
{
    [Fact]
    public void The_nearest_piece_is_the_one_a_look_at_every_piece_finds()
    {
        var random = new Random(7);
        var points = new List<Vector3>();
        var at = Vector3.Zero;
        for (int i = 0; i < 300; i++)
        {
            points.Add(at);
            // Mostly metre steps, now and then a long straight, a piece of no length, or the road back over itself.
            float step = i % 37 == 0 ? 40f : i % 53 == 0 ? 0f : 1f;
            at += new Vector3(MathF.Cos(i * 0.07f), (float)random.NextDouble() - 0.5f, MathF.Sin(i * 0.05f)) * step;
        }
        points.AddRange(points.GetRange(100, 20)); // the same pieces again: ties go to the first
        var found = new List<RoadPieces.Piece>();
        for (int k = 0; k + 1 < points.Count; k++)
        {
            var a = new Vector2(points[k].X, points[k].Z);
            var b = new Vector2(points[k + 1].X, points[k + 1].Z);
            found.Add(new RoadPieces.Piece(a, b - a, (b - a).LengthSquared(), points[k].Y, points[k + 1].Y, Vector2.Min(a, b), Vector2.Max(a, b)));
        }
        var filed = new RoadPieces(found);

        for (int n = 0; n < 3000; n++)
        {
            // Anywhere round the road, and close beside it where pieces of several buckets compete.
            var near = points[random.Next(points.Count)];
            var p = n % 2 == 0
                ? new Vector2((float)random.NextDouble() * 400f - 100f, (float)random.NextDouble() * 400f - 100f)
                : new Vector2(near.X, near.Z) + new Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * 24f;
            Assert.True(filed.Nearest(p, out float off, out float roadY));
            var (wantOff, wantY) = EveryPiece(found, p);
            Assert.True(off == wantOff && roadY == wantY, $"at {p}: {off}, {roadY} against {wantOff}, {wantY}");
        }
        Assert.False(new RoadPieces(new List<RoadPieces.Piece>()).Nearest(Vector2.Zero, out _, out _));
    }

    private static (float Off, float RoadY) EveryPiece(List<RoadPieces.Piece> pieces, Vector2 p)
    {
        float off = float.PositiveInfinity, roadY = 0f;
        foreach (var piece in pieces)
        {
            float len2 = piece.RunSquared;
            float t = len2 > 1e-8f ? Math.Clamp(Vector2.Dot(p - piece.Start, piece.Run) / len2, 0f, 1f) : 0f;
            float d = Vector2.Distance(p, piece.Start + piece.Run * t);
            if (d >= off) continue;
            off = d;
            roadY = piece.StartY + (piece.EndY - piece.StartY) * t;
        }
        return (off, roadY);
    }
}
