/*
 * Turns a RunData into a byte array or file and back, refusing input that fails its checks. Encode
 * serialises the body with WriteBody, deflates it and puts a fixed preamble in front; Write stores
 * that result on disk. In the other direction TryRead loads the bytes and hands them to TryDecode,
 * where Check must accept the preamble before anything is decompressed and ReadBody parses the
 * fields. The body carries no field names or tags, so WriteBody and ReadBody must agree on the
 * order and width of each value. Parsing helpers signal bad data with InvalidDataException, which
 * TryDecode turns into the error text.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;

namespace PedalRush.Platform.Recording;

/// <summary>
/// Writes and reads run files (the layout is in docs/run-file.md): a mark, the format version, the body's
/// length and checksum, then the body compressed. A file that is not whole and sound is refused with one
/// line naming it and saying what is wrong; reading never throws.
/// </summary>
public static class RunFile
{
    /// <summary>The format this game writes, and the newest it reads.</summary>
    public const ushort FormatVersion = 1;

    /// <summary>The first bytes of every run file.</summary>
    public static ReadOnlySpan<byte> Mark => "PRRUN\x1a\n\0"u8;

    /// <summary>Mark, version, body length and checksum.</summary>
    public const int PreambleLength = 8 + 2 + 4 + 8;

    /// <summary>The file's bytes.</summary>
    public static byte[] Encode(RunData run)
    {
        ArgumentNullException.ThrowIfNull(run);
        var raw = new MemoryStream();
        // Disposing the writer flushes it into the buffer before packing starts; leaveOpen keeps
        // the buffer usable afterwards.
        using (var w = new BinaryWriter(raw, Encoding.UTF8, leaveOpen: true)) WriteBody(w, run);
        var packed = new MemoryStream();
        // PERF: the usual level, not the smallest: a level-10 run packs in a few milliseconds instead of some forty,
        // on the frame the race ends, for a file less than one percent larger.
        using (var z = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true)) raw.WriteTo(z);
        // The deflate stream has to be disposed by now, because it writes its last block only
        // then; bytes taken earlier would be cut short.
        byte[] body = packed.ToArray();

        var file = new MemoryStream(PreambleLength + body.Length);
        using (var w = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            // The span goes out raw, with no length prefix. These writes fix the offsets Check
            // slices by: mark at 0, version at 8, body length at 10, checksum at 14, body at 22.
            w.Write(Mark);
            w.Write(FormatVersion);
            w.Write(body.Length);
            // The checksum covers the compressed bytes, so a reader can test it before inflating
            // anything.
            w.Write(StateHash.Of(body));
            w.Write(body);
        }
        return file.ToArray();
    }

    /// <summary>Writes <paramref name="run"/> to <paramref name="path"/> through a temporary file, so a crash leaves no half file.</summary>
    public static void Write(string path, RunData run)
    {
        // Encoding comes before any disk access, so a failure here leaves an existing file
        // untouched.
        byte[] bytes = Encode(run);
        // The temporary file sits beside its target, so the move stays within one directory; a
        // leftover from an interrupted write is simply overwritten.
        string temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Reads the run at <paramref name="path"/>; null with <paramref name="error"/> (one line naming the file) when it cannot be used.</summary>
    public static RunData? TryRead(string path, out string error)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = Problem(path, ex is FileNotFoundException or DirectoryNotFoundException ? "not found" : "cannot be read: " + OneLine(ex.Message));
            return null;
        }
        return TryDecode(bytes, path, out error);
    }

    /// <summary>Reads a run from <paramref name="bytes"/>; <paramref name="name"/> is what the message calls it.</summary>
    public static RunData? TryDecode(ReadOnlySpan<byte> bytes, string name, out string error)
    {
        string? problem = Check(bytes, out int bodyLength);
        if (problem != null)
        {
            error = Problem(name, problem);
            return null;
        }
        var body = bytes.Slice(PreambleLength, bodyLength).ToArray();
        try
        {
            using var z = new DeflateStream(new MemoryStream(body), CompressionMode.Decompress);
            // The body is inflated whole into memory because a DeflateStream has no Length or
            // Position, and both Count and the trailing-data test need them.
            var raw = new MemoryStream();
            z.CopyTo(raw);
            raw.Position = 0;
            using var r = new BinaryReader(raw, Encoding.UTF8);
            var run = ReadBody(r);
            if (raw.Position != raw.Length) throw new InvalidDataException("data after the ghost track");
            error = "";
            return run;
        }
        catch (Exception ex) when (ex is InvalidDataException or EndOfStreamException or IOException or ArgumentException or OverflowException)
        {
            error = Problem(name, "damaged: " + OneLine(ex.Message));
            return null;
        }
    }

    private static string? Check(ReadOnlySpan<byte> bytes, out int bodyLength)
    {
        bodyLength = 0;
        if (bytes.Length == 0) return "empty";
        var mark = Mark;
        // Only the bytes present are compared, so a file cut to its first 5 correct bytes is
        // reported as truncated, not as some other kind of file.
        int head = Math.Min(bytes.Length, mark.Length);
        if (!bytes[..head].SequenceEqual(mark[..head])) return "not a run file (it lacks the run file mark)";
        if (bytes.Length < PreambleLength) return $"truncated ({bytes.Length} bytes, shorter than the {PreambleLength}-byte preamble)";
        // The version is judged before length and checksum, so a file from a newer format gets
        // that message whatever follows.
        ushort version = BitConverter.ToUInt16(bytes[8..10]);
        if (version > FormatVersion) return $"made by a newer game (format {version}; this game reads formats up to {FormatVersion})";
        if (version == 0) return "damaged: format version 0";
        bodyLength = BitConverter.ToInt32(bytes[10..14]);
        if (bodyLength < 0) return "damaged: negative body length";
        // The length must match exactly. In a 122-byte file 100 bytes follow the preamble: a
        // stated length of 120 means truncated, 90 means 10 surplus bytes.
        long have = bytes.Length - PreambleLength;
        if (have < bodyLength) return $"truncated ({have} of {bodyLength} bytes of data)";
        if (have > bodyLength) return $"damaged: {have - bodyLength} bytes after the end of the data";
        ulong sum = BitConverter.ToUInt64(bytes[14..22]);
        if (StateHash.Of(bytes.Slice(PreambleLength, bodyLength)) != sum) return "damaged (checksum mismatch)";
        return null;
    }

    private static string Problem(string name, string what) => $"run file \"{name}\": {what}";

    /// <summary>
    /// Exception messages may span lines, while the error is promised as one.
    /// </summary>
    private static string OneLine(string s) => s.ReplaceLineEndings(" ");

    /// <summary>
    /// BinaryWriter picks its overload from each property's type, so changing a type in the header
    /// or records changes the bytes written and must be matched in ReadBody.
    /// </summary>
    private static void WriteBody(BinaryWriter w, RunData run)
    {
        var h = run.Header;
        w.Write(h.GameVersion);
        w.Write(h.PhysicsHash);
        w.Write(h.LevelId);
        w.Write(h.LevelIndex);
        w.Write(h.LevelHash);
        w.Write(h.Bike);
        w.Write(h.BikeName);
        w.Write(h.Rider);
        w.Write(h.RiderName);
        w.Write(h.BikeStats.Length);
        foreach (float s in h.BikeStats) w.Write(s);
        w.Write(h.Difficulty);
        w.Write((byte)h.Mode);
        w.Write(h.Seed);
        w.Write(h.FrameTime);
        w.Write(h.FixedStep);
        w.Write(run.StepCount);

        w.Write(run.Inputs.Count);
        foreach (var i in run.Inputs)
        {
            w.Write(i.Count);
            w.Write(i.Input.Throttle);
            w.Write(i.Input.Steer);
            w.Write(i.Input.LeanForward);
            w.Write(i.Input.LeanSideways);
            w.Write((byte)i.Input.Flags);
        }
        w.Write(run.Events.Count);
        foreach (var e in run.Events)
        {
            w.Write(e.Step);
            w.Write((byte)e.Kind);
            w.Write(e.Value);
        }
        w.Write(run.Keyframes.Count);
        foreach (var k in run.Keyframes)
        {
            w.Write(k.Step);
            Write(w, k.Position);
            Write(w, k.Rotation);
            Write(w, k.Velocity);
            w.Write(k.StateHash);
        }
        w.Write(run.Ghost.Count);
        foreach (var g in run.Ghost)
        {
            Write(w, g.Position);
            Write(w, g.Rotation);
        }
    }

    private static RunData ReadBody(BinaryReader r)
    {
        // Initialisers run in the order written, so these lines are the read order and cannot be
        // rearranged freely.
        var header = new RunHeader
        {
            GameVersion = r.ReadString(),
            PhysicsHash = r.ReadUInt64(),
            LevelId = r.ReadString(),
            LevelIndex = r.ReadInt32(),
            LevelHash = r.ReadUInt64(),
            Bike = r.ReadInt32(),
            BikeName = r.ReadString(),
            Rider = r.ReadInt32(),
            RiderName = r.ReadString(),
            BikeStats = ReadStats(r),
            Difficulty = r.ReadInt32(),
            Mode = Mode(r.ReadByte()),
            Seed = r.ReadInt32(),
            FrameTime = Positive(r.ReadSingle(), "frame time"),
            FixedStep = Positive(r.ReadSingle(), "physics step"),
        };
        int steps = r.ReadInt32();
        if (steps < 0) throw new InvalidDataException("negative step count");
        // One minute is only the starting capacity; the lists grow if the file holds more.
        var run = new RunData(header, minutes: 1);

        // 21 bytes a run: a 4-byte count, four 4-byte floats and one flag byte.
        int runs = Count(r, 21, "input runs");
        // Held as a long so that the sum of many large counts cannot wrap round to match the step
        // count.
        long total = 0;
        for (int i = 0; i < runs; i++)
        {
            int count = r.ReadInt32();
            if (count <= 0) throw new InvalidDataException($"input run {i} of {count} steps");
            var input = new StepInput(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), (StepFlags)r.ReadByte());
            run.Inputs.Add(new InputRun(input, count));
            total += count;
        }
        if (total != steps) throw new InvalidDataException($"the inputs cover {total} steps of {steps}");
        // The runs were added straight to the list, bypassing AddStep, so the step count must be
        // set here.
        run.SetStepCount(steps);

        int events = Count(r, 9, "events");
        for (int i = 0; i < events; i++)
        {
            var e = new RunEvent(r.ReadInt32(), (RunEventKind)r.ReadByte(), r.ReadInt32());
            // A step equal to the total is allowed: it marks the moment after the last recorded
            // step.
            if (e.Step < 0 || e.Step > steps) throw new InvalidDataException($"event {i} at step {e.Step} of {steps}");
            if (!Enum.IsDefined(e.Kind)) throw new InvalidDataException($"event {i} of unknown kind {(byte)e.Kind}");
            run.Events.Add(e);
        }
        // 52 bytes: step 4, position 12, rotation 16, velocity 12, hash 8.
        int keys = Count(r, 52, "keyframes");
        for (int i = 0; i < keys; i++)
        {
            var k = new RunKeyframe(r.ReadInt32(), ReadVector(r), ReadQuaternion(r), ReadVector(r), r.ReadUInt64());
            if (k.Step < 0 || k.Step > steps) throw new InvalidDataException($"keyframe {i} at step {k.Step} of {steps}");
            run.Keyframes.Add(k);
        }
        int ghost = Count(r, 28, "ghost poses");
        // A pose stores no step or time; its place in the list is what dates it, so order matters.
        for (int i = 0; i < ghost; i++) run.Ghost.Add(new GhostPose(ReadVector(r), ReadQuaternion(r)));
        return run;
    }

    private static float[] ReadStats(BinaryReader r)
    {
        var stats = new float[Count(r, 4, "bike stats")];
        for (int i = 0; i < stats.Length; i++) stats[i] = r.ReadSingle();
        return stats;
    }

    // A count is checked against what is left, so a damaged one cannot ask for a huge list.
    private static int Count(BinaryReader r, int recordBytes, string what)
    {
        int n = r.ReadInt32();
        long left = r.BaseStream.Length - r.BaseStream.Position;
        // The product is taken as a long so it cannot overflow. With 2100 bytes left, 100 input
        // runs of 21 bytes pass and 101 are refused.
        if (n < 0 || (long)n * recordBytes > left) throw new InvalidDataException($"{n} {what} in {left} bytes");
        return n;
    }

    /// <summary>
    /// A cast from byte to enum accepts any number, hence the explicit test.
    /// </summary>
    private static RunMode Mode(byte b) =>
        Enum.IsDefined((RunMode)b) ? (RunMode)b : throw new InvalidDataException($"unknown mode {b}");

    /// <summary>
    /// Accepts only values strictly between 0 and 1 second, such as 0.02; NaN and infinities are
    /// refused too.
    /// </summary>
    private static float Positive(float f, string what) =>
        float.IsFinite(f) && f > 0f && f < 1f ? f : throw new InvalidDataException($"{what} of {f} s");

    private static void Write(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static void Write(BinaryWriter w, Quaternion q)
    {
        w.Write(q.X);
        w.Write(q.Y);
        w.Write(q.Z);
        w.Write(q.W);
    }

    /// <summary>
    /// Arguments are evaluated left to right, which gives the X, Y, Z order that Write used.
    /// </summary>
    private static Vector3 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Quaternion ReadQuaternion(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}
