using System.Numerics;
using PedalRush.Game.Scenes.FrontEnd;
using PedalRush.Game.store;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes.StartMenu.Store;

/// <summary>
/// Adds the store's screens to a menu canvas: the consumables store and the weapon shop, each hidden
/// until a button shows it, and the coin and score labels for other screens. The scene's store
/// controller and not-enough-coins panel are added with the first screen.
/// </summary>
/// <remarks>
/// The scene's menu navigation moves the focus and goes back; list <see cref="BackButtons"/> in its back
/// buttons, above the panels the store's screens open from.
/// </remarks>
public static class StoreScreenBuilder
{
    /// <summary>
    /// The store screens' back and close buttons, topmost panel first, for the scene's menu navigation
    /// (Escape and B press the first one shown).
    /// </summary>
    public static readonly IReadOnlyList<string> BackButtons = new[]
    {
        "NotEnoughCloseButton", "ConfirmNoButton", "StoreCloseButton", "WeaponBackButton",
    };

    /// <summary>
    /// Adds the consumables store under <paramref name="canvas"/>, hidden; its back button shows
    /// <paramref name="previousPanel"/>. Returns the screen's root ("StorePanel").
    /// </summary>
    public static SceneObject AddConsumablesStore(SceneObject canvas, StoreStock stock, SceneObject? previousPanel = null)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(stock);
        AddStoreController(canvas.Scene);
        NotEnoughCoinsPanelBuilder.Ensure(canvas.Scene);
        return ConsumablesPanelBuilder.Build(canvas, stock, previousPanel);
    }

    /// <summary>
    /// Adds the weapon shop (the mission's weapon-selection panel) under <paramref name="canvas"/>, hidden.
    /// Back shows <paramref name="previousPanel"/>, equip shows <paramref name="nextPanel"/>. While the shop is
    /// shown, what the canvas holds before it (backdrop, scenery, other panels) is hidden so the turntable's
    /// 3D view shows through, and brought back after; so is <paramref name="cover"/>, wherever it sits.
    /// Returns the screen's root ("WeaponShopPanel").
    /// </summary>
    public static SceneObject AddWeaponShop(SceneObject canvas, StoreStock stock, SceneObject? previousPanel = null,
        SceneObject? nextPanel = null, SceneObject? cover = null)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(stock);
        AddStoreController(canvas.Scene);
        NotEnoughCoinsPanelBuilder.Ensure(canvas.Scene);
        return WeaponShopBuilder.Build(canvas, stock, previousPanel, nextPanel, cover);
    }

    /// <summary>The scene's not-enough-coins panel (the object shown while it is open), built with the first screen; null before.</summary>
    public static SceneObject? NotEnoughCoinsPanel(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        for (int i = 0; i < scene.Roots.Count; i++)
        {
            var panel = scene.Roots[i].GetComponent<UnsufficienctAmountPanel>();
            if (panel != null && panel.IsAlive) return panel.thisPanel;
        }
        return null;
    }

    /// <summary>A coin balance badge ("CoinBadge", with an <see cref="InAppCoins"/>) of <paramref name="size"/> centred on <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static InAppCoins AddCoinLabel(SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, string name = "CoinBadge")
    {
        ArgumentNullException.ThrowIfNull(parent);
        AddStoreController(parent.Scene);
        var holder = parent.CreateChild(name + "Holder");
        holder.AddComponent<UiRect>().Place(anchor, position, size);
        var label = StoreHeader.CoinBadge(holder, name, new UiBox(0, 0, size.X, size.Y));
        var coins = holder.AddComponent<InAppCoins>();
        coins._CoinsCount = label;
        return coins;
    }

    /// <summary>A running-score label ("ScoreText", with a <see cref="scoretext"/>) for the mission HUD.</summary>
    public static scoretext AddScoreLabel(SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 32f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        AddStoreController(parent.Scene);
        var label = FrontEndUi.Text(parent, "ScoreText", "0", fontSize, StoreLayout.Gold, anchor, position, size);
        var score = label.Owner.AddComponent<scoretext>();
        score.ScoreText = label;
        return score;
    }

    /// <summary>The scene's store controller, on an always-shown root object "StoreController"; added on the first call.</summary>
    public static StoreController AddStoreController(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        for (int i = 0; i < scene.Roots.Count; i++)
        {
            var existing = scene.Roots[i].GetComponent<StoreController>();
            if (existing != null && existing.IsAlive) return existing;
        }
        return scene.CreateObject("StoreController").AddComponent<StoreController>();
    }
}
