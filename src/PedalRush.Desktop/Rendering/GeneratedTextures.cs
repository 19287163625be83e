using System.Runtime.InteropServices;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Services;
using Raylib_cs;

namespace PedalRush.Desktop.Rendering;

/// <summary>
/// The renderer's textures, looked up by name and painted the first time a mesh asks for one, so a screen
/// without 3D (the splash, the menus) starts without painting them; unknown names draw untextured.
/// </summary>
internal sealed class GeneratedTextures
{
    public const string BlobName = "blob";

    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly HashSet<string> known = new(StringComparer.Ordinal);
    private readonly DebugLog log;

    public GeneratedTextures(DebugLog log) => this.log = log;

    /// <summary>The 1×1 white texture: a plain colour.</summary>
    public Texture2D White { get; private set; }

    public unsafe void Load()
    {
        White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        foreach (var name in TextureNames.All) known.Add(name);
        known.Add(BlobName);
    }

    /// <summary>The texture called <paramref name="name"/>; white (and one log line) for a name we don't have.</summary>
    public Texture2D Get(string? name)
    {
        if (name == null) return White;
        if (textures.TryGetValue(name, out var texture)) return texture;
        // Painted once: a name that fails to paint is no longer known and falls through to the plain colour.
        if (known.Remove(name) && Add(name, out texture)) return texture;
        if (reported.Add(name)) log.Log($"No generated texture is called \"{name}\"; drawing the plain colour");
        return White;
    }

    public void Unload()
    {
        foreach (var texture in textures.Values) Raylib.UnloadTexture(texture);
        textures.Clear();
    }

    private bool Add(string name, out Texture2D texture)
    {
        texture = default;
        var pixels = TexturePainter.Paint(name);
        if (pixels == null) return false;
        texture = MipmapChain.Upload(MemoryMarshal.AsBytes(pixels.AsSpan()), TexturePainter.Size, TexturePainter.Size);
        // PERF: the nearest of the smaller pictures rather than a blend of two: far ground still shows no moiré, and
        // each pixel reads half as much under software GL.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, name == BlobName ? TextureWrap.Clamp : TextureWrap.Repeat);
        textures[name] = texture;
        return true;
    }
}
