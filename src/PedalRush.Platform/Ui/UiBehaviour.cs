using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Ui;

/// <summary>Base of every widget: a behaviour whose object is laid out by a <see cref="UiRect"/>.</summary>
public abstract class UiBehaviour : Behaviour
{
    private UiRect? rect;

    /// <summary>The object's rect-transform; one is added if the scene built the widget without it.</summary>
    public UiRect Rect
    {
        get
        {
            if (rect == null || !rect.IsAlive) rect = Owner.GetComponent<UiRect>() ?? Owner.AddComponent<UiRect>();
            return rect;
        }
    }

    protected internal override void Awake() => _ = Rect;
}
