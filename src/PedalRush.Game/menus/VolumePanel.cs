using System.Globalization;
using PedalRush.Game.core;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.menus;

/// <summary>
/// The volume panel: master, music and effects, each a bar to drag with − and + buttons of 10 % for the
/// keyboard and the gamepad; each change is stored and heard at once. The on/off settings still silence all.
/// </summary>
public sealed class VolumePanel : Behaviour
{
    /// <summary>One volume: its store key, its bar and its "80 %" label.</summary>
    public sealed record Row(string Key, Slider Bar, Label Value);

    /// <summary>Master, music, effects.</summary>
    public readonly List<Row> Rows = new();

    protected override void Awake()
    {
        for (int i = 0; i < Rows.Count; i++) Show(Rows[i]);
    }

    /// <summary>Moves volume <paramref name="row"/> by <paramref name="steps"/> of 10 %.</summary>
    public void Step(int row, int steps)
    {
        if ((uint)row >= (uint)Rows.Count) return;
        Store(Rows[row], SoundOptions.Percent(Engine.Preferences, Rows[row].Key) + steps * SoundOptions.Step);
    }

    /// <summary>Stores where the bar of <paramref name="row"/> was dragged to.</summary>
    public void Dragged(int row)
    {
        if ((uint)row >= (uint)Rows.Count) return;
        Store(Rows[row], (int)MathF.Round(Rows[row].Bar.Value));
    }

    /// <summary>Closes the panel (the settings show again).</summary>
    public void BackBtn() => Owner.SetActive(false);

    private void Store(Row row, int percent)
    {
        Engine.Preferences.SetInt(row.Key, Math.Clamp(percent, 0, SoundOptions.Full));
        Show(row);
    }

    private void Show(Row row)
    {
        int percent = SoundOptions.Percent(Engine.Preferences, row.Key);
        row.Bar.SetValueWithoutNotify(percent);
        string text = percent.ToString(CultureInfo.InvariantCulture) + " %";
        if (row.Value.Text != text) row.Value.Text = text;
    }
}
