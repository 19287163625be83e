using System.Globalization;
using System.Text;

namespace PedalRush.Bench.Frames;

/// <summary>The script a player's walk takes from the splash to a race: main menu, racing, the level, garage, rider, play.</summary>
internal static class MenuWalk
{
    public const string RaceScene = "racing";

    public static string Script(int level, double raceSeconds)
    {
        var s = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        double t = 4.6;
        void Line(string verb, string arg)
        {
            s.Append(t.ToString("0.0", inv)).Append(' ').Append(verb).Append(' ').Append(arg).Append('\n');
        }
        Line("click", "PlayButton"); t += 0.4;
        Line("click", "RacingButton"); t += 1.6;
        // The row shows the first levels; each arrow press scrolls it by one button.
        for (int i = 1; i < level; i++) { Line("click", "ScrollRightButton"); t += 0.2; }
        t += 0.4;
        Line("click", "Level" + level.ToString(inv)); t += 1.6;
        Line("click", "PlayButton"); t += 1.6;
        Line("click", "PlayButton");
        // The loading screen and the opening shot come before the riding.
        t += 6 + raceSeconds;
        Line("quit", "");
        return s.ToString();
    }
}
