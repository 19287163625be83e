using System.Numerics;
using PedalRush.Platform.Minimap;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.missions;

/// <summary>Keeps the radar centred on the rider.</summary>
public sealed class RadarFollow : Behaviour
{
    public Transform? Rider;
    private MinimapView? view;

    protected override void LateUpdate()
    {
        view ??= GetComponent<MinimapView>();
        if (view == null || Rider == null) return;
        var p = Rider.Position;
        view.WorldCentre = new Vector2(p.X, p.Z);
    }
}
