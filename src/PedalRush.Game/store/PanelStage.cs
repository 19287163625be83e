using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.store;

/// <summary>
/// Brings a 3D stage in with its panel: shows <see cref="Stage"/> while the panel is shown and hides it
/// after. The panel's earlier siblings (the menu's backdrop and scenery, drawn over any 3D view) are
/// hidden meanwhile, so the stage is seen. When the panel goes, the backdrop it hid comes back; a screen
/// it hid (one with widgets) stays hidden, since leaving the panel shows its own next or previous screen
/// (a mission level panel hidden just after the shop opened must not come back behind the mission start).
/// </summary>
public sealed class PanelStage : Behaviour
{
    /// <summary>The 3D objects that belong to the panel.</summary>
    public SceneObject? Stage;

    /// <summary>When false the panel leaves what lies behind it alone.</summary>
    public bool HideWhatIsBehind = true;

    /// <summary>One more object to hide while the panel is shown, wherever it sits (a menu's scenery); may be null.</summary>
    public SceneObject? Cover;

    private readonly List<SceneObject> hidden = new();

    protected override void OnEnable()
    {
        Stage?.SetActive(true);
        var parent = Owner.Parent;
        if (HideWhatIsBehind && parent != null)
        {
            for (int i = 0; i < parent.Children.Count; i++)
            {
                var sibling = parent.Children[i];
                if (sibling == Owner) break;
                Hide(sibling);
            }
        }
        if (Cover != null) Hide(Cover);
    }

    private void Hide(SceneObject obj)
    {
        if (!obj.IsAlive || !obj.ActiveSelf) return;
        hidden.Add(obj);
        obj.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (Stage != null && Stage.IsAlive) Stage.SetActive(false);
        for (int i = 0; i < hidden.Count; i++)
            if (hidden[i].IsAlive && !HoldsWidgets(hidden[i])) hidden[i].SetActive(true);
        hidden.Clear();
    }

    private static bool HoldsWidgets(SceneObject obj)
    {
        if (obj.GetComponent<Selectable>() != null) return true;
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++)
            if (HoldsWidgets(kids[i])) return true;
        return false;
    }
}
