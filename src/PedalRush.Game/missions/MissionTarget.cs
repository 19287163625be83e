using System.Drawing;
using PedalRush.Platform.Rendering;

namespace PedalRush.Game.missions;

/// <summary>A building to destroy (the ammunition room): only the weapons it needs hurt it; its fall completes its task.</summary>
public sealed class MissionTarget : Shootable
{
    public MissionRoster? Roster;
    public MeshRenderer[] Looks = [];

    protected override void OnDefeated()
    {
        foreach (var look in Looks) look.Color = Color.FromArgb(255, 44, 40, 36);
        Roster?.Explode(AimPoint, 7f);
        EnemyCounter._instance?.TaskDec();
    }
}
