using PedalRush.Platform.Scenes;

namespace PedalRush.Game.store;

/// <summary>One weapon of the weapon shop, as the scene sets it up.</summary>
public sealed class Weapon
{
    /// <summary>Price in store coins; 0 once bought in this scene.</summary>
    public float price;

    /// <summary>Not owned; refreshed from the weapon's "Weapon_" key.</summary>
    public bool Locked = true;

    /// <summary>The equipped weapon (kept in memory only).</summary>
    public bool Selected;

    /// <summary>The locked overlay, shown while the weapon is locked.</summary>
    public SceneObject? LockedTitle;

    /// <summary>The number in the weapon's unlock key; equals its position in the shop.</summary>
    public int indexofweapon;
}
