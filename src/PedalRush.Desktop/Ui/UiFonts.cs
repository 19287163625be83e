using PedalRush.Platform.Services;
using Raylib_cs;

namespace PedalRush.Desktop.Ui;

/// <summary>
/// The user interface's font at a few rendered sizes; text is drawn from the nearest size at or above the
/// wanted one so it stays sharp. The first size is rendered at once to check the font; the others are
/// rasterised on a worker thread while the splash shows (from the first <see cref="UploadReady"/>, once the
/// start-up's frames are through) and sent to the GPU one a frame, so no later screen renders a size in its first frame (the big sizes took 10 ms
/// each). Text of a size the worker has not reached yet renders that size there and then. Falls back to
/// raylib's built-in font when no TrueType font is found.
/// </summary>
internal sealed class UiFonts
{
    private static readonly int[] sizes = { 18, 28, 44, 72, 112 };

    private readonly Font[] fonts = new Font[sizes.Length];
    private readonly bool[] failed = new bool[sizes.Length];
    private readonly int[] codepoints = Codepoints();
    private readonly FontRaster?[] rasters = new FontRaster?[sizes.Length];
    private string? path;
    private DebugLog? log;
    private bool trueType;
    private Font fallback;
    private Thread? worker;
    private volatile bool stopping;

    /// <summary>Every size this font is rendered at, in pixels.</summary>
    public static IReadOnlyList<int> Sizes => sizes;

    /// <summary>True when size <paramref name="index"/> (of <see cref="Sizes"/>) is on the GPU.</summary>
    public bool IsReady(int index) => fonts[index].Texture.Id != 0;

    /// <summary>Sizes rendered on the main thread because text asked for them before the worker had them.</summary>
    public int RenderedOnDemand { get; private set; }

    /// <summary>True when a TrueType font was loaded (false: the built-in font).</summary>
    public bool IsTrueType => trueType;

    /// <summary>
    /// Takes the system font at <paramref name="fontPath"/> (from <see cref="FontLocator.FindSans"/>; null: the
    /// built-in font) and renders its first size to check it; needs an open window.
    /// </summary>
    public void Load(DebugLog log, string? fontPath)
    {
        this.log = log;
        fallback = Raylib.GetFontDefault();
        if (fontPath == null)
        {
            log.Log("No TrueType font found; using the built-in font");
            return;
        }
        path = fontPath;
        trueType = true;
        if (!TryRender(0)) return;
        log.Log($"UI font: {Path.GetFileName(path)}");
    }

    /// <summary>
    /// Sends one size the worker has rasterised to the GPU; call once a frame. Logs a line once every size is
    /// ready. Returns true when a size went up this frame.
    /// </summary>
    public bool UploadReady()
    {
        if (!trueType) return false;
        // The worker starts on the first call, after the start-up's frames, so it does not compete with them.
        if (worker == null) RasteriseRestInBackground();
        for (int i = 0; i < sizes.Length; i++)
        {
            var raster = Volatile.Read(ref rasters[i]);
            if (raster == null) continue;
            rasters[i] = null;
            if (fonts[i].Texture.Id != 0 || failed[i])
            {
                raster.Free();
                continue;
            }
            var font = raster.Upload();
            if (font.Texture.Id == 0)
            {
                // Left to the main thread's own rendering on first use, which reports a failure.
                continue;
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts[i] = font;
            if (AllReady()) log?.Log($"UI font sizes ready: {string.Join(", ", sizes)} px");
            return true;
        }
        return false;
    }

    private bool AllReady()
    {
        for (int i = 0; i < sizes.Length; i++)
            if (fonts[i].Texture.Id == 0 && !failed[i]) return false;
        return true;
    }

    // Rasterising is CPU work (the font file, glyph bitmaps, the packed atlas); only the upload needs the window.
    private void RasteriseRestInBackground()
    {
        var file = path!;
        worker = new Thread(() =>
        {
            byte[] data;
            try { data = File.ReadAllBytes(file); }
            catch (IOException) { return; }
            catch (UnauthorizedAccessException) { return; }
            for (int i = 1; i < sizes.Length && !stopping; i++)
                Volatile.Write(ref rasters[i], FontRaster.Rasterise(data, sizes[i], codepoints));
        })
        {
            IsBackground = true,
            Name = "Font rasteriser",
        };
        worker.Start();
    }

    /// <summary>The font to draw text of <paramref name="pixelSize"/> pixels with.</summary>
    public Font Pick(float pixelSize)
    {
        if (!trueType) return fallback;
        int i = 0;
        while (i < sizes.Length - 1 && sizes[i] < pixelSize * 0.95f) i++;
        if (fonts[i].Texture.Id == 0)
        {
            if (!TryRender(i)) return fallback;
            if (i > 0)
            {
                RenderedOnDemand++;
                log?.Log($"UI font size {sizes[i]} px rendered on first use");
            }
        }
        return fonts[i];
    }

    /// <summary>
    /// Renders size <paramref name="i"/>. A font whose first size does not render gives way to the built-in one
    /// for good; a later size that fails draws in the built-in font and is not tried again.
    /// </summary>
    private bool TryRender(int i)
    {
        if (failed[i]) return false;
        var font = Raylib.LoadFontEx(path!, sizes[i], codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            failed[i] = true;
            if (i == 0) UnloadLoaded();
            log?.Log($"Font \"{Path.GetFileName(path)}\" did not load at {sizes[i]} px; using the built-in font");
            return false;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        fonts[i] = font;
        return true;
    }

    /// <summary>Letter spacing for text of <paramref name="pixelSize"/> pixels.</summary>
    public float Spacing(float pixelSize) => trueType ? 0f : MathF.Max(1f, pixelSize / 10f);

    public void Unload()
    {
        stopping = true;
        worker?.Join();
        worker = null;
        for (int i = 0; i < rasters.Length; i++)
        {
            rasters[i]?.Free();
            rasters[i] = null;
        }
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

    /// <summary>Printable ASCII, Latin-1 and the punctuation menus use (dashes, quotes, ellipsis, bullet, euro, arrows, the split triangles).</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x25B2, 0x25BC });
        return list.ToArray();
    }
}
