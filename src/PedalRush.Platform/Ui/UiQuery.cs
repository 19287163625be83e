using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Ui;

/// <summary>
/// Finds shown widgets by object name ("Play") or by the end of their path ("MainPanel/Play",
/// "Canvas/MainPanel/Play") and operates them as a player would. For scripts and tests.
/// </summary>
/// <remarks>
/// Objects are searched in hierarchy order, the active scene before the objects kept across loads;
/// hidden and destroyed objects are never found. When several objects match, the first one whose widget
/// can take input is used.
/// </remarks>
public static class UiQuery
{
    /// <summary>
    /// Taps the button (pointer down, pointer up and click), or a dropdown, which opens or closes its list as a
    /// player's tap does. False when no matching shown interactable button or dropdown exists.
    /// </summary>
    public static bool TryClick(Engine engine, string nameOrPathSuffix)
    {
        var button = FindUsable<Button>(engine, nameOrPathSuffix, held: false);
        if (button != null)
        {
            if (button.PointerDown()) button.PointerUp();
            return button.Click();
        }
        var dropdown = FindUsable<Dropdown>(engine, nameOrPathSuffix, held: false);
        if (dropdown == null) return TryPickEntry(engine, nameOrPathSuffix);
        if (dropdown.PointerDown()) dropdown.PointerUp();
        dropdown.HandleClick();
        if (dropdown.IsOpen)
        {
            // As Enter opens it: focused, the chosen option lit, so the script's arrows go on from there.
            UiEventSystem.Of(engine)?.SetFocus(dropdown);
            dropdown.HoveredOption = dropdown.Value;
        }
        return true;
    }

    /// <summary>
    /// Picks a dropdown entry as a player's tap on it does: "DROPDOWN/ENTRY" (the dropdown's name or path end,
    /// then the entry's caption) whether its list is open or not, or "ENTRY" alone in the list that is open.
    /// </summary>
    private static bool TryPickEntry(Engine engine, string query)
    {
        Dropdown? dropdown;
        string entry;
        int slash = query.LastIndexOf('/');
        if (slash > 0)
        {
            dropdown = FindUsable<Dropdown>(engine, query[..slash], held: false);
            entry = query[(slash + 1)..];
        }
        else
        {
            dropdown = UiLayout.OpenDropdown(engine);
            entry = query;
        }
        if (dropdown == null || !dropdown.CanTakeInput) return false;
        int index = dropdown.Options.FindIndex(o => string.Equals(o, entry, StringComparison.OrdinalIgnoreCase));
        if (index < 0) return false;
        if (!dropdown.IsOpen) dropdown.Open();
        dropdown.Select(index);
        return true;
    }

    /// <summary>Presses and holds the widget (pointer down). False when no matching shown interactable widget exists or it is already held.</summary>
    public static bool TryPointerDown(Engine engine, string nameOrPathSuffix)
    {
        var widget = FindUsable<Selectable>(engine, nameOrPathSuffix, held: false);
        return widget != null && widget.PointerDown();
    }

    /// <summary>Lets go of a held widget (pointer up). False when no matching shown widget is held.</summary>
    public static bool TryPointerUp(Engine engine, string nameOrPathSuffix)
    {
        var widget = FindUsable<Selectable>(engine, nameOrPathSuffix, held: true);
        return widget != null && widget.PointerUp();
    }

    /// <summary>
    /// Sets a slider's or scrollbar's value, or a dropdown's index (rounded), firing its value-changed event.
    /// False when no matching shown interactable one exists.
    /// </summary>
    public static bool TrySetValue(Engine engine, string nameOrPathSuffix, float value)
    {
        var widget = FindUsable<Selectable>(engine, nameOrPathSuffix, held: false, valued: true);
        switch (widget)
        {
            case Slider slider: slider.Value = value; return true;
            case Scrollbar scrollbar: scrollbar.Value = value; return true;
            case Dropdown dropdown:
                dropdown.Value = float.IsNaN(value) ? 0 : (int)Math.Clamp(MathF.Round(value), int.MinValue, int.MaxValue);
                return true;
            default: return false;
        }
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on a matching shown object, or null.</summary>
    public static T? Find<T>(Engine engine, string nameOrPathSuffix) where T : class
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (string.IsNullOrEmpty(nameOrPathSuffix)) return null;
        T? found = null;
        Walk(engine, nameOrPathSuffix, obj => found ??= obj.GetComponent<T>());
        return found;
    }

    /// <summary>True when the object's name is <paramref name="query"/>, or its path ends with the segments of <paramref name="query"/>.</summary>
    public static bool Matches(SceneObject obj, string query)
    {
        // Compare segment by segment from the end, walking up the parents, without building the path.
        int end = query.Length;
        for (var current = obj; current != null; current = current.Parent)
        {
            int slash = end > 0 ? query.LastIndexOf('/', end - 1) : -1;
            int start = slash + 1;
            if (!current.Name.AsSpan().SequenceEqual(query.AsSpan(start, end - start))) return false;
            if (slash < 0) return true;
            end = slash;
        }
        return false;
    }

    private static T? FindUsable<T>(Engine engine, string query, bool held, bool valued = false) where T : Selectable
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (string.IsNullOrEmpty(query)) return null;
        T? found = null;
        Walk(engine, query, obj =>
        {
            if (found != null) return;
            var comps = obj.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not T widget || !widget.IsAlive) continue;
                if (valued && widget is not (Slider or Scrollbar or Dropdown)) continue;
                bool usable = held ? widget.IsPressed : widget.CanTakeInput;
                if (usable) { found = widget; return; }
            }
        });
        return found;
    }

    private static void Walk(Engine engine, string query, Action<SceneObject> onMatch)
    {
        var active = engine.Scenes.ActiveScene;
        if (active != null) WalkRoots(active.Roots, query, onMatch);
        WalkRoots(engine.Scenes.Survivors.Roots, query, onMatch);
    }

    private static void WalkRoots(IReadOnlyList<SceneObject> roots, string query, Action<SceneObject> onMatch)
    {
        for (int i = 0; i < roots.Count; i++) WalkShown(roots[i], query, onMatch);
    }

    private static void WalkShown(SceneObject obj, string query, Action<SceneObject> onMatch)
    {
        if (!obj.IsAlive || !obj.ActiveSelf) return;
        if (Matches(obj, query)) onMatch(obj);
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++) WalkShown(kids[i], query, onMatch);
    }
}
