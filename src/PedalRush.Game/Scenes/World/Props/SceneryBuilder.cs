using PedalRush.Game.Content;
using PedalRush.Game.Scenes.Common;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes.World.Props;

/// <summary>
/// Puts a level's planned scenery into the scene under "Scenery": one object a prop, its first part on it and the
/// others on children, all sharing their kind's meshes; solid props carry a static box collider where a rider
/// could hit them (a trunk, a container, a tower), far ones none.
/// </summary>
public static class SceneryBuilder
{
    /// <summary>Name of the object that holds the scenery.</summary>
    public const string GroupName = "Scenery";

    /// <summary>Props a loading step builds at most (each is up to three objects), so no frame of a load grows long.</summary>
    public const int PropsPerStep = 80;

    /// <summary>
    /// Builds the props of <paramref name="plan"/> under a new "Scenery" object of <paramref name="parent"/>, yielding
    /// after every <see cref="PropsPerStep"/> of them.
    /// </summary>
    public static IEnumerable<int> Steps(Scene scene, SceneObject? parent, List<PlacedProp> plan)
    {
        if (plan.Count == 0) yield break;
        var group = SceneParts.Create(scene, parent, GroupName);
        for (int i = 0; i < plan.Count; i++)
        {
            Prop(group, plan[i], i);
            if ((i + 1) % PropsPerStep == 0 && i + 1 < plan.Count) yield return i + 1;
        }
    }

    /// <summary>
    /// The props of <paramref name="level"/>'s theme; none when it has no scenery. Their feet stand at
    /// <paramref name="groundHeight"/>(x, z) when given, else on the level's flat ground.
    /// </summary>
    public static List<SceneObject> Build(Scene scene, SceneObject? parent, LevelRecord level, Func<float, float, float>? groundHeight = null)
    {
        var plan = SceneryPlanner.Plan(level, groundHeight);
        var built = new List<SceneObject>(plan.Count);
        if (plan.Count == 0) return built;
        var group = SceneParts.Create(scene, parent, GroupName);
        for (int i = 0; i < plan.Count; i++) built.Add(Prop(group, plan[i], i));
        return built;
    }

    /// <summary>One planned prop under <paramref name="group"/>.</summary>
    public static SceneObject Prop(SceneObject group, in PlacedProp placed, int number)
    {
        var look = PropLooks.Of(placed.Kind);
        var prop = group.CreateChild(placed.Kind.ToString() + number);
        prop.Transform.LocalPosition = placed.Position;
        prop.Transform.LocalRotation = SceneParts.Heading(placed.Heading);
        prop.Transform.LocalScale = new System.Numerics.Vector3(placed.Scale);
        for (int p = 0; p < look.Parts.Length; p++)
        {
            var part = look.Parts[p];
            var holder = p == 0 ? prop : prop.CreateChild(prop.Name + "Part" + p);
            var colour = p == 0 && placed.Tint is { } tint ? tint : part.Palette[(placed.Shade + p) % part.Palette.Length];
            var renderer = SceneParts.Mesh(holder, part.Mesh(), colour, part.Texture);
            renderer.Unlit = part.Unlit;
            renderer.CastShadowBlob = false;
        }
        if (placed.Solid)
        {
            var box = prop.AddComponent<BoxCollider>();
            box.Size = look.ColliderSize;
            box.Center = look.ColliderCentre;
        }
        return prop;
    }
}
