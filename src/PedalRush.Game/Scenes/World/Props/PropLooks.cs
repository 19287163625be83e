/*
 * Holds one fixed table of prop looks, filled once when the class is first used and read by index
 * afterwards. `SceneryBuilder.Prop` takes a look from `Of`, makes an object for each of its parts
 * and colours part p with palette entry (Shade + p) modulo the palette's length;
 * `PlacedProp.Footprint` scales the look's radius. The small helpers below the table only shorten
 * its rows. Meshes are passed as methods, so filling the table builds no geometry.
 */
using System.Drawing;
using System.Numerics;
using PedalRush.Platform.Rendering;

namespace PedalRush.Game.Scenes.World.Props;

/// <summary>The look of every prop kind: its parts and colours, its footprint and its collider.</summary>
public static class PropLooks
{
    /// <summary>
    /// Static fields are set in the order they are written, so these shared colours must stay above
    /// `Table`, which reads them while it is being filled.
    /// </summary>
    private static readonly Color Bark = Rgb(0x5A3C24);
    /// <summary>
    /// Needles are part 1 of a pine, so a prop with Shade 4 takes entry (4 + 1) % 3 = 2, the last
    /// green.
    /// </summary>
    private static readonly Color[] Needles = [Rgb(0x1F4A2A), Rgb(0x24573A), Rgb(0x2C6238)];
    private static readonly Color[] Leaves = [Rgb(0x2F7A32), Rgb(0x3D8C3A), Rgb(0x4E9A3A)];
    private static readonly Color Snow = Rgb(0xF2F6FA);

    /// <summary>
    /// `Of` uses the enum's number as the index, so rows must follow the order of `PropKind`
    /// exactly, one for each value. A kind added in the middle of the enum needs its row at the
    /// same place, or later kinds get their neighbour's look.
    /// </summary>
    private static readonly PropLook[] Table =
    [
        Look(PropKind.Pine, 1.9f, new(0.6f, 3f, 0.6f), [Part(PropMeshes.PineTrunk, Bark), Part(PropMeshes.PineNeedles, Needles)]),
        Look(PropKind.SnowPine, 1.9f, new(0.6f, 3f, 0.6f),
            [Part(PropMeshes.PineTrunk, Bark), Part(PropMeshes.PineNeedles, Rgb(0x2A5238)), Part(PropMeshes.PineSnow, Snow)]),
        Look(PropKind.Log, 2.1f, new(4f, 0.72f, 0.76f), [Part(PropMeshes.Log, [Rgb(0x6B4A2E), Rgb(0x7A5634)], TextureNames.Noise)]),
        Look(PropKind.Broadleaf, 2.3f, new(0.6f, 3f, 0.6f), [Part(PropMeshes.BroadleafTrunk, Rgb(0x6E4B2A)), Part(PropMeshes.BroadleafCrown, Leaves)]),
        Look(PropKind.Birch, 1.4f, new(0.4f, 4f, 0.4f),
            [Part(PropMeshes.BirchTrunk, Rgb(0xE8E4DA), TextureNames.Stripes), Part(PropMeshes.BirchCrown, [Rgb(0x7AA848), Rgb(0x8CB850), Rgb(0x6A9A40)])]),
        Look(PropKind.HayBale, 1f, new(1.3f, 1.4f, 1.4f), [Part(PropMeshes.HayBale, [Rgb(0xD8B860), Rgb(0xC8A850)], TextureNames.Noise)]),
        Look(PropKind.Boulder, 1.3f, new(1.8f, 1.1f, 1.5f), [Part(PropMeshes.Boulder, Rgb(0x8A8A86), TextureNames.Noise)]),
        Look(PropKind.Cactus, 1.1f, new(0.8f, 3.4f, 0.8f), [Part(PropMeshes.Cactus, [Rgb(0x3E7A3A), Rgb(0x4A8640)])]),
        Look(PropKind.Mesa, 20f, new(24f, 12f, 24f),
            [Part(PropMeshes.MesaBody, [Rgb(0xB0643C), Rgb(0xA05838), Rgb(0xC07848)], TextureNames.Noise), Part(PropMeshes.MesaCap, Rgb(0xD89868), TextureNames.Noise)]),
        Look(PropKind.Spire, 5f, new(6f, 17f, 6f), [Part(PropMeshes.Spire, [Rgb(0xC08050), Rgb(0xB07048), Rgb(0xD09060)], TextureNames.Noise)]),
        Look(PropKind.Snowman, 0.9f, new(1.6f, 2.9f, 1.6f),
            [Part(PropMeshes.SnowmanBody, Snow), Part(PropMeshes.SnowmanHat, Rgb(0x202020)), Part(PropMeshes.SnowmanNose, Rgb(0xF07820))]),
        Look(PropKind.Drift, 2.6f, new(4f, 0.6f, 2.4f), [Part(PropMeshes.Drift, Snow, TextureNames.Noise)]),
        Look(PropKind.Crane, 1.6f, new(2.2f, 24f, 2.2f), [Part(PropMeshes.CraneFrame, Rgb(0xE0B020)), Part(PropMeshes.CraneWeights, Rgb(0x404048))]),
        new PropLook
        {
            Kind = PropKind.Container, Footprint = 6.2f, ColliderSize = new(2.44f, 2.6f, 12f), ColliderCentre = new(0f, 1.3f, 0f), MaxStack = 3, StackHeight = 2.6f,
            Parts = [Part(PropMeshes.Container, [Rgb(0xC83C32), Rgb(0x2E6EB4), Rgb(0xE0A020), Rgb(0x3C9A50), Rgb(0xD86A28), Rgb(0x6A4AA0)], TextureNames.Stripes)],
        },
        Look(PropKind.LavaPool, 4f, Vector3.Zero,
            [new PropPart(PropMeshes.LavaPool, [Rgb(0xFF5A14)], unlit: true), new PropPart(PropMeshes.LavaHeart, [Rgb(0xFFC040)], unlit: true)]),
        Look(PropKind.AshCone, 50f, new(50f, 18f, 50f),
            [Part(PropMeshes.AshCone, [Rgb(0x3A2E2C), Rgb(0x42322E)], TextureNames.Noise), new PropPart(PropMeshes.AshCrater, [Rgb(0xFF6A1A)], unlit: true)]),
        Look(PropKind.NeonTower, 7.8f, new(11f, 44f, 11f),
            [Part(PropMeshes.TowerBody, [Rgb(0x2A2E48), Rgb(0x33304A), Rgb(0x1E2A40)], TextureNames.Checker), Neon(PropMeshes.TowerNeon)]),
        Look(PropKind.NeonBlock, 11.4f, new(18f, 18f, 14f),
            [Part(PropMeshes.BlockBody, [Rgb(0x3A2A40), Rgb(0x2A2E48), Rgb(0x283040)], TextureNames.Checker), Neon(PropMeshes.BlockNeon)]),
        Look(PropKind.Peak, 62f, new(60f, 24f, 60f), [Part(PropMeshes.PeakRock, [Rgb(0x6E7480), Rgb(0x646A74)], TextureNames.Noise), Part(PropMeshes.PeakSnow, Snow)]),
    ];

    /// <summary>The look of <paramref name="kind"/>.</summary>
    public static PropLook Of(PropKind kind) => Table[(int)kind];

    /// <summary>Every kind's look, in the order of <see cref="PropKind"/>.</summary>
    public static IReadOnlyList<PropLook> All => Table;

    /// <summary>
    /// Stands the collider on the ground by lifting its centre half its height: a 3 m trunk box is
    /// centred at 1.5. The container is written out in full because it also sets the stacking
    /// values, which stay at their defaults here.
    /// </summary>
    private static PropLook Look(PropKind kind, float footprint, Vector3 collider, PropPart[] parts) => new()
    {
        Kind = kind, Footprint = footprint, ColliderSize = collider, ColliderCentre = new Vector3(0f, collider.Y * 0.5f, 0f), Parts = parts,
    };

    /// <summary>
    /// A palette of one colour makes the modulo always 0, so Shade has no effect on such a part.
    /// </summary>
    private static PropPart Part(Func<Mesh> mesh, Color colour, string? texture = null) => new(mesh, [colour], texture);

    /// <summary>
    /// The array is kept as it is, not copied, and `PropPart` throws on an empty one, which would
    /// stop this whole class from initialising.
    /// </summary>
    private static PropPart Part(Func<Mesh> mesh, Color[] palette, string? texture = null) => new(mesh, palette, texture);

    /// <summary>
    /// Five colours against the bodies' three let the two vary apart: Shade 4 gives body entry 4 %
    /// 3 = 1 and neon entry (4 + 1) % 5 = 0.
    /// </summary>
    private static PropPart Neon(Func<Mesh> mesh) => new(mesh, [Rgb(0xFF3CA0), Rgb(0x3CE0FF), Rgb(0xFFD040), Rgb(0x80FF60), Rgb(0xB060FF)], unlit: true);

    /// <summary>
    /// Splits 0xRRGGBB into bytes with full alpha: 0x5A3C24 becomes 90, 60, 36.
    /// </summary>
    private static Color Rgb(int rgb) => Color.FromArgb(255, (rgb >> 16) & 255, (rgb >> 8) & 255, rgb & 255);
}
