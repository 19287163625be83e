/*
 * Lays out one small canvas with UiLayout.Collect and checks the clip recorded on each node. The
 * window is 1280×720, where the canvas scale is 1, so the expected clip has the same numbers as
 * the scroller's own box.
 */
using System.Numerics;
using PedalRush.Platform.Ui;

namespace PedalRush.Platform.Tests.Ui;

/// <summary>Which laid-out widgets a clipping parent cuts off: its own descendants, never what follows it.</summary>
public sealed class UiLayoutClipTests
{
    [Fact]
    public void A_page_scroller_clips_its_pages_at_any_depth_but_not_the_widgets_built_after_it()
    {
        // As in the gallery: a panel holding a page scroller and then a label below it.
        var ui = UiFixture.Build(canvas =>
        {
            var panel = UiFixture.Box(canvas, "Panel", 0, 0, 420, 720);
            var pages = UiFixture.Box(panel, "Pages", 20, 410, 380, 160);
            for (int i = 1; i <= 2; i++)
            {
                var page = pages.CreateChild("Page" + i);
                page.AddComponent<UiRect>();
                UiFixture.Box(page, "Text", 40, 110, 300, 36);
            }
            pages.AddComponent<PageScroller>();
            UiFixture.Box(panel, "Note", 20, 588, 380, 110);
            UiFixture.Box(canvas, "Corner", 1200, 0, 80, 80);
        });
        var nodes = new List<UiNode>();

        UiLayout.Collect(ui.Engine, new Vector2(1280, 720), nodes, new List<Canvas>());

        var pagesBox = new UiBox(20, 410, 380, 160);
        foreach (var node in nodes)
        {
            // The trailing slash leaves the scroller itself out: "Canvas/Panel/Pages" must have no
            // clip, while Page1 and everything below it must.
            bool insidePages = node.Object.Path.StartsWith("Canvas/Panel/Pages/", StringComparison.Ordinal);
            Assert.True(node.HasClip == insidePages, $"{node.Object.Path}: clipped {node.HasClip}");
            if (insidePages) Assert.Equal(pagesBox, node.ScreenClip);
        }
        // The loop would also pass if the pages were missing from the list, so this proves a
        // grandchild of the scroller was reached.
        Assert.Contains(nodes, n => n.Object.Path == "Canvas/Panel/Pages/Page2/Text");
        // Nodes come in build order, so the widgets after the scroller end the list, where a clip
        // not taken back would show.
        Assert.Equal("Canvas/Corner", nodes[^1].Object.Path);
        Assert.Equal("Canvas/Panel/Note", nodes[^2].Object.Path);
    }
}
