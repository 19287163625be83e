using PedalRush.Desktop.Rendering;
using Raylib_cs;

namespace PedalRush.Desktop.Pictures;

/// <summary>
/// Window textures of the standard pictures, by name. A picture is uploaded the first time it is drawn, so
/// only what a screen shows is painted before that screen appears; the others go up a few a frame once painted
/// (<see cref="UploadPainted"/>), so a later screen's first frame finds its pictures on the GPU.
/// </summary>
public sealed class PictureTextures
{
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> borders = new(StringComparer.Ordinal);
    private PictureSource? source;
    private string[] names = Array.Empty<string>();
    private bool[] tried = Array.Empty<bool>();
    private bool allUp;

    /// <summary>Number of textures uploaded.</summary>
    public int Count => textures.Count;

    /// <summary>Takes the pictures from <paramref name="pictures"/> as they are asked for; needs an open window.</summary>
    public void Load(PictureSource pictures)
    {
        source = pictures;
        names = pictures.Names.ToArray();
        tried = new bool[names.Length];
        allUp = false;
    }

    /// <summary>
    /// Uploads up to <paramref name="max"/> pictures that are painted but not yet on the GPU; call once a frame.
    /// Pictures still being painted wait for a later frame. Returns true on the frame the last one went up.
    /// </summary>
    public bool UploadPainted(int max)
    {
        if (allUp || source == null) return false;
        int sent = 0, waiting = 0;
        for (int i = 0; i < names.Length; i++)
        {
            if (tried[i]) continue;
            if (textures.ContainsKey(names[i])) { tried[i] = true; continue; }
            if (sent >= max || !source.IsPainted(names[i])) { waiting++; continue; }
            // One try each: a picture that does not upload is left to its first draw, which reports it.
            TryGet(names[i], out _);
            tried[i] = true;
            sent++;
        }
        if (waiting > 0) return false;
        allUp = true;
        return true;
    }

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
