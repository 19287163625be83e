using System.Drawing;
using System.Numerics;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Rendering;

/// <summary>
/// Draws a mesh at its object's transform, lit, in a colour or with a generated texture tinted
/// by that colour. A disabled renderer (or one on a hidden object) draws nothing.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    /// <summary>The geometry; nothing is drawn while it is null.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Surface colour; multiplies the texture when there is one.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Name of a generated texture (see <see cref="TextureNames"/>), or null for plain colour.</summary>
    public string? Texture { get; set; }

    /// <summary>How often the texture repeats across the mesh's texture coordinates.</summary>
    public Vector2 TextureTiling { get; set; } = Vector2.One;

    /// <summary>
    /// Whether a soft shadow blob lies under this mesh: null (the default) means "when the object
    /// carries a rigid body", so moving things get one and scenery does not.
    /// </summary>
    public bool? CastShadowBlob { get; set; }

    /// <summary>True when a blob is drawn under this renderer, by its flag or its rigid body.</summary>
    public bool CastsShadowBlob => CastShadowBlob ?? Owner.GetComponent<Rigidbody>() != null;

    /// <summary>
    /// Drawn in its own colour whatever the sun and ambient light, shaded only by how squarely the camera sees
    /// each face: a marker or a spark that must read the same at noon and at night.
    /// </summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// Metres from the camera within which this mesh is not drawn (0: always drawn): a small thing the camera
    /// passes close by, like a coin, would otherwise fill the picture.
    /// </summary>
    public float HiddenWithin { get; set; }

    /// <summary>Configures the renderer in one call, for scene builders.</summary>
    public MeshRenderer Set(Mesh mesh, Color color, string? texture = null)
    {
        Mesh = mesh;
        Color = color;
        Texture = texture;
        return this;
    }
}
