/*
 * Checks that the world matrix, position and rotation a transform keeps between reads stay right
 * after a move anywhere up its parents. The single theory builds a grandparent, parent and child,
 * reads the child's world values so they are kept, makes one named move, and reads them again. The
 * expected values come from two recursive helpers that walk the parents from local values only, so
 * they cannot pick up a stale world value.
 */
using System.Numerics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Tests.Scenes;

/// <summary>World values kept between reads follow every move up the parents, and read what a fresh working-out gives.</summary>
public sealed class TransformWorldTests
{
    public static TheoryData<string> Moves => new()
    {
        "own position", "own rotation", "own scale", "parent's position", "grandparent's rotation", "grandparent's scale",
        "a new parent", "a new parent of its parent", "to the root", "parent placed in the world", "nothing",
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void After_a_move_the_world_values_are_worked_out_from_the_parents_as_they_stand(string how)
    {
        SceneObject other = null!, grand = null!, parent = null!, child = null!;
        EngineFixture.WithScene(scene =>
        {
            // The new parent first: one placed before the child was must still count as a move.
            other = scene.CreateObject("Other");
            other.Transform.LocalPosition = new Vector3(-4, 2, 9);
            other.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0.2f);
            grand = scene.CreateObject("Grand");
            grand.Transform.LocalPosition = new Vector3(10, 0, 0);
            parent = grand.CreateChild("Parent");
            parent.Transform.LocalPosition = new Vector3(0, 3, 0);
            parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
            child = parent.CreateChild("Child");
            child.Transform.LocalPosition = new Vector3(1, 0, 2);
        });
        var t = child.Transform;
        // These reads must come before the move. Without them nothing would be kept yet, and the
        // later reads would be worked out new whether or not a move is noticed.
        _ = (t.LocalToWorld, t.Position, t.Rotation, t.InverseTransformPoint(Vector3.One), parent.Transform.Position); // kept now

        // "nothing" has no case here, so it falls through and checks that unmoved kept values
        // still equal a fresh working-out.
        switch (how)
        {
            case "own position": t.LocalPosition = new Vector3(5, 5, 5); break;
            case "own rotation": t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f); break;
            case "own scale": t.LocalScale = new Vector3(2, 2, 2); break;
            case "parent's position": parent.Transform.LocalPosition = new Vector3(0, -7, 1); break;
            case "grandparent's rotation": grand.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.9f); break;
            case "grandparent's scale": grand.Transform.LocalScale = new Vector3(1, 3, 0.5f); break;
            case "a new parent": child.SetParent(other); break;
            case "a new parent of its parent": parent.SetParent(other); break;
            case "to the root": child.SetParent(null); break;
            case "parent placed in the world": parent.Transform.Position = new Vector3(-20, 1, 4); break;
        }

        var expected = Fresh(child);
        // The comparison is exact, with no tolerance, so the platform must multiply in the same
        // order as Fresh does.
        Assert.Equal(expected, t.LocalToWorld);
        // A position is the local position taken through the parent's world matrix; a root object
        // has no parent, so the identity leaves it unchanged.
        Assert.Equal(Vector3.Transform(t.LocalPosition, child.Parent == null ? Matrix4x4.Identity : Fresh(child.Parent)), t.Position);
        Assert.Equal(FreshRotation(child), t.Rotation);
        Matrix4x4.Invert(expected, out var inverse);
        Assert.Equal(Vector3.Transform(Vector3.One, inverse), t.InverseTransformPoint(Vector3.One));
        // Grand stands at (10, 0, 0) unrotated, so the parent's local position must become (-30,
        // 1, 4). The tolerance allows for rounding in that conversion.
        if (how == "parent placed in the world") Assert.True(Vector3.Distance(new Vector3(-20, 1, 4), parent.Transform.Position) < 1e-4f);
    }

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so scale comes first, then rotation,
    /// then translation, and the parent's matrix goes on the right.
    /// </summary>
    private static Matrix4x4 Fresh(SceneObject obj)
    {
        var t = obj.Transform;
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return obj.Parent == null ? local : local * Fresh(obj.Parent);
    }

    /// <summary>
    /// Quaternions compose the other way round from the matrices: the parent stands on the left,
    /// because the right-hand rotation is applied first.
    /// </summary>
    private static Quaternion FreshRotation(SceneObject obj) =>
        obj.Parent == null ? obj.Transform.LocalRotation : Quaternion.Normalize(FreshRotation(obj.Parent) * obj.Transform.LocalRotation);
}
