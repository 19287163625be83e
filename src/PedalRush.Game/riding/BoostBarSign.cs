using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.riding;

/// <summary>
/// Says "EMPTY" on the boost bar while it has nothing left, so its empty state is told by a word and not by
/// the missing colour alone. Acts only when the state changes.
/// </summary>
public sealed class BoostBarSign : Behaviour
{
    /// <summary>Below this the bar counts as empty.</summary>
    public const float EmptyBelow = 0.01f;

    private bool shown;

    /// <summary>The bar's fill.</summary>
    public Image? Fill { get; set; }

    /// <summary>The sign shown while the bar is empty.</summary>
    public SceneObject? Sign { get; set; }

    protected override void Start()
    {
        shown = true;
        Show(false);
    }

    protected override void LateUpdate()
    {
        if (Fill != null) Show(Fill.FillAmount < EmptyBelow);
    }

    private void Show(bool empty)
    {
        if (empty == shown) return;
        shown = empty;
        Sign?.SetActive(empty);
    }
}
