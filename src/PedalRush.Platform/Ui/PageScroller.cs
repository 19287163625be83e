using System.Numerics;
using System.Text.Json;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Ui;

/// <summary>
/// Horizontally snapping pages (the level pages). Each shown child with a <see cref="UiRect"/> is a page
/// the size of the scroller; the scroller lays them out side by side and clips them to itself. A swipe
/// drags the pages and, once let go, snaps to the nearest page, or on to the next one in the swipe's
/// direction when the swipe was longer than <see cref="SwipeThreshold"/> of a page.
/// </summary>
/// <remarks>
/// Snapping runs on unscaled time, so the pages still move in a menu opened while the game is paused.
/// Page numbers are 0-based and clamped to the pages: a starting page of −1 opens on the first page,
/// one past the end on the last.
/// </remarks>
public sealed class PageScroller : Selectable
{
    private int startingPage;
    private int currentPage;
    private float position;
    private bool started;
    private float snapFrom;
    private float snapTo;
    private float snapElapsed;
    private float dragStartPosition;
    private int dragStartPage;

    /// <summary>A scroller opening on page 0.</summary>
    public PageScroller() => OnPageChanged = new UiEvent<int>(this);

    /// <summary>Fired with the new page when the scroller settles on another page.</summary>
    public UiEvent<int> OnPageChanged { get; }

    /// <summary>
    /// The page to open on. Read when the scroller starts; set later, it jumps straight there (no animation).
    /// </summary>
    public int StartingPage
    {
        get => startingPage;
        set
        {
            startingPage = value;
            if (started) JumpTo(value);
        }
    }

    /// <summary>Seconds (unscaled) a snap to a page takes; 0 snaps at once.</summary>
    public float SnapDuration { get; set; } = 0.25f;

    /// <summary>Fraction of a page a swipe must travel to move on a page rather than fall back.</summary>
    public float SwipeThreshold { get; set; } = 0.1f;

    /// <summary>Canvas units between neighbouring pages.</summary>
    public float Spacing { get; set; }

    /// <summary>Number of shown pages.</summary>
    public int PageCount
    {
        get
        {
            int count = 0;
            var kids = Owner.Children;
            for (int i = 0; i < kids.Count; i++)
                if (IsPage(kids[i])) count++;
            return count;
        }
    }

    /// <summary>The page shown, or being snapped to (0-based).</summary>
    public int CurrentPage => started ? currentPage : ClampPage(startingPage);

    /// <summary>Scroll position in pages: 0 shows the first page, 1.5 half of the second and half of the third.</summary>
    public float ScrollPosition => started ? position : ClampPage(startingPage);

    /// <summary>The pointer is dragging the pages.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The pages are gliding to <see cref="CurrentPage"/>.</summary>
    public bool IsSnapping { get; private set; }

    /// <summary>How far the pages are scrolled, in canvas units, for a window of <paramref name="screenSize"/> pixels.</summary>
    public float GetOffset(Vector2 screenSize) => ScrollPosition * (Rect.GetCanvasRect(screenSize).Width + Spacing);

    /// <summary>The shown page object at <paramref name="index"/>, or null.</summary>
    public SceneObject? GetPage(int index)
    {
        var kids = Owner.Children;
        for (int i = 0, n = 0; i < kids.Count; i++)
        {
            if (!IsPage(kids[i])) continue;
            if (n++ == index) return kids[i];
        }
        return null;
    }

    /// <summary>Glides to the next page (stays on the last).</summary>
    public void NextPage() => GoToPage(currentPage + 1);

    /// <summary>Glides to the previous page (stays on the first).</summary>
    public void PreviousPage() => GoToPage(currentPage - 1);

    /// <summary>Moves to <paramref name="page"/> (clamped), gliding unless <paramref name="animate"/> is false.</summary>
    public void GoToPage(int page, bool animate = true)
    {
        if (!started)
        {
            startingPage = page;
            return;
        }
        if (!animate || SnapDuration <= 0f)
        {
            JumpTo(page);
            return;
        }
        int target = ClampPage(page);
        snapFrom = position;
        snapTo = target;
        snapElapsed = 0f;
        IsSnapping = snapFrom != snapTo;
        SetPage(target);
    }

    protected internal override void Awake()
    {
        base.Awake();
        Rect.ClipChildren = true;
    }

    protected internal override void Start()
    {
        started = true;
        JumpTo(startingPage);
    }

    protected internal override void Update()
    {
        if (IsSnapping)
        {
            snapElapsed += Time.UnscaledDeltaTime;
            float t = SnapDuration <= 0f ? 1f : Math.Clamp(snapElapsed / SnapDuration, 0f, 1f);
            float eased = 1f - (1f - t) * (1f - t) * (1f - t);
            position = t >= 1f ? snapTo : snapFrom + (snapTo - snapFrom) * eased;
            if (t >= 1f) IsSnapping = false;
        }
        else if (!IsDragging)
        {
            // Pages shown or hidden since the last snap: stay on a real page.
            int clamped = ClampPage(currentPage);
            if (clamped != currentPage || position != clamped) JumpTo(clamped);
        }
        LayOutPages();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (IsDragging) IsDragging = false;
        if (IsSnapping)
        {
            IsSnapping = false;
            position = snapTo;
            LayOutPages();
        }
    }

    private void JumpTo(int page)
    {
        int target = ClampPage(page);
        IsSnapping = false;
        position = target;
        SetPage(target);
        LayOutPages();
    }

    private void SetPage(int page)
    {
        if (page == currentPage) return;
        currentPage = page;
        OnPageChanged.Invoke(page);
    }

    private int ClampPage(int page)
    {
        int count = PageCount;
        return count == 0 ? 0 : Math.Clamp(page, 0, count - 1);
    }

    private static bool IsPage(SceneObject child) => child.IsAlive && child.ActiveSelf && child.GetComponent<UiRect>() != null;

    private void LayOutPages()
    {
        var kids = Owner.Children;
        int index = 0;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!IsPage(kids[i])) continue;
            var page = kids[i].GetComponent<UiRect>()!;
            float shift = index - position;
            // Anchors in parent widths keep the layout right at any window size.
            page.AnchorMin = new Vector2(shift, 0f);
            page.AnchorMax = new Vector2(shift + 1f, 1f);
            page.Pivot = new Vector2(0.5f, 0.5f);
            page.SizeDelta = Vector2.Zero;
            page.AnchoredPosition = new Vector2(shift * Spacing, 0f);
            index++;
        }
    }

    // Swipes.

    internal override bool IsDragContainer => true;

    internal override void BeginContainerDrag(in UiPointer pointer)
    {
        IsDragging = true;
        IsSnapping = false;
        dragStartPosition = position;
        dragStartPage = currentPage;
    }

    internal override void ContainerDrag(in UiPointer pointer)
    {
        if (!IsDragging) return;
        float stride = PageStridePixels(pointer.ScreenSize);
        if (!(stride > 0f)) return;
        float moved = (pointer.Position.X - pointer.PressPosition.X) / stride;
        int count = PageCount;
        position = Math.Clamp(dragStartPosition - moved, 0f, MathF.Max(0, count - 1));
        LayOutPages();
    }

    internal override void EndContainerDrag(in UiPointer pointer)
    {
        if (!IsDragging) return;
        ContainerDrag(pointer);
        IsDragging = false;
        float travelled = position - dragStartPosition;
        int target = (int)MathF.Round(position);
        if (target == dragStartPage && MathF.Abs(travelled) >= SwipeThreshold)
            target = dragStartPage + MathF.Sign(travelled);
        GoToPage(target);
    }

    internal override bool HandleScroll(float amount)
    {
        if (amount == 0f || !started) return false;
        GoToPage(currentPage + (amount < 0f ? 1 : -1));
        return true;
    }

    private float PageStridePixels(Vector2 screenSize)
    {
        var canvasBox = Rect.GetLayoutRect(screenSize);
        var screenBox = Rect.GetScreenRect(screenSize);
        if (!(canvasBox.Width > 0f)) return 0f;
        return screenBox.Width * (1f + Spacing / canvasBox.Width);
    }

    public override void WriteVisibleState(Utf8JsonWriter writer)
    {
        base.WriteVisibleState(writer);
        writer.WriteNumber("page", CurrentPage);
        writer.WriteNumber("pageCount", PageCount);
    }
}
