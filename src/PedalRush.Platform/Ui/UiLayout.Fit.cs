using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Ui;

public static partial class UiLayout
{
    // The children of a FitOnCanvas widget (its node at `index`). An outermost stretched one (a screen, a canvas) first
    // lays them out in its own box; when they reach past the window it lays them out in a larger design area, the
    // least that lets them fit (at most the canvas's reference size), drawn smaller. Then what still reaches past the
    // window is shrunk and moved in (UiLayoutFit.Apply). At an interface scale of 1 nothing of this happens.
    private static void VisitFitted(SceneObject obj, UiRect rect, Canvas canvas, UiBox box, float scale, UiBox clip, bool hasClip, int index,
        UiBox outerClip, bool hasOuterClip, List<UiNode> into)
    {
        if (canvas.Engine.App.InterfaceScale <= 1f)
        {
            // At 100 % the screens are as designed, whatever they hold.
            rect.LastGrowth = UiGrowth.None;
            rect.LastFit = UiFit.None;
            VisitKids(obj, canvas, box, scale, clip, hasClip, index, into);
            return;
        }
        int start = into.Count;
        float full = UiLayoutFit.DesignFor(rect, canvas, box);
        float grow = 1f;
        VisitKids(obj, canvas, box, scale, clip, hasClip, index, into);
        if (full > 1f && !UiLayoutFit.Fits(into, index))
        {
            // The fewest design units that fit: a few halvings of the range are enough to the eye.
            float low = 1f, high = full;
            for (int step = 0; step < 6; step++)
            {
                float mid = (low + high) * 0.5f;
                into.RemoveRange(start, into.Count - start);
                VisitKids(obj, canvas, UiLayoutFit.DesignBox(box, mid), scale / mid, clip, hasClip, index, into);
                if (UiLayoutFit.Fits(into, index)) high = mid; else low = mid;
            }
            grow = high;
            into.RemoveRange(start, into.Count - start);
            VisitKids(obj, canvas, UiLayoutFit.DesignBox(box, grow), scale / grow, clip, hasClip, index, into);
        }
        rect.LastGrowth = new UiGrowth(grow, canvas.GetCanvasSize(into[UiLayoutFit.RootOf(into, index)].ScreenBox.Size));
        UiLayoutFit.Apply(into, index, outerClip, hasOuterClip);
    }

    private static void VisitKids(SceneObject obj, Canvas canvas, UiBox box, float scale, UiBox clip, bool hasClip, int index, List<UiNode> into)
    {
        var kids = obj.Children;
        for (int k = 0; k < kids.Count; k++) Visit(kids[k], canvas, box, scale, clip, hasClip, index, into);
    }
}
