using PedalRush.Desktop.Rendering;
using Raylib_cs;

namespace PedalRush.Desktop.Pictures;

/// <summary>
/// Window textures of the standard pictures, by name. A picture is uploaded the first time it is drawn, so
/// only what a screen shows is painted before that screen appears.
/// </summary>
public sealed class PictureTextures
{
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> borders = new(StringComparer.Ordinal);
    private PictureSource? source;

    /// <summary>Number of textures uploaded.</summary>
    public int Count => textures.Count;

    /// <summary>Takes the pictures from <paramref name="pictures"/> as they are asked for; needs an open window.</summary>
    public void Load(PictureSource pictures) => source = pictures;

    /// <summary>The texture of the picture named <paramref name="name"/>, uploaded now if this is its first use.</summary>
    public bool TryGet(string name, out Texture2D texture)
    {
        if (textures.TryGetValue(name, out texture)) return true;
        var picture = source?.Get(name);
        if (picture == null) return false;
        texture = Upload(picture);
        if (texture.Id == 0) return false;
        textures[picture.Name] = texture;
        borders[picture.Name] = picture.StretchBorder;
        return true;
    }

    /// <summary>Border in texture pixels that stays unstretched (0 when the picture scales whole).</summary>
    public int StretchBorderOf(string name) => borders.GetValueOrDefault(name);

    /// <summary>Frees every texture.</summary>
    public void Unload()
    {
        foreach (var texture in textures.Values) Raylib.UnloadTexture(texture);
        textures.Clear();
        borders.Clear();
        source = null;
    }

    private static Texture2D Upload(Picture picture)
    {
        // Mipmaps keep small icons smooth; the painter bled colour into the clear pixels so edges do not darken.
        var texture = MipmapChain.Upload(picture.Pixels, picture.Width, picture.Height);
        if (texture.Id == 0) return texture;
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
