using System.Numerics;
using PedalRush.Platform.Physics;

namespace PedalRush.Platform.Tests.Physics;

/// <summary>Box against box and capsule against capsule: bikes and crates meet this way.</summary>
public class ShapeContactTests
{
    private static WorldShape Box(float x, float y, float z, float size, float turnZ = 0f, float turnX = 0f) =>
        WorldShape.Box(Placement(x, y, z, turnZ, turnX), Vector3.Zero, new Vector3(size));

    // A capsule of radius 0.5 along the world axis 0 X, 1 Y, 2 Z.
    private static WorldShape Capsule(float x, float y, float z, int axis, float height = 2f) =>
        WorldShape.Capsule(Matrix4x4.CreateTranslation(x, y, z), Vector3.Zero, 0.5f, height, axis);

    private static Matrix4x4 Placement(float x, float y, float z, float turnZ, float turnX) =>
        Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turnZ * MathF.PI / 180f))
        * Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromAxisAngle(Vector3.UnitX, turnX * MathF.PI / 180f))
        * Matrix4x4.CreateTranslation(x, y, z);

    private static readonly Dictionary<string, (WorldShape A, WorldShape B, Vector3? Normal, float Depth)> Table = new()
    {
        // name, a, b, normal from b to a (null: no contact), depth
        ["boxes side by side"] = (Box(0, 0, 0, 2), Box(1.5f, 0, 0, 2), -Vector3.UnitX, 0.5f),
        ["box resting on a box"] = (Box(0, 1.8f, 0, 2), Box(0, 0, 0, 2), Vector3.UnitY, 0.2f),
        ["boxes apart"] = (Box(2.1f, 0, 0, 2), Box(0, 0, 0, 2), null, 0f),
        ["box on a diamond's corner"] = (Box(0, 2.3f, 0, 2), Box(0, 0, 0, 2, turnZ: 45), Vector3.UnitY, 1f + MathF.Sqrt(2f) - 2.3f),
        // Only the diamond's own face separates them: its axes must be tried.
        ["box beside a diamond's face"] = (Box(1.8f, 1.8f, 0, 2), Box(0, 0, 0, 2, turnZ: 45), null, 0f),
        // A tilted box off the diamond's face: none of the tilted box's axes nor any edge crossing separates them.
        ["tilted box off a diamond's face"] = (Box(2.75f * 0.70710678f, 2.75f * 0.70710678f, 0, 2, turnX: 30), Box(0, 0, 0, 2, turnZ: 45), null, 0f),
        ["tilted box into a diamond's face"] = (Box(2.6f * 0.70710678f, 2.6f * 0.70710678f, 0, 2, turnX: 30), Box(0, 0, 0, 2, turnZ: 45), Vector3.Normalize(new Vector3(1, 1, 0)), 0.0731f),
        // Edge over crossed edge: only their cross product (up) separates, then measures them.
        ["crossed edges apart"] = (Box(0, 2.9f, 0, 2, turnZ: 45), Box(0, 0, 0, 2, turnX: 45), null, 0f),
        ["crossed edges touching"] = (Box(0, 2.7f, 0, 2, turnZ: 45), Box(0, 0, 0, 2, turnX: 45), Vector3.UnitY, 2f * MathF.Sqrt(2f) - 2.7f),

        ["upright capsules side by side"] = (Capsule(0, 0, 0, 1), Capsule(0.8f, 0, 0, 1), -Vector3.UnitX, 0.2f),
        ["crossed capsules"] = (Capsule(0, 0.9f, 0, 0), Capsule(0, 0, 0, 2), Vector3.UnitY, 0.1f),
        ["capsules end to end"] = (Capsule(0, 1.9f, 0, 1), Capsule(0, 0, 0, 1), Vector3.UnitY, 0.1f),
        ["crossed capsules apart"] = (Capsule(0, 1.1f, 0, 0), Capsule(0, 0, 0, 2), null, 0f),
        // The nearest point of b is its end, not the crossing of the two lines.
        ["capsule past the other's end"] = (Capsule(0, 0.5f, 1.2f, 0), Capsule(0, 0, 0, 2), Vector3.Normalize(new Vector3(0, 0.5f, 0.7f)), 1f - MathF.Sqrt(0.74f)),
        ["parallel capsules offset along their length"] = (Capsule(0.9f, 0.8f, 0, 1), Capsule(0, 0, 0, 1), Vector3.UnitX, 0.1f),
    };

    public static TheoryData<string> Cases() => new(Table.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Contact_gives_the_normal_from_b_to_a_and_the_depth(string name)
    {
        var (a, b, normal, depth) = Table[name];
        bool hit = ShapeQueries.Contact(a, b, out var contact);

        Assert.True(hit == normal.HasValue, name);
        if (normal is not Vector3 n) return;
        Assert.Equal(n.X, contact.Normal.X, 3);
        Assert.Equal(n.Y, contact.Normal.Y, 3);
        Assert.Equal(n.Z, contact.Normal.Z, 3);
        Assert.Equal(depth, contact.Depth, 3);

        // Swapped, the same contact points the other way; moved along the normal by the depth, they just touch.
        Assert.True(ShapeQueries.Contact(b, a, out var back));
        Assert.Equal(-n.X, back.Normal.X, 3);
        Assert.Equal(-n.Y, back.Normal.Y, 3);
        Assert.Equal(depth, back.Depth, 3);
        var moved = a;
        moved.Translate(n * (depth + 0.002f));
        Assert.False(ShapeQueries.Contact(moved, b, out _), name + " after separation");
    }
}
