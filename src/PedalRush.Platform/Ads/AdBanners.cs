using System.Numerics;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Platform.Ads;

/// <summary>The test banner strips on screen: each a labelled strip at its place and size, over the game and under a full-screen ad.</summary>
public sealed class AdBanners
{
    /// <summary>Canvas order of the banners.</summary>
    public const int SortOrder = 4900;

    private readonly Engine engine;
    private readonly List<AdBannerStrip> strips = new();

    internal AdBanners(Engine engine) => this.engine = engine;

    /// <summary>Strips made and not released.</summary>
    public IReadOnlyList<AdBannerStrip> Strips => strips;

    /// <summary>Number of strips currently shown.</summary>
    public int ShownCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < strips.Count; i++) if (strips[i].IsShown) n++;
            return n;
        }
    }

    /// <summary>A hidden strip of <paramref name="size"/> canvas units placed with <paramref name="anchor"/> (also its pivot).</summary>
    public AdBannerStrip Create(string caption, Vector2 anchor, Vector2 size)
    {
        var root = engine.Scenes.Survivors.CreateObject("TestBanner");
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var strip = root.CreateChild("Strip");
        var rect = strip.AddComponent<UiRect>();
        var face = strip.AddComponent<Image>();
        face.Color = UiColor.FromBytes(250, 250, 252);
        face.RaycastTarget = false;
        var text = strip.CreateChild("Label");
        text.AddComponent<UiRect>().Stretch(4f);
        var label = text.AddComponent<Label>();
        label.Text = AdScreen.TestAdLabel + " - " + caption;
        label.FontSize = MathF.Min(28f, size.Y * 0.45f);
        label.Color = UiColor.FromBytes(30, 34, 48);
        root.SetActive(false);
        var made = new AdBannerStrip(this, root, rect, size);
        made.MoveTo(anchor);
        strips.Add(made);
        return made;
    }

    internal void Release(AdBannerStrip strip)
    {
        strips.Remove(strip);
        engine.Destroy(strip.Root);
    }
}

/// <summary>One test banner strip.</summary>
public sealed class AdBannerStrip
{
    private readonly AdBanners owner;
    private readonly UiRect rect;

    internal AdBannerStrip(AdBanners owner, SceneObject root, UiRect rect, Vector2 size)
    {
        this.owner = owner;
        Root = root;
        this.rect = rect;
        Size = size;
    }

    internal SceneObject Root { get; }

    /// <summary>Canvas units.</summary>
    public Vector2 Size { get; }

    /// <summary>Where it sits on the screen (0..1 each way; also its pivot).</summary>
    public Vector2 Anchor { get; private set; }

    /// <summary>Vertical offset from the top in canvas units, when placed by offset.</summary>
    public float? OffsetY { get; private set; }

    /// <summary>On screen.</summary>
    public bool IsShown => !IsReleased && Root.ActiveSelf;

    /// <summary>Gone for good.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Places the strip at an anchor of the screen.</summary>
    public void MoveTo(Vector2 anchor)
    {
        Anchor = anchor;
        OffsetY = null;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Size;
    }

    /// <summary>Places the strip centred across, <paramref name="y"/> canvas units from the top.</summary>
    public void MoveToOffset(float y)
    {
        Anchor = new Vector2(0.5f, 0f);
        OffsetY = y;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Anchor;
        rect.AnchoredPosition = new Vector2(0f, y);
        rect.SizeDelta = Size;
    }

    public void Show() { if (!IsReleased) Root.SetActive(true); }

    public void Hide() { if (!IsReleased) Root.SetActive(false); }

    /// <summary>Takes the strip off the screen for good (again: nothing).</summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        owner.Release(this);
    }
}
