using PedalRush.Desktop.Window;

namespace PedalRush.Desktop.Tests.Window;

public class FrameClockTests
{
    private const float Nominal = FrameClock.NominalFrameTime;

    // Each row: the measured frame times, where the scene switched (-1: never), and what the game gets.
    public static TheoryData<float[], int, float[]> Frames() => new()
    {
        // The window's first frames carry the loading of fonts, shaders and pictures.
        { new[] { 0f, 0.9f, 0.016f, 0.02f }, -1, new[] { Nominal, Nominal, 0.016f, 0.02f } },
        // A scene built at the end of frame 2: its loading lands in frames 3 and 4.
        { new[] { 0f, 0f, 0.016f, 0.6f, 0.3f, 0.017f }, 2, new[] { Nominal, Nominal, 0.016f, Nominal, Nominal, 0.017f } },
        // A stall in play is still capped, and odd readings count as a nominal frame.
        { new[] { 0f, 0f, 2f, -1f, float.NaN, 0.05f }, -1, new[] { Nominal, Nominal, FrameClock.MaxFrameTime, 0f, Nominal, 0.05f } },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Loading_frames_count_as_one_nominal_frame(float[] measured, int switchAfter, float[] expected)
    {
        var clock = new FrameClock();
        var given = new float[measured.Length];

        for (int i = 0; i < measured.Length; i++)
        {
            given[i] = clock.Next(measured[i]);
            if (i == switchAfter) clock.Restart();
        }

        Assert.Equal(expected, given);
    }
}
