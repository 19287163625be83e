using System.Drawing;
using PedalRush.Platform.Rendering;

namespace PedalRush.Game.Scenes.World.Props;

/// <summary>One coloured mesh of a prop kind: every prop of the kind shares it; its colour is picked from the palette.</summary>
public sealed class PropPart
{
    public PropPart(Func<Mesh> mesh, Color[] palette, string? texture = null, bool unlit = false)
    {
        if (palette.Length == 0) throw new ArgumentException("A part needs at least one colour");
        Mesh = mesh;
        Palette = palette;
        Texture = texture;
        Unlit = unlit;
    }

    /// <summary>The shared mesh (made on first use, then cached).</summary>
    public Func<Mesh> Mesh { get; }

    public Color[] Palette { get; }

    public string? Texture { get; }

    /// <summary>Glows in its own colour: neon, lava.</summary>
    public bool Unlit { get; }
}
