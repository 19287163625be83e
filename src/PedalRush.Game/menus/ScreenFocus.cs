using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.menus;

/// <summary>
/// Keeps the keyboard focus where a player expects it on a front-end screen: when a screen or panel
/// opens, its primary button takes the focus (so Enter works without a Tab first); when a panel
/// closes, the focus goes back to the button that opened it; and when the focused button goes away
/// (BUY turning into PLAY, say) the panel's primary takes it.
/// </summary>
/// <remarks>
/// The panels are listed topmost first: a panel earlier in the list opens over the ones after it.
/// A panel with no primary (a store screen that keeps its own focus) is still tracked, so closing it
/// hands the focus back to its opener.
/// </remarks>
public sealed class ScreenFocus : Behaviour
{
    private readonly List<SceneObject> panels = new();
    private readonly List<Selectable?[]> primaries = new();
    private readonly List<Selectable?> openers = new();
    private int current = -1;
    private Selectable? lastFocused;

    /// <summary>Adds a panel below those added before, with its primary buttons in order of preference (the first usable one is taken).</summary>
    public ScreenFocus Panel(SceneObject panel, params Selectable?[] primary)
    {
        panels.Add(panel);
        primaries.Add(primary);
        openers.Add(null);
        return this;
    }

    /// <summary>Adds the focus keeper to a scene; list its panels with <see cref="Panel"/>, topmost first.</summary>
    public static ScreenFocus Add(Scene scene) => scene.CreateObject("ScreenFocus").AddComponent<ScreenFocus>();

    /// <summary>The index of the topmost shown panel, or −1.</summary>
    public int Topmost
    {
        get
        {
            for (int i = 0; i < panels.Count; i++)
                if (panels[i].IsAlive && panels[i].ActiveInHierarchy) return i;
            return -1;
        }
    }

    protected override void LateUpdate()
    {
        var events = UiEventSystem.Of(Engine);
        if (events == null) return;
        int top = Topmost;
        if (top != current)
        {
            int was = current;
            current = top;
            if (top >= 0) Opened(events, top, was);
        }
        else if (top >= 0 && (events.Focused == null || !events.Focused.CanTakeInput))
        {
            Give(events, top, null);
        }
        if (events.Focused != null && events.Focused.CanTakeInput) lastFocused = events.Focused;
    }

    private void Opened(UiEventSystem events, int top, int was)
    {
        if (was < 0 || top < was)
        {
            // Opened over the panel before: remember who opened it, the primary takes the focus.
            openers[top] = was < 0 ? null : lastFocused;
            Give(events, top, null);
            return;
        }
        // Back down to a panel below: the button that opened the closed panel, if it is here again.
        var opener = openers[was];
        openers[was] = null;
        Give(events, top, opener != null && opener.IsAlive && opener.CanTakeInput && IsUnder(opener.Owner, panels[top]) ? opener : null);
    }

    private void Give(UiEventSystem events, int top, Selectable? preferred)
    {
        if (preferred != null)
        {
            events.SetFocus(preferred);
            return;
        }
        var list = primaries[top];
        for (int i = 0; i < list.Length; i++)
        {
            var widget = list[i];
            if (widget != null && widget.IsAlive && widget.CanTakeInput)
            {
                events.SetFocus(widget);
                return;
            }
        }
    }

    private static bool IsUnder(SceneObject obj, SceneObject panel)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o == panel) return true;
        return false;
    }
}
