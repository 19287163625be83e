/*
 * Writes runs to disk, reads them back and feeds RunFile.TryRead a set of spoilt files. Sample
 * makes the run that the round trip compares field by field and that RunFile.Encode turns into the
 * sound bytes the bad cases start from. The small helpers at the end each spoil one thing in a
 * copy and leave the rest valid, so that the check under test is the one that answers. Between
 * them they show the layout: an 8-byte mark, a 2-byte version at 8, a 4-byte body length at 10, an
 * 8-byte checksum at 14, then the body from 22.
 */
using System.Numerics;
using PedalRush.Platform.Recording;

namespace PedalRush.Platform.Tests.Recording;

/// <summary>
/// A run file reads back as it was written, and a file that is not a whole, sound run of a format this game
/// knows is refused with one line naming it and saying what is wrong, never an exception.
/// </summary>
public sealed class RunFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets a folder of
    /// its own, and Dispose removes it afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("runfile-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A run of 120 steps with something in each list, so a part lost on the way to disk shows.
    /// Start at step 10 and finish at step 110 are 100 steps of 0.02 s apart, which gives the
    /// finish time of 2 that the round trip expects.
    /// </summary>
    private static RunData Sample()
    {
        var run = new RunData(new RunHeader
        {
            GameVersion = "1.2.3.4", PhysicsHash = 0x1234_5678_9abc_def0, LevelId = "level02", LevelIndex = 1, LevelHash = 42,
            Bike = 2, BikeName = "Trail", Rider = 1, RiderName = "Mia", BikeStats = [0.5f, 0.7f, 0.9f], Difficulty = 2,
            Mode = RunMode.Race, Seed = 7, FrameTime = 1f / 60f, FixedStep = 0.02f,
        });
        // The steering value changes with each step, which keeps neighbouring inputs from merging;
        // the restart flag is set on step 90 alone.
        for (int i = 0; i < 120; i++) run.AddStep(new StepInput(i < 60 ? 1f : 0.5f, MathF.Sin(i * 0.1f), 0f, -0.25f, i == 90 ? StepFlags.Restart : 0));
        run.Events.Add(new RunEvent(10, RunEventKind.Start, 0));
        run.Events.Add(new RunEvent(70, RunEventKind.Checkpoint, 1));
        run.Events.Add(new RunEvent(110, RunEventKind.Finish, 2000));
        run.Keyframes.Add(new RunKeyframe(0, new Vector3(1, 2, 3), Quaternion.Identity, Vector3.UnitX, 99));
        run.Keyframes.Add(new RunKeyframe(50, new Vector3(4, 5, 6), new Quaternion(0, 0.6f, 0, 0.8f), Vector3.UnitZ, 100));
        run.Ghost.Add(new GhostPose(new Vector3(1, 2, 3), Quaternion.Identity));
        return run;
    }

    [Fact]
    public void A_run_reads_back_as_written_with_its_inputs_run_length_encoded()
    {
        var run = Sample();
        string path = Path.Combine(folder, "a.run");
        RunFile.Write(path, run);
        var back = RunFile.TryRead(path, out string error);

        Assert.True(back != null, error);
        // Record equality compares a collection by reference, not by its elements, so the stats
        // are emptied on both sides here and compared by content on the next line.
        Assert.Equal(run.Header with { BikeStats = [] }, back.Header with { BikeStats = [] });
        Assert.Equal(run.Header.BikeStats, back.Header.BikeStats);
        Assert.Equal(120, back.StepCount);
        // 60 steps of full pedalling share nothing else: each steering value is its own run.
        Assert.Equal(run.Inputs, back.Inputs);
        Assert.Equal(run.Events, back.Events);
        Assert.Equal(run.Keyframes, back.Keyframes);
        Assert.Equal(run.Ghost, back.Ghost);
        Assert.Equal(2f, back.FinishTime);
        Assert.Equal([(70 - 10) * 0.02f], back.Splits());
        // No temporary file may be left beside the finished one.
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void Held_inputs_take_one_run_however_long_they_are_held()
    {
        var run = new RunData(new RunHeader { FrameTime = 0.02f, FixedStep = 0.02f }, minutes: 1);
        for (int i = 0; i < 500; i++) run.AddStep(new StepInput(1f, 0f, 0f, 0f, 0));
        run.AddStep(new StepInput(1f, 0f, 0f, 0f, StepFlags.RearBrake));
        // 500 equal steps fold into one entry with a count of 500; a change in the flags alone is
        // enough to open a new one.
        Assert.Equal([new InputRun(new StepInput(1f, 0f, 0f, 0f, 0), 500), new InputRun(new StepInput(1f, 0f, 0f, 0f, StepFlags.RearBrake), 1)], run.Inputs);
    }

    /// <summary>
    /// Pairs a kind of damage with the problem expected in the message. {body} is literal text
    /// here, filled in by the test, because the body's length is known only once the sample is
    /// encoded. A problem that ends in a colon and a space is only the beginning of the message.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "empty", "empty" },
        { "text", "not a run file (it lacks the run file mark)" },
        { "mark only", "truncated (8 bytes, shorter than the 22-byte preamble)" },
        { "cut short", "truncated (40 of {body} bytes of data)" },
        { "bytes after", "damaged: 3 bytes after the end of the data" },
        { "flipped byte", "damaged (checksum mismatch)" },
        { "newer", "made by a newer game (format 2; this game reads formats up to 1)" },
        { "version 0", "damaged: format version 0" },
        { "negative length", "damaged: negative body length" },
        { "sound checksum, bad data", "damaged: the inputs cover 3 steps of 0" },
        { "sound checksum, not compressed", "damaged: " },
        { "missing", "not found" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_run_file_is_refused_with_one_line_naming_it(string kind, string problem)
    {
        byte[] good = RunFile.Encode(Sample());
        int body = good.Length - RunFile.PreambleLength;
        string path = Path.Combine(folder, kind.Replace(' ', '-') + ".run");
        byte[]? bytes = kind switch
        {
            "empty" => [],
            "text" => "{\"level\": 1}"u8.ToArray(),
            "mark only" => good[..8],
            "cut short" => good[..(RunFile.PreambleLength + 40)],
            "bytes after" => [.. good, 1, 2, 3],
            "flipped byte" => Flip(good, good.Length - 5),
            "newer" => WithVersion(good, 2),
            "version 0" => WithVersion(good, 0),
            "negative length" => WithLength(good, -1),
            "sound checksum, bad data" => Broken(),
            "sound checksum, not compressed" => Resealed(good, [0xFF, 0xFF, 0xFF, 0xFF]),
            _ => null,
        };
        // For "missing" the switch gives null and nothing is written, whereas "empty" writes a
        // file of zero bytes.
        if (bytes != null) File.WriteAllBytes(path, bytes);

        var run = RunFile.TryRead(path, out string error);

        Assert.Null(run);
        string expected = $"run file \"{path}\": {problem.Replace("{body}", body.ToString())}";
        if (problem.EndsWith(": ", StringComparison.Ordinal)) Assert.StartsWith(expected, error);
        else Assert.Equal(expected, error);
        Assert.DoesNotContain('\n', error);
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // Flips one bit. An exclusive or with a non-zero value always changes the byte, and the
        // length stays the same, so only the checksum can tell.
        copy[at] ^= 0x40;
        return copy;
    }

    private static byte[] WithVersion(byte[] bytes, ushort version)
    {
        var copy = (byte[])bytes.Clone();
        // The checksum is made from the body alone, as Resealed shows, so it still holds and the
        // version is the only thing wrong.
        BitConverter.TryWriteBytes(copy.AsSpan(8, 2), version);
        return copy;
    }

    private static byte[] WithLength(byte[] bytes, int length)
    {
        var copy = (byte[])bytes.Clone();
        // Only the stated length changes; the body and its checksum stay as they were.
        BitConverter.TryWriteBytes(copy.AsSpan(10, 4), length);
        return copy;
    }

    // A body whose checksum holds but whose inputs do not add up to its step count.
    private static byte[] Broken()
    {
        var run = new RunData(new RunHeader { Mode = RunMode.Race, FrameTime = 0.02f, FixedStep = 0.02f }, minutes: 1);
        // Added straight to the list, past AddStep, so the step count stays 0 while the inputs
        // cover 3 steps.
        run.Inputs.Add(new InputRun(default, 3));
        return RunFile.Encode(run);
    }

    // Another body under a checksum made for it: the preamble is sound, the contents are not.
    private static byte[] Resealed(byte[] good, byte[] body)
    {
        var copy = new byte[RunFile.PreambleLength + body.Length];
        // Keeps the mark and the version, the first 10 bytes; length and checksum are then made
        // anew for the other body, so reading gets as far as the contents.
        good.AsSpan(0, 10).CopyTo(copy);
        BitConverter.TryWriteBytes(copy.AsSpan(10, 4), body.Length);
        BitConverter.TryWriteBytes(copy.AsSpan(14, 8), StateHash.Of(body));
        body.CopyTo(copy, RunFile.PreambleLength);
        return copy;
    }
}
