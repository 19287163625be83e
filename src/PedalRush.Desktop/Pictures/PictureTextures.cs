using Raylib_cs;

namespace PedalRush.Desktop.Pictures;

/// <summary>The pictures of a <see cref="PictureLibrary"/> uploaded as window textures, by name.</summary>
public sealed class PictureTextures
{
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> borders = new(StringComparer.Ordinal);

    /// <summary>Number of textures uploaded.</summary>
    public int Count => textures.Count;

    /// <summary>Uploads every picture of <paramref name="library"/>; needs an open window.</summary>
    public unsafe void Load(PictureLibrary library)
    {
        foreach (var picture in library.All)
        {
            Texture2D texture;
            fixed (byte* pixels = picture.Pixels)
            {
                var image = new Image
                {
                    Data = pixels,
                    Width = picture.Width,
                    Height = picture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                texture = Raylib.LoadTextureFromImage(image);
            }
            if (texture.Id == 0) continue;
            // Mipmaps keep small icons smooth; the painter bled colour into the clear pixels so edges do not darken.
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            textures[picture.Name] = texture;
            borders[picture.Name] = picture.StretchBorder;
        }
    }

    /// <summary>The texture of the picture named <paramref name="name"/>, if uploaded.</summary>
    public bool TryGet(string name, out Texture2D texture) => textures.TryGetValue(name, out texture);

    /// <summary>Border in texture pixels that stays unstretched (0 when the picture scales whole).</summary>
    public int StretchBorderOf(string name) => borders.GetValueOrDefault(name);

    /// <summary>Frees every texture.</summary>
    public void Unload()
    {
        foreach (var texture in textures.Values) Raylib.UnloadTexture(texture);
        textures.Clear();
        borders.Clear();
    }
}
