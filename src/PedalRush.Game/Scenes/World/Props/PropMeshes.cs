/*
 * Each method asks `ShapeBuilder.Cached` for a mesh by name and gives it the steps that shape it
 * from turned profiles, blobs, boxes and flat patches. `PropLooks` stores the methods themselves,
 * and `SceneryBuilder` calls them when it places a prop, so a shape is made only once something
 * shows it. The name is the cache key, so no two shapes may share one. Parts of a kind are
 * separate meshes in the same axes, so their numbers must agree with each other and with the
 * collider and footprint in `PropLooks`.
 */
using System.Numerics;
using PedalRush.Platform.Rendering;

namespace PedalRush.Game.Scenes.World.Props;

/// <summary>
/// The scenery's meshes, one per part of a kind, built once and shared by every prop that shows them: a forest of
/// ninety pines is two meshes. Sizes are in metres at scale 1, standing on y = 0 and centred on the y axis.
/// </summary>
public static class PropMeshes
{
    /// <summary>
    /// Turns a profile's height axis from +Y to -X, so logs and bales lie along X, as their
    /// colliders do.
    /// </summary>
    private static readonly Quaternion OnSide = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
    /// <summary>
    /// Turns a profile's height axis from +Y to +Z, the way the snowman's nose points.
    /// </summary>
    private static readonly Quaternion Forward = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>
    /// Profile points are radius, then height. The trunk starts 0.3 m below the ground so that no
    /// gap shows on a slope, and ends at 1.6, inside the lowest cone, which starts at 1.1.
    /// </summary>
    public static Mesh PineTrunk() => ShapeBuilder.Cached("prop pine trunk", s => s.Lathe(Vector3.Zero, [new(0.28f, -0.3f), new(0.2f, 1.6f)], 6));

    /// <summary>Three stacked cones of needles.</summary>
    public static Mesh PineNeedles() => ShapeBuilder.Cached("prop pine needles", s =>
    {
        // Each cone starts below the tip of the one beneath (2.4 under 4.0, 3.7 under 5.3), so the
        // trunkless middle never shows.
        s.Lathe(Vector3.Zero, [new(1.9f, 1.1f), new(0f, 4.0f)], 7, 0.12f, 1);
        s.Lathe(Vector3.Zero, [new(1.5f, 2.4f), new(0f, 5.3f)], 7, 0.12f, 2);
        s.Lathe(Vector3.Zero, [new(1.05f, 3.7f), new(0f, 6.6f)], 7, 0.12f, 3);
    });

    /// <summary>Snow on the top of each cone of <see cref="PineNeedles"/>.</summary>
    public static Mesh PineSnow() => ShapeBuilder.Cached("prop pine snow", s =>
    {
        // Each snow cone is wider than the needles at its rim and has a slightly higher tip, so it
        // covers them: at height 2.85 the needles' radius is about 0.75 against 1.25 here. Move
        // these together with the needles.
        s.Lathe(Vector3.Zero, [new(1.25f, 2.85f), new(0f, 4.05f)], 7);
        s.Lathe(Vector3.Zero, [new(1.0f, 4.15f), new(0f, 5.35f)], 7);
        s.Lathe(Vector3.Zero, [new(0.72f, 5.5f), new(0f, 6.66f)], 7);
    });

    /// <summary>
    /// The axis lies at 0.36 m, about the log's radius, so it rests on the ground; the collider's
    /// 0.72 m height is twice that.
    /// </summary>
    public static Mesh Log() => ShapeBuilder.Cached("prop log", s => s.Lathe(new Vector3(0f, 0.36f, 0f), [new(0.38f, -2f), new(0.36f, 2f)], 7, 0.06f, 4, turn: OnSide));

    public static Mesh BroadleafTrunk() => ShapeBuilder.Cached("prop broadleaf trunk", s => s.Lathe(Vector3.Zero, [new(0.3f, -0.3f), new(0.2f, 2.6f)], 6));

    public static Mesh BroadleafCrown() => ShapeBuilder.Cached("prop broadleaf crown", s =>
    {
        // The main blob reaches down to 3.5 - 1.6 = 1.9, which hides the trunk's top at 2.6.
        s.Blob(new Vector3(0f, 3.5f, 0f), new Vector3(1.9f, 1.6f, 1.9f), 8, 5, 0.16f, 5);
        s.Blob(new Vector3(0.9f, 3.0f, 0.5f), new Vector3(1.1f, 1.0f, 1.1f), 6, 4, 0.15f, 6);
    });

    public static Mesh BirchTrunk() => ShapeBuilder.Cached("prop birch trunk", s => s.Lathe(Vector3.Zero, [new(0.18f, -0.3f), new(0.12f, 5.2f)], 6));

    public static Mesh BirchCrown() => ShapeBuilder.Cached("prop birch crown", s => s.Blob(new Vector3(0f, 5.4f, 0f), new Vector3(1.3f, 1.9f, 1.3f), 7, 5, 0.18f, 7));

    public static Mesh HayBale() => ShapeBuilder.Cached("prop hay bale", s => s.Lathe(new Vector3(0f, 0.7f, 0f), [new(0.7f, -0.65f), new(0.7f, 0.65f)], 10, turn: OnSide));

    /// <summary>
    /// Centred at 0.35 with a vertical radius of 0.9, so its lower part is sunk in the ground.
    /// </summary>
    public static Mesh Boulder() => ShapeBuilder.Cached("prop boulder", s => s.Blob(new Vector3(0f, 0.35f, 0f), new Vector3(1.2f, 0.9f, 1.0f), 7, 4, 0.25f, 8));

    /// <summary>A saguaro: a trunk with an arm each side.</summary>
    public static Mesh Cactus() => ShapeBuilder.Cached("prop cactus", s =>
    {
        s.Lathe(Vector3.Zero, [new(0.36f, -0.2f), new(0.36f, 3.0f), new(0.24f, 3.35f), new(0f, 3.45f)], 7);
        // The joint runs from x = 0.3, inside the trunk's 0.36 radius, to 0.9, under the arm at
        // 0.85. Its underside, 1.3 - 0.2 = 1.1, is where the arm starts; the other side is matched
        // the same way. The collider covers the trunk, not the arms.
        s.Box(new Vector3(0.6f, 1.3f, 0f), new Vector3(0.6f, 0.4f, 0.4f));
        s.Lathe(new Vector3(0.85f, 1.1f, 0f), [new(0.22f, 0f), new(0.22f, 1.2f), new(0f, 1.35f)], 6);
        s.Box(new Vector3(-0.55f, 1.8f, 0f), new Vector3(0.5f, 0.36f, 0.36f));
        s.Lathe(new Vector3(-0.75f, 1.62f, 0f), [new(0.2f, 0f), new(0.2f, 0.9f), new(0f, 1.02f)], 6);
    });

    /// <summary>A flat-topped table of rock in red layers.</summary>
    public static Mesh MesaBody() => ShapeBuilder.Cached("prop mesa body", s =>
        s.Lathe(Vector3.Zero, [new(20f, -0.5f), new(18.5f, 12f), new(17f, 13.6f)], 7, 0.12f, 9));

    /// <summary>
    /// Starts at 13.4, just under the body's top at 13.6, and is a little wider there, so it
    /// overhangs the seam.
    /// </summary>
    public static Mesh MesaCap() => ShapeBuilder.Cached("prop mesa cap", s =>
        s.Lathe(Vector3.Zero, [new(17.6f, 13.4f), new(14.5f, 15.4f), new(14f, 16.4f)], 7, 0.1f, 9));

    /// <summary>A tall stack of sandstone, narrow in the middle.</summary>
    public static Mesh Spire() => ShapeBuilder.Cached("prop spire", s =>
        s.Lathe(Vector3.Zero, [new(5f, -0.5f), new(4.2f, 6f), new(3.1f, 10f), new(3.7f, 11f), new(2.4f, 16f), new(2.9f, 17f), new(0.9f, 18.5f)], 6, 0.18f, 10));

    public static Mesh SnowmanBody() => ShapeBuilder.Cached("prop snowman body", s =>
    {
        // The balls overlap, so no gaps show: this one tops out at 1.55 and the next begins at
        // 1.24.
        s.Blob(new Vector3(0f, 0.75f, 0f), new Vector3(0.8f), 9, 6);
        s.Blob(new Vector3(0f, 1.8f, 0f), new Vector3(0.56f), 9, 6);
        s.Blob(new Vector3(0f, 2.55f, 0f), new Vector3(0.4f), 8, 5);
    });

    /// <summary>
    /// The brim starts at 2.84, below the head's top at 2.95, so the hat sits on the head. Two
    /// radii at height 2.9 make the brim's flat upper face.
    /// </summary>
    public static Mesh SnowmanHat() => ShapeBuilder.Cached("prop snowman hat", s =>
        s.Lathe(Vector3.Zero, [new(0.44f, 2.84f), new(0.44f, 2.9f), new(0.28f, 2.9f), new(0.28f, 3.32f)], 8));

    /// <summary>
    /// The base is at z = 0.34, inside the head's 0.4 radius, and the tip reaches 0.7.
    /// </summary>
    public static Mesh SnowmanNose() => ShapeBuilder.Cached("prop snowman nose", s =>
        s.Lathe(new Vector3(0f, 2.55f, 0.34f), [new(0.08f, 0f), new(0f, 0.36f)], 5, turn: Forward));

    /// <summary>A long, low bank of snow, half buried.</summary>
    public static Mesh Drift() => ShapeBuilder.Cached("prop drift", s => s.Blob(Vector3.Zero, new Vector3(2.6f, 0.9f, 1.6f), 9, 4, 0.15f, 11));

    /// <summary>A tower crane's yellow frame: four legs braced every four metres, the jib and its counter-jib.</summary>
    public static Mesh CraneFrame() => ShapeBuilder.Cached("prop crane frame", s =>
    {
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2)
                s.Box(new Vector3(x * 0.9f, 12f, z * 0.9f), new Vector3(0.3f, 24f, 0.3f));
        // Gives six levels of bracing, at 2, 6, 10, 14, 18 and 22 m, with one bar to each side.
        for (float y = 2f; y < 24f; y += 4f)
        {
            s.Box(new Vector3(0f, y, 0.9f), new Vector3(1.8f, 0.15f, 0.15f));
            s.Box(new Vector3(0f, y, -0.9f), new Vector3(1.8f, 0.15f, 0.15f));
            s.Box(new Vector3(0.9f, y, 0f), new Vector3(0.15f, 0.15f, 1.8f));
            s.Box(new Vector3(-0.9f, y, 0f), new Vector3(0.15f, 0.15f, 1.8f));
        }
        // The jib spans z from -7 to 23, far outside the 1.6 m footprint and the collider, which
        // cover only the mast.
        s.Box(new Vector3(0f, 24.6f, 8f), new Vector3(1f, 1f, 30f));
        s.Box(new Vector3(0f, 24.6f, -5f), new Vector3(1f, 1f, 8f));
        s.Box(new Vector3(0f, 26.6f, 0f), new Vector3(0.4f, 3.6f, 0.4f));
    });

    /// <summary>The crane's dark cab, counterweight, cable and hook.</summary>
    public static Mesh CraneWeights() => ShapeBuilder.Cached("prop crane weights", s =>
    {
        s.Box(new Vector3(0f, 23.6f, -7.5f), new Vector3(2.2f, 2f, 2.2f));
        s.Box(new Vector3(0f, 23f, 1.5f), new Vector3(1.8f, 1.8f, 1.8f));
        // The cable spans 12.2 to 24.2, so its ends are buried in the hook and the jib.
        s.Box(new Vector3(0f, 18.2f, 16f), new Vector3(0.08f, 12f, 0.08f));
        s.Box(new Vector3(0f, 12f, 16f), new Vector3(0.7f, 0.7f, 0.7f));
    });

    /// <summary>A shipping container with its end frames.</summary>
    public static Mesh Container() => ShapeBuilder.Cached("prop container", s =>
    {
        // Set before the boxes are added, so they are textured at this scale.
        s.MetresPerTexture = 2f;
        // This 2.6 m height is also the collider's height and `StackHeight` in `PropLooks`; change
        // them together or stacked containers will gap or overlap.
        s.Box(new Vector3(0f, 1.3f, 0f), new Vector3(2.44f, 2.6f, 12f));
        for (int end = -1; end <= 1; end += 2)
        {
            // The end frames stand 0.05 m out from the sides, which keeps their faces off the
            // container's own.
            s.Box(new Vector3(0f, 2.55f, end * 5.95f), new Vector3(2.54f, 0.14f, 0.16f));
            s.Box(new Vector3(0f, 0.07f, end * 5.95f), new Vector3(2.54f, 0.14f, 0.16f));
        }
    });

    /// <summary>A ragged pool of lava, and its brighter heart.</summary>
    public static Mesh LavaPool() => ShapeBuilder.Cached("prop lava pool", s => s.Patch(new Vector3(0f, 0.04f, 0f), 3.2f, 11, 0.3f, 12));

    /// <summary>
    /// Lies 2 cm above the pool, itself 4 cm above the ground, so the flat faces don't flicker
    /// against each other.
    /// </summary>
    public static Mesh LavaHeart() => ShapeBuilder.Cached("prop lava heart", s => s.Patch(new Vector3(0.3f, 0.06f, 0.2f), 1.6f, 8, 0.3f, 13));

    public static Mesh AshCone() => ShapeBuilder.Cached("prop ash cone", s =>
        s.Lathe(Vector3.Zero, [new(50f, -1f), new(34f, 22f), new(14f, 44f), new(9f, 46f)], 8, 0.14f, 14));

    /// <summary>
    /// Lies 0.4 m below the cone's rim at 46, and its 8.6 radius fits within the rim's 9.
    /// </summary>
    public static Mesh AshCrater() => ShapeBuilder.Cached("prop ash crater", s => s.Patch(new Vector3(0f, 45.6f, 0f), 8.6f, 8, 0.1f, 15));

    public static Mesh TowerBody() => ShapeBuilder.Cached("prop tower body", s =>
    {
        s.MetresPerTexture = 8f;
        s.Box(new Vector3(0f, 22f, 0f), new Vector3(11f, 44f, 11f));
    });

    /// <summary>The tower's neon: three bands, the four corner strips and a crown.</summary>
    public static Mesh TowerNeon() => ShapeBuilder.Cached("prop tower neon", s =>
    {
        // Bands at 11, 22 and 33 m are 0.3 m wider than the body, so they show 0.15 m proud of
        // each face.
        for (int k = 1; k <= 3; k++) s.Box(new Vector3(0f, k * 11f, 0f), new Vector3(11.3f, 0.6f, 11.3f));
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2)
                s.Box(new Vector3(x * 5.55f, 22f, z * 5.55f), new Vector3(0.3f, 44f, 0.3f));
        s.Box(new Vector3(0f, 44.6f, 0f), new Vector3(7f, 1.2f, 7f));
    });

    public static Mesh BlockBody() => ShapeBuilder.Cached("prop block body", s =>
    {
        s.MetresPerTexture = 8f;
        s.Box(new Vector3(0f, 9f, 0f), new Vector3(18f, 18f, 14f));
    });

    /// <summary>The block's neon: two bands and a sign on its roof.</summary>
    public static Mesh BlockNeon() => ShapeBuilder.Cached("prop block neon", s =>
    {
        // Bands at one and two thirds of the 18 m height, again 0.15 m proud of the walls.
        s.Box(new Vector3(0f, 6f, 0f), new Vector3(18.3f, 0.5f, 14.3f));
        s.Box(new Vector3(0f, 12f, 0f), new Vector3(18.3f, 0.5f, 14.3f));
        s.Box(new Vector3(0f, 19.6f, 0f), new Vector3(10f, 2.6f, 0.5f));
    });

    /// <summary>A far mountain: a jagged cone of rock.</summary>
    public static Mesh PeakRock() => ShapeBuilder.Cached("prop peak rock", s =>
        s.Lathe(Vector3.Zero, [new(62f, -1f), new(48f, 24f), new(28f, 50f), new(12f, 72f), new(0f, 84f)], 9, 0.12f, 16));

    /// <summary>Its snowfield from half way up to the top.</summary>
    public static Mesh PeakSnow() => ShapeBuilder.Cached("prop peak snow", s =>
        s.Lathe(Vector3.Zero, [new(35f, 46f), new(16f, 71f), new(0f, 86f)], 9, 0.05f, 17));
}
