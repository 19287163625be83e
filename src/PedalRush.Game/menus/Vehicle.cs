using PedalRush.Platform.Scenes;

namespace PedalRush.Game.menus;

/// <summary>One entry of a selection screen (a bike or a rider), set in the scene.</summary>
public sealed class Vehicle
{
    /// <summary>The model shown while this entry is selected.</summary>
    public SceneObject? CarObject;
    /// <summary>Display name; also the preference key of the entry's owned flag.</summary>
    public string Name = "";
    /// <summary>Price in cash.</summary>
    public int price;
    /// <summary>True while the entry is not owned; recomputed from the store.</summary>
    public bool isLocked;
    /// <summary>Stat on a 0..100 scale.</summary>
    public float speed;
    /// <summary>Stat on a 0..100 scale.</summary>
    public float power;
    /// <summary>Stat on a 0..100 scale.</summary>
    public float handeling;
}
