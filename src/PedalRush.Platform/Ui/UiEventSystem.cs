using System.Numerics;
using PedalRush.Platform.Input;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Ui;

/// <summary>
/// Delivers the pointer and the keyboard to the widgets, once per frame before the frame updates.
/// The pointer goes to the top-most shown widget under it that takes the pointer (canvas sort order
/// first, then hierarchy order: later siblings lie on top); a press on a label or picture inside a
/// widget goes to that widget. Creating the system adds it to the engine.
/// </summary>
/// <remarks>
/// A click is a press and a release on the same widget. Sliders and scrollbars follow the pointer from
/// the press; a press inside a page scroller turns into a swipe once the pointer travels
/// <see cref="DragThreshold"/> canvas units, and the pressed button then lets go without a click.
/// Tab moves the keyboard focus to the next interactable shown button or dropdown that nothing covers
/// (Shift+Tab back), Enter clicks it (a dropdown opens; in an open list the arrows pick and Enter
/// chooses). A focused widget that a panel comes to cover hands the focus on to the first one uncovered.
/// Escape is left alone for the game's own back-key handling.
/// </remarks>
public sealed class UiEventSystem : IFrameSystem
{
    private readonly Engine engine;
    // PERF: the layout is kept from frame to frame; a race's HUD re-resolves only the map dots that move.
    private readonly UiLayoutCache nodes = new();
    private long lastFrame = -1;
    private Vector2 lastPointer = new(float.NaN, float.NaN);

    private Selectable? pressTarget;
    private Selectable? dragContainer;
    private bool containerDragging;
    private bool pressSwallowed;
    private Vector2 pressPosition;
    private float pressScale = 1f;
    private Dropdown? listPressDropdown;
    private int listPressOption = -1;

    /// <summary>Creates the system and adds it to <paramref name="engine"/>'s frame.</summary>
    public UiEventSystem(Engine engine)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        engine.AddSystem(this);
        UiRegistry.For(engine).EventSystem = this;
    }

    /// <summary>The engine's event system, or null when none was made.</summary>
    public static UiEventSystem? Of(Engine engine) => UiRegistry.For(engine).EventSystem;

    /// <summary>Canvas units the pointer must travel inside a page scroller before a press becomes a swipe.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The widget under the pointer that would react to it, or null.</summary>
    public Selectable? Hovered { get; private set; }

    /// <summary>The widget the pointer is holding down, or null.</summary>
    public Selectable? Pressed => pressTarget;

    /// <summary>The button or dropdown with the keyboard focus (draw the focus ring around it), or null.</summary>
    public Selectable? Focused { get; private set; }

    private bool pointerSeen, pointerMoved, originLeft;
    private Vector2 firstPointer;

    /// <summary>The pointer is over a widget or picture that takes the pointer (so the game should not act on it).</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>Gives the keyboard focus to a button or dropdown (null clears it).</summary>
    public void SetFocus(Selectable? widget) => Focused = widget is Button or Dropdown ? widget : null;

    /// <summary>
    /// Moves the focus to the next (or with <paramref name="back"/> the previous) focusable widget; in an open
    /// dropdown list it moves the highlighted option instead.
    /// </summary>
    public void MoveFocus(bool back)
    {
        var openList = UiLayout.OpenDropdown(engine);
        if (openList != null)
        {
            int count = openList.Options.Count;
            if (count == 0) return;
            int at = openList.HoveredOption < 0 ? openList.Value : openList.HoveredOption + (back ? -1 : 1);
            openList.HoveredOption = Math.Clamp(at, 0, count - 1);
            return;
        }
        if (nodes.Count == 0) nodes.Update(engine, engine.Input.ScreenSize);
        Focused = NextFocus(back);
    }

    /// <summary>Presses the focused widget as Enter does: a button is clicked, a dropdown opens, an open list takes its highlighted option.</summary>
    public void Submit()
    {
        var openList = UiLayout.OpenDropdown(engine);
        if (openList != null)
        {
            if (openList.HoveredOption >= 0) openList.Select(openList.HoveredOption);
            else openList.Close();
            return;
        }
        switch (Focused)
        {
            case Button button when button.CanTakeInput:
                // Enter taps the focused button as the pointer would: down, up, click.
                if (button.PointerDown()) button.PointerUp();
                button.Click();
                break;
            case Dropdown dropdown when dropdown.CanTakeInput:
                if (dropdown.Open()) dropdown.HoveredOption = dropdown.Value;
                break;
        }
    }

    /// <summary>The widget a press at <paramref name="screenPoint"/> would reach now, or null when none or something else covers it.</summary>
    public Selectable? Raycast(Vector2 screenPoint)
    {
        nodes.Update(engine, engine.Input.ScreenSize);
        return ReceiverAt(HitNode(screenPoint));
    }

    /// <summary>Delivers this frame's pointer and keys; the engine calls it before the frame updates.</summary>
    public void EarlyUpdate()
    {
        // Added twice, or ticked again in the same frame: the pointer must not be delivered twice.
        long frame = engine.Time.FrameCount;
        if (frame == lastFrame) return;
        lastFrame = frame;

        var input = engine.Input;
        var screen = input.ScreenSize;
        var pointer = input.PointerPosition;
        nodes.Update(engine, screen);
        DropGoneWidgets();

        int hit = HitNode(pointer);
        PointerOverUi = hit >= 0;
        var under = ReceiverAt(hit);
        var openList = UiLayout.OpenDropdown(engine);
        if (openList != null) PointerOverUi = true;

        // A pointer resting where it was when the window opened is no choice of the player's: no hover until
        // it moves or presses, so a widget under it never wears an edge that reads like the focus.
        if (!pointerSeen)
        {
            pointerSeen = true;
            firstPointer = pointer;
        }
        // A window reports the origin until it learns where the cursor is: that first jump is no move either.
        if (!pointerMoved && !input.PointerPressed && firstPointer == Vector2.Zero && !originLeft && pointer != Vector2.Zero)
        {
            originLeft = true;
            firstPointer = pointer;
        }
        pointerMoved |= pointer != firstPointer || input.PointerPressed;
        SetHovered(pointerMoved && openList == null && under != null && under.CanTakeInput ? under : null);
        // The pointer picks the highlighted option only when it moves, so the arrow keys can pick too.
        if (openList != null && (pointer != lastPointer || input.PointerPressed)) openList.HoveredOption = openList.OptionAt(pointer, screen);
        lastPointer = pointer;

        if (input.PointerPressed) Press(pointer, screen, hit, under, openList);
        else if (input.PointerHeld) Hold(pointer, screen);
        if (input.PointerReleased) Release(pointer, screen, under);

        if (input.Scroll != 0f && openList == null) Scroll(hit, input.Scroll);
        Keys(input);
    }

    private void Press(Vector2 pointer, Vector2 screen, int hit, Selectable? under, Dropdown? openList)
    {
        ClearPress();
        pressPosition = pointer;
        if (openList != null)
        {
            int option = openList.OptionAt(pointer, screen);
            if (option >= 0)
            {
                listPressDropdown = openList;
                listPressOption = option;
            }
            else
            {
                // A press beside an open list only closes it.
                openList.Close();
                pressSwallowed = true;
            }
            return;
        }
        if (hit < 0) return;
        pressScale = nodes[hit].Scale;
        var p = new UiPointer(pointer, pointer, screen);
        if (under != null && under.CanTakeInput)
        {
            pressTarget = under;
            under.HandlePress(p);
        }
        if (pressTarget == null || !pressTarget.DragsOnPress) dragContainer = ContainerAt(hit);
    }

    private void Hold(Vector2 pointer, Vector2 screen)
    {
        var p = new UiPointer(pointer, pressPosition, screen);
        if (dragContainer != null && !containerDragging && Vector2.Distance(pointer, pressPosition) >= DragThreshold * pressScale)
        {
            containerDragging = true;
            // The swipe takes over: the button under the finger lets go without a click.
            if (pressTarget != null && pressTarget != dragContainer)
            {
                pressTarget.PointerUp();
                pressTarget = null;
            }
            dragContainer.BeginContainerDrag(p);
        }
        if (containerDragging) dragContainer!.ContainerDrag(p);
        else pressTarget?.HandleDrag(p);
    }

    private void Release(Vector2 pointer, Vector2 screen, Selectable? under)
    {
        var p = new UiPointer(pointer, pressPosition, screen);
        if (listPressDropdown != null)
        {
            var list = listPressDropdown;
            if (list.IsOpen && list.OptionAt(pointer, screen) == listPressOption) list.Select(listPressOption);
        }
        else if (!pressSwallowed)
        {
            if (containerDragging) dragContainer!.EndContainerDrag(p);
            var target = pressTarget;
            if (target != null) target.HandleRelease(p, over: !containerDragging && under == target);
        }
        ClearPress();
    }

    private void ClearPress()
    {
        pressTarget = null;
        dragContainer = null;
        containerDragging = false;
        pressSwallowed = false;
        listPressDropdown = null;
        listPressOption = -1;
    }

    private void DropGoneWidgets()
    {
        // A held widget that went away was let go by its own OnDisable; forget it here.
        if (pressTarget != null && !pressTarget.CanTakeInput && !pressTarget.IsPressed) pressTarget = null;
        if (dragContainer != null && !dragContainer.CanTakeInput)
        {
            dragContainer = null;
            containerDragging = false;
        }
        if (Hovered != null && !Hovered.CanTakeInput) SetHovered(null);
        if (Focused != null && !Focused.CanTakeInput) Focused = null;
        // A panel opened over the focused widget takes the focus into itself.
        if (Focused != null && !Uncovered(Focused))
        {
            Focused = null;
            Focused = NextFocus(back: false);
        }
    }

    // True when a press at the widget's centre would reach it: nothing shown lies over it.
    private bool Uncovered(Selectable widget)
    {
        var box = widget.Rect.GetScreenRect(engine.Input.ScreenSize);
        return ReceiverAt(HitNode(new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f))) == widget;
    }

    private void SetHovered(Selectable? widget)
    {
        if (Hovered == widget) return;
        if (Hovered != null) Hovered.IsHovered = false;
        Hovered = widget;
        if (widget != null) widget.IsHovered = true;
    }

    private void Scroll(int hit, float amount)
    {
        for (int i = hit; i >= 0; i = nodes[i].ParentIndex)
        {
            var comps = nodes[i].Object.Components;
            for (int c = 0; c < comps.Count; c++)
                if (comps[c] is Selectable s && s.CanTakeInput && s.HandleScroll(amount)) return;
        }
    }

    private void Keys(InputState input)
    {
        if (input.GetKeyDown(Key.Tab)) MoveFocus(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift));
        if (input.GetKeyDown(Key.Enter)) Submit();
    }

    private Selectable? NextFocus(bool back)
    {
        int count = nodes.Count;
        if (count == 0) return null;
        int from = -1;
        if (Focused != null)
            for (int i = 0; i < count; i++)
                if (nodes[i].Object == Focused.Owner) { from = i; break; }
        if (from < 0) from = back ? 0 : count - 1;
        for (int step = 1; step <= count; step++)
        {
            int i = back ? (from - step + count * 2) % count : (from + step) % count;
            var obj = nodes[i].Object;
            Selectable? widget = obj.GetComponent<Button>();
            widget ??= obj.GetComponent<Dropdown>();
            if (widget != null && widget.CanTakeInput && Uncovered(widget)) return widget;
        }
        return null;
    }

    // Hit testing over this frame's nodes, front to back.

    private int HitNode(Vector2 point)
    {
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            if (node.HasClip && !node.ScreenClip.Contains(point)) continue;
            if (!node.ScreenBox.Contains(point)) continue;
            if (TakesPointer(node.Object)) return i;
        }
        return -1;
    }

    private static bool TakesPointer(SceneObject obj)
    {
        var comps = obj.Components;
        for (int c = 0; c < comps.Count; c++)
        {
            var comp = comps[c];
            if (!comp.IsAlive) continue;
            if (comp is Graphic g && g.RaycastTarget && g.IsActiveAndEnabled) return true;
            if (comp is Selectable s && s.IsActiveAndEnabled) return true;
        }
        return false;
    }

    // The nearest widget on the hit object or its ancestors, interactable or not.
    private Selectable? ReceiverAt(int hit)
    {
        for (int i = hit; i >= 0; i = nodes[i].ParentIndex)
        {
            var comps = nodes[i].Object.Components;
            for (int c = 0; c < comps.Count; c++)
                if (comps[c] is Selectable s && s.IsAlive && s.IsActiveAndEnabled) return s;
        }
        return null;
    }

    private Selectable? ContainerAt(int hit)
    {
        for (int i = hit; i >= 0; i = nodes[i].ParentIndex)
        {
            var comps = nodes[i].Object.Components;
            for (int c = 0; c < comps.Count; c++)
                if (comps[c] is Selectable s && s.IsDragContainer && s.CanTakeInput) return s;
        }
        return null;
    }
}
