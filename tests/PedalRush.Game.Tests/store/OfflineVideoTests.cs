using System.Numerics;
using PedalRush.Game.core;
using PedalRush.Game.Tests.menus;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.store;

/// <summary>WATCH VIDEO without a network in the main menu's store: the no-network panel lies over the not-enough-coins panel and holds the game until its OK.</summary>
public sealed class OfflineVideoTests : IDisposable
{
    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    private static Vector2 Centre(Selectable widget, Vector2 screen)
    {
        var box = widget.Rect.GetScreenRect(screen);
        return new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f);
    }

    [Fact]
    public void The_no_network_panel_shows_over_the_not_enough_coins_panel_and_the_game_stays_frozen_until_its_OK()
    {
        var game = new JourneyRig(startScene: 1);
        game.Click("StoreButton");
        game.Click("BuyGrenade1Button"); // no store coins yet
        Assert.NotNull(game.Engine.Find("UnsufficienctAmountPanel"));
        game.Engine.App.NetworkReachable = false;
        game.Click("WatchVideoGrenadeButton");
        game.Frames(2);

        var events = UiEventSystem.Of(game.Engine)!;
        var screen = game.Engine.Input.ScreenSize;
        var ok = UiQuery.Find<Button>(game.Engine, "NoNetworkPanel/Card/CloseButton")!;
        var close = UiQuery.Find<Button>(game.Engine, "NotEnoughCloseButton")!;
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        // What a press reaches: the no-network panel's OK, and nothing of the panel under it.
        Assert.Same(ok, events.Raycast(Centre(ok, screen)));
        Assert.NotSame(close, events.Raycast(Centre(close, screen)));
        Assert.Equal("CloseButton", events.Focused?.Owner.Name);

        // A tap where CLOSE is leaves everything as it is.
        var input = game.Engine.Input;
        foreach (bool held in new[] { true, false })
        {
            input.NewFrame();
            input.PointerPosition = Centre(close, screen);
            input.PointerHeld = held;
            game.Engine.Frame(JourneyRig.Dt);
        }
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        Assert.NotNull(game.Engine.Find("NoNetworkPanel"));

        game.Tap(PedalRush.Platform.Input.Key.Enter); // OK
        Assert.Null(game.Engine.Find("NoNetworkPanel"));
        Assert.Null(game.Engine.Find("UnsufficienctAmountPanel"));
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }
}
