using System.Numerics;
using PedalRush.Platform.Minimap;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.missions;

/// <summary>Keeps the radar centred on the rider and takes defeated enemies off it.</summary>
public sealed class RadarFollow : Behaviour
{
    public Transform? Rider;
    /// <summary>The enemies the radar shows, in the order of its dots.</summary>
    public MissionEnemy[] Enemies = [];
    private MinimapView? view;
    private Transform? gone;

    private Transform Gone()
    {
        if (gone != null) return gone;
        var obj = Owner.CreateChild("Gone");
        obj.SetActive(false);
        return gone = obj.Transform;
    }

    protected override void LateUpdate()
    {
        view ??= GetComponent<MinimapView>();
        if (view == null || Rider == null) return;
        var p = Rider.Position;
        view.WorldCentre = new Vector2(p.X, p.Z);
        // A defeated enemy's dot goes: its entry points at a hidden object (the map keeps one dot per entry).
        var riders = view.Riders;
        for (int i = 0; i < Enemies.Length && i < riders.Count; i++)
            if (Enemies[i].IsDown && riders[i] == Enemies[i].Transform) riders[i] = Gone();
    }
}
