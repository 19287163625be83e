using PedalRush.Platform.Scenes;

namespace PedalRush.Game.store;

/// <summary>
/// Brings a 3D stage in with its panel: shows <see cref="Stage"/> while the panel is shown and hides it
/// after. The panel's earlier siblings (the menu's backdrop and scenery, drawn over any 3D view) are
/// hidden meanwhile, so the stage is seen, and those it hid come back when the panel goes.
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
            if (hidden[i].IsAlive) hidden[i].SetActive(true);
        hidden.Clear();
    }
}
