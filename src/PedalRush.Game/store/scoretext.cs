#pragma warning disable CS8981 // the scenes bind this component by its lower-case name
using System.Globalization;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.store;

/// <summary>The running score of the store controller, as a plain number (the mission HUD shows it).</summary>
public sealed class scoretext : Behaviour
{
    /// <summary>The label that shows the score.</summary>
    public Label? ScoreText;

    private float shown = float.NaN;

    protected override void Update()
    {
        var store = StoreController.Instance;
        if (store == null || !store.IsAlive || ScoreText == null) return;
        float score = store.score;
        if (score == shown) return;
        shown = score;
        ScoreText.Text = score.ToString(CultureInfo.InvariantCulture);
    }
}
