using PedalRush.Game.Content;
using PedalRush.Game.core;
using PedalRush.Game.menus;
using PedalRush.Game.Scenes.StartMenu.Store;
using WeaponStore = PedalRush.Game.store.Store;

namespace PedalRush.Game.Tests.store;

/// <summary>The mission level panel leading to the weapon shop, with the shipped weapons: what a level choice opens and equips, the shop shows.</summary>
public sealed class LevelPanelWeaponTests : IDisposable
{
    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    private static (StoreRig Rig, LevelController Levels) Start()
    {
        var stock = StoreStock.From(ContentLoader.Load(ContentLoader.DefaultFolder).Game);
        Assert.True(stock.Weapons.Count >= 8, "the level panel opens weapons up to number 7");
        var rig = StoreRig.Start(stock);
        var levels = rig.Home.AddComponent<LevelController>();
        levels.LevelSelecPanel = rig.Home;
        levels.WeaponSelectionPanel = rig.WeaponScreen;
        rig.Run();
        return (rig, levels);
    }

    [Fact]
    public void Each_choice_shows_the_weapon_it_opened_owned_and_equipped_also_on_the_shops_later_showings()
    {
        var (rig, levels) = Start();

        levels.LevelIndex(3);
        rig.Run();
        Assert.True(rig.WeaponScreen.ActiveSelf);
        Assert.Equal(2, rig.Shop.currentWeaponindex);
        Assert.False(rig.Shop.AllWeapons[2].Locked);
        Assert.Equal(WeaponStore.SelectedText, rig.Shop.WeaponPrice!.Text);

        rig.Click("WeaponBackButton");
        levels.LevelIndex(6); // opens weapon 5 and equips it, while the shop has already started once
        rig.Run();

        Assert.Equal(5, rig.Shop.currentWeaponindex);
        Assert.Equal(5, rig.Shop.CurrentSelected);
        Assert.False(rig.Shop.AllWeapons[5].Locked);
        Assert.Equal(WeaponStore.SelectedText, rig.Shop.WeaponPrice!.Text);
        Assert.False(rig.Shown("LockedTitle5"));
        Assert.True(rig.Shown("EquipWeaponButton"));
        rig.Click("PreviousWeaponButton");
        Assert.True(rig.Shop.AllWeapons[4].Locked); // no choice opened weapon 4
        rig.Click("PreviousWeaponButton");
        rig.Click("PreviousWeaponButton");
        Assert.Equal(WeaponStore.OwnedText, rig.Shop.WeaponPrice!.Text); // weapon 2: owned since level 3, no longer equipped
    }
}
