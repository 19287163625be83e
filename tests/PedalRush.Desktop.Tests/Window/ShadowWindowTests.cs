using System.Globalization;
using PedalRush.Game.core;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Desktop.Tests.Window;

/// <summary>
/// The same moment of level 1's countdown at Medium and at High: High's shadow map darkens the road and grass where
/// the bike, its rider and the trees stand in the sun's way; Medium leaves that to the blob under the bike.
/// </summary>
[Collection(ThirdWindowCollection.Name)]
public sealed class ShadowWindowTests : IDisposable
{
    // The countdown, seen from behind the bike standing on the start line.
    private const double Seconds = 6;

    private readonly XvfbDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("shadow-window-").FullName;

    public ShadowWindowTests(XvfbDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private PngImage Shot(int quality)
    {
        var data = Path.Combine(folder, "data" + quality);
        Directory.CreateDirectory(data);
        using (var store = PreferenceStore.Open(Path.Combine(data, "preferences.db"), new DebugLog()))
        {
            store.SetInt(PrefKeys.Quality, quality);
            store.Commit();
        }
        var path = Path.Combine(folder, $"q{quality}.png");
        var (code, output, error) = GameWindow.Run(display, data,
            "--start-scene", "racing", "--level", "0", "--fixed-dt", "0.02", "--mute",
            "--screenshot", string.Create(CultureInfo.InvariantCulture, $"{Seconds}:{path}"),
            "--exit-after", (Seconds + 0.1).ToString(CultureInfo.InvariantCulture));
        Assert.True(code == 0, $"exit code {code}: {error}\n{output}");
        Assert.DoesNotContain("the sun casts no shadows", output + File.ReadAllText(Path.Combine(data, "player.log")));
        return PngImage.Read(path);
    }

    [WindowFact]
    public void At_high_quality_what_stands_in_the_sun_casts_a_shadow_on_the_ground_that_medium_does_not_draw()
    {
        var medium = Shot(1);
        var high = Shot(2);

        // The near ground round the bike, short of the fog (which starts farther off at High, as it sees farther)
        // and above the objective's panel.
        const int top = 400, bottom = 515;
        int shaded = 0, same = 0, total = 1280 * (bottom - top);
        for (int y = top; y < bottom; y++)
            for (int x = 0; x < 1280; x++)
            {
                float m = ScreenCheck.Luminance(medium[x, y]), h = ScreenCheck.Luminance(high[x, y]);
                if (h < m * 0.8f) shaded++;
                else if (MathF.Abs(h - m) < 4f) same++;
            }
        Assert.True(shaded > 400, $"only {shaded} pixels of the near ground are shaded at High");
        // Elsewhere the two pictures are the same: the map adds shadows and changes nothing else.
        Assert.True(shaded + same > total * 0.9, $"{total - shaded - same} of {total} pixels differ otherwise");
    }
}
