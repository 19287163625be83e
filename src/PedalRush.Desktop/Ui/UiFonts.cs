using Raylib_cs;
using PedalRush.Platform.Services;

namespace PedalRush.Desktop.Ui;

/// <summary>
/// The user interface's font at a few rendered sizes; text is drawn from the nearest size at or above the
/// wanted one so it stays sharp. Falls back to raylib's built-in font when no TrueType font is found.
/// </summary>
internal sealed class UiFonts
{
    private static readonly int[] sizes = { 18, 28, 44, 72, 112 };

    private readonly Font[] fonts = new Font[sizes.Length];
    private bool trueType;
    private Font fallback;

    /// <summary>True when a TrueType font was loaded (false: the built-in font).</summary>
    public bool IsTrueType => trueType;

    /// <summary>Loads the system font at every size; needs an open window.</summary>
    public unsafe void Load(DebugLog log)
    {
        fallback = Raylib.GetFontDefault();
        string? path = FontLocator.FindSans();
        if (path == null)
        {
            log.Log("No TrueType font found; using the built-in font");
            return;
        }
        int[] codepoints = Codepoints();
        for (int i = 0; i < sizes.Length; i++)
        {
            var font = Raylib.LoadFontEx(path, sizes[i], codepoints, codepoints.Length);
            if (font.Texture.Id == 0 || font.GlyphCount == 0)
            {
                UnloadLoaded();
                log.Log($"Font \"{Path.GetFileName(path)}\" did not load; using the built-in font");
                return;
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts[i] = font;
        }
        trueType = true;
        log.Log($"UI font: {Path.GetFileName(path)}");
    }

    /// <summary>The font to draw text of <paramref name="pixelSize"/> pixels with.</summary>
    public Font Pick(float pixelSize)
    {
        if (!trueType) return fallback;
        for (int i = 0; i < sizes.Length; i++)
            if (sizes[i] >= pixelSize * 0.95f) return fonts[i];
        return fonts[^1];
    }

    /// <summary>Letter spacing for text of <paramref name="pixelSize"/> pixels.</summary>
    public float Spacing(float pixelSize) => trueType ? 0f : MathF.Max(1f, pixelSize / 10f);

    public void Unload()
    {
        UnloadLoaded();
    }

    private void UnloadLoaded()
    {
        for (int i = 0; i < fonts.Length; i++)
        {
            if (fonts[i].Texture.Id != 0) Raylib.UnloadFont(fonts[i]);
            fonts[i] = default;
        }
        trueType = false;
    }

    /// <summary>Printable ASCII, Latin-1 and the punctuation menus use (dashes, quotes, ellipsis, bullet, euro).</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605 });
        return list.ToArray();
    }
}
