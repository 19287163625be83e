using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.riding;

/// <summary>Shows one rider's race position as a picture, after all frame updates.</summary>
public sealed class myPosition : Behaviour
{
    /// <summary>Race position, 0 = first.</summary>
    public int cPosition;
    /// <summary>Position pictures by <see cref="cPosition"/>.</summary>
    public string[] numbers = Array.Empty<string>();
    /// <summary>Shows the current picture.</summary>
    public Image? holder;

    protected override void LateUpdate()
    {
        if (holder == null || cPosition < 0 || cPosition >= numbers.Length) return;
        holder.Picture = numbers[cPosition];
    }
}
