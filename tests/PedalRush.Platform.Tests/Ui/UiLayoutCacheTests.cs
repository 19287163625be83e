using System.Numerics;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Platform.Tests.Ui;

/// <summary>
/// The layout kept from frame to frame lists what a fresh walk of the tree lists after any change, and the
/// pointer hits what is there now; a rectangle that only moved is re-resolved in place, without a new walk.
/// </summary>
public sealed class UiLayoutCacheTests
{
    // Panel (100, 100, 400 × 300) holds Play (50, 50, 200 × 100, so 150..350 × 150..250 on the canvas) with its
    // caption; Side (700, 100, 300 × 300) holds Other. Play's top-left corner is at (150, 150).
    private static UiFixture Screen() => UiFixture.Build(canvas =>
    {
        var panel = UiFixture.Box(canvas, "Panel", 100, 100, 400, 300);
        var play = UiFixture.AddButton(panel, "Play", 50, 50, 200, 100);
        UiFixture.Box(play.Owner, "Caption", 0, 0, 200, 100).AddComponent<Label>().Text = "PLAY";
        var side = UiFixture.Box(canvas, "Side", 700, 100, 300, 300);
        UiFixture.AddButton(side, "Other", 20, 20, 100, 100);
    });

    public static TheoryData<string, float, float, string?, bool> Changes => new()
    {
        // change, probe x, probe y, widget hit there after the change (null: none), walked again
        { "position", 500, 200, "Play", false },
        { "position: old place", 200, 200, null, false },
        { "size", 420, 270, "Play", false },
        { "anchors", 600, 500, "Play", false },
        { "pivot", 60, 60, "Play", false },
        { "parent's position", 170, 400, "Play", false },
        { "clip", 460, 200, null, false },
        { "text", 200, 200, "Play", false },
        { "visibility", 200, 200, null, true },
        { "shown again", 200, 200, "Play", true },
        { "parent", 800, 200, "Play", true },
        { "destroyed", 200, 200, null, true },
        { "new widget", 200, 200, "Cover", true },
        { "scale", 300, 300, "Play", true },
        { "canvas reference", 400, 400, "Play", true },
        { "sort order", 200, 200, "Front", true },
        // At 150 % a panel kept on the canvas is laid out with all it holds: a move inside it walks it again.
        { "inside a fitted panel", 0, 0, null, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_a_change_the_kept_layout_matches_a_fresh_walk_and_the_pointer_hits_what_is_there(
        string change, float x, float y, string? expected, bool walkedAgain)
    {
        var ui = Screen();
        var engine = ui.Engine;
        var play = engine.Find("Canvas/Panel/Play")!;
        var canvas = ui.Canvas.GetComponent<Canvas>()!;
        SceneObject? front = null;
        if (change == "shown again") play.SetActive(false);
        if (change == "inside a fitted panel")
        {
            engine.App.InterfaceScale = 1.5f;
            engine.Find("Canvas/Panel")!.GetComponent<UiRect>()!.FitOnCanvas = true;
        }
        if (change == "sort order")
        {
            front = engine.Scenes.ActiveScene!.CreateObject("FrontCanvas");
            front.AddComponent<Canvas>().SortOrder = -1; // below, until the change
            UiFixture.AddButton(front, "Front", 150, 150, 100, 100);
        }
        ui.Idle(1);
        var cache = new UiLayoutCache();
        cache.Update(engine, engine.Input.ScreenSize);
        int walks = cache.Rebuilds;

        var rect = play.GetComponent<UiRect>()!;
        switch (change)
        {
            case "position": case "position: old place": rect.AnchoredPosition = new Vector2(350, 50); break;
            case "size": rect.SizeDelta = new Vector2(300, 200); break;
            case "anchors": rect.AnchorMin = rect.AnchorMax = Vector2.One; break; // 50 past the panel's far corner (500, 400)
            case "pivot": rect.Pivot = Vector2.One; rect.AnchoredPosition = Vector2.Zero; break; // ends at the panel's corner (100, 100)
            case "parent's position": engine.Find("Canvas/Panel")!.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, 300); break; // Play at 50..250 × 350..450
            case "clip":
                rect.AnchoredPosition = new Vector2(300, 50); // 450..650: half outside the panel's right edge at 500
                engine.Find("Canvas/Panel")!.GetComponent<UiRect>()!.ClipChildren = true;
                x = 520; // the part the panel cuts off
                break;
            case "text": play.FindChild("Caption")!.GetComponent<Label>()!.Text = "GO"; break;
            case "visibility": play.SetActive(false); break;
            case "shown again": play.SetActive(true); break;
            case "parent": play.SetParent(engine.Find("Canvas/Side")); break; // 750..950 × 150..250
            case "destroyed": engine.Destroy(play); break;
            case "new widget": UiFixture.AddButton(ui.Canvas, "Cover", 150, 150, 100, 100); break;
            case "scale": engine.Input.ScreenSize = new Vector2(1920, 1080); break; // 1.5 pixels a unit: Play at 225..525
            case "canvas reference": canvas.ReferenceResolution = new Vector2(640, 360); break; // 2 pixels a unit: 300..700
            case "sort order": front!.GetComponent<Canvas>()!.SortOrder = 1; break;
            case "inside a fitted panel": rect.AnchoredPosition = new Vector2(1500, 50); break; // past the window's edge
        }

        var screen = engine.Input.ScreenSize;
        cache.Update(engine, screen);
        var fresh = new List<UiNode>();
        UiLayout.Collect(engine, screen, fresh, new List<Canvas>());

        Assert.Equal(fresh.Count, cache.Count);
        for (int i = 0; i < fresh.Count; i++)
        {
            var want = fresh[i];
            var got = cache[i];
            Assert.Same(want.Rect, got.Rect);
            Assert.Equal((want.CanvasBox, want.ScreenBox, want.Scale), (got.CanvasBox, got.ScreenBox, got.Scale));
            Assert.Equal((want.HasClip, want.HasClip ? want.ScreenClip : default, want.ParentIndex), (got.HasClip, got.HasClip ? got.ScreenClip : default, got.ParentIndex));
        }
        Assert.Equal(walkedAgain, cache.Rebuilds > walks);
        Assert.Equal(expected, ui.Events.Raycast(new Vector2(x, y))?.Owner.Name);
    }

    [Fact]
    public void A_still_interface_is_walked_once_and_a_moved_rectangle_takes_its_children_along()
    {
        var ui = Screen();
        var engine = ui.Engine;
        var cache = new UiLayoutCache();
        for (int i = 0; i < 5; i++) cache.Update(engine, engine.Input.ScreenSize);
        Assert.Equal(1, cache.Rebuilds);

        engine.Find("Canvas/Panel")!.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(200, 100);
        cache.Update(engine, engine.Input.ScreenSize);

        var caption = Enumerable.Range(0, cache.Count).Select(i => cache[i]).Single(n => n.Object.Name == "Caption");
        Assert.Equal(new UiBox(250, 150, 200, 100), caption.ScreenBox);
        Assert.Equal(1, cache.Rebuilds);
    }
}
