using System.Drawing;
using System.Numerics;

namespace PedalRush.Platform.Rendering;

/// <summary>One mesh to draw this frame, with its world matrix and surface.</summary>
public struct RenderItem
{
    public Mesh Mesh;

    /// <summary>Local-to-world matrix (row vectors, as System.Numerics uses them).</summary>
    public Matrix4x4 World;

    public Color Color;

    public string? Texture;

    public Vector2 Tiling;

    /// <summary>Distance from the camera to the mesh's bounding-sphere centre.</summary>
    public float Distance;

    /// <summary>True when the mesh reaches into the shadow map's box, so shadows may fall on it.</summary>
    public bool InShadowMap;

    /// <summary>The renderer this came from.</summary>
    public MeshRenderer Renderer;
}
