using System.Buffers;
using System.Text.Json;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Storage;

namespace PedalRush.Platform.Scripting;

/// <summary>
/// Writes what a player could see and what the game remembers as indented JSON: clock, active scene,
/// every live scene object with its components' visible state, every preference and the newest log lines.
/// Tests and scripts compare runs with it, so the layout stays stable.
/// </summary>
public static class StateDump
{
    /// <summary>Log lines kept at the end of a dump.</summary>
    public const int LogLines = 200;

    private static readonly JsonWriterOptions Indented = new() { Indented = true };

    /// <summary>Writes the dump of <paramref name="engine"/> to <paramref name="stream"/> (left open).</summary>
    public static void Write(Engine engine, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(stream);
        using var writer = new Utf8JsonWriter(stream, Indented);
        writer.WriteStartObject();

        var time = engine.Time;
        writer.WriteNumber("time", time.UnscaledTimeExact);
        writer.WriteNumber("scaledTime", time.TimeExact);
        writer.WriteNumber("timeScale", time.TimeScale);
        writer.WriteNumber("frame", time.FrameCount);

        writer.WriteStartObject("scene");
        var scene = engine.Scenes.ActiveScene;
        if (scene == null)
        {
            writer.WriteNull("name");
            writer.WriteNull("index");
        }
        else
        {
            writer.WriteString("name", scene.Name);
            writer.WriteNumber("index", scene.BuildIndex);
        }
        writer.WriteEndObject();

        writer.WriteStartArray("objects");
        engine.VisitAll(obj => WriteObject(writer, obj));
        writer.WriteEndArray();

        WritePreferences(writer, engine.Preferences);

        writer.WriteStartArray("log");
        foreach (var line in engine.Log.Memory.Last(LogLines)) writer.WriteStringValue(line);
        writer.WriteEndArray();

        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>
    /// True when the file at <paramref name="path"/> looks like a dump this game wrote (a JSON object opening
    /// with its "time" field), so a later run of the same script may replace it.
    /// </summary>
    public static bool IsDump(string path)
    {
        Span<byte> head = stackalloc byte[64];
        int read;
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            read = file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        var text = head[..read];
        int i = SkipSpace(text, 0);
        if (i >= text.Length || text[i] != (byte)'{') return false;
        i = SkipSpace(text, i + 1);
        return text[i..].StartsWith("\"time\""u8);

        static int SkipSpace(ReadOnlySpan<byte> bytes, int at)
        {
            while (at < bytes.Length && (bytes[at] == (byte)' ' || bytes[at] == (byte)'\n' || bytes[at] == (byte)'\r' || bytes[at] == (byte)'\t')) at++;
            return at;
        }
    }

    /// <summary>Writes the dump to a file, creating its folder.</summary>
    public static void WriteFile(Engine engine, string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using var file = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read);
        Write(engine, file);
    }

    private static void WriteObject(Utf8JsonWriter writer, SceneObject obj)
    {
        writer.WriteStartObject();
        writer.WriteString("path", obj.Path);
        writer.WriteString("name", obj.Name);
        writer.WriteString("tag", obj.Tag);
        writer.WriteBoolean("shown", obj.ActiveInHierarchy);
        var p = obj.Transform.Position;
        writer.WriteStartArray("position");
        WriteFloatValue(writer, p.X);
        WriteFloatValue(writer, p.Y);
        WriteFloatValue(writer, p.Z);
        writer.WriteEndArray();

        writer.WriteStartArray("components");
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAlive) continue;
            writer.WriteStartObject();
            writer.WriteString("type", c.GetType().Name);
            WriteComponentState(writer, c);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>
    /// Each component writes its properties into its own "state" object. It is written apart first, so a
    /// component that throws or writes malformed JSON costs only its own entry, not the dump.
    /// </summary>
    private static void WriteComponentState(Utf8JsonWriter writer, Component c)
    {
        var buffer = new ArrayBufferWriter<byte>();
        try
        {
            using (var inner = new Utf8JsonWriter(buffer))
            {
                inner.WriteStartObject();
                c.WriteVisibleState(inner);
                inner.WriteEndObject();
            }
            using var doc = JsonDocument.Parse(buffer.WrittenMemory);
            writer.WritePropertyName("state");
            doc.RootElement.WriteTo(writer);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            writer.WriteString("stateError", $"{ex.GetType().Name}: {ex.Message}");
        }
    }

    private static void WritePreferences(Utf8JsonWriter writer, PreferenceStore store)
    {
        writer.WriteStartObject("preferences");
        foreach (var key in store.Keys)
        {
            var kind = store.KindOf(key);
            if (kind == null) continue;
            writer.WriteStartObject(key);
            switch (kind.Value)
            {
                case PreferenceKind.Int:
                    writer.WriteString("type", "int");
                    writer.WriteNumber("value", store.GetInt(key));
                    break;
                case PreferenceKind.Float:
                    writer.WriteString("type", "float");
                    writer.WritePropertyName("value");
                    WriteFloatValue(writer, store.GetFloat(key));
                    break;
                default:
                    writer.WriteString("type", "string");
                    writer.WriteString("value", store.GetString(key));
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }

    // JSON has no NaN or infinity; a stored one is written as its name so the dump stays valid.
    private static void WriteFloatValue(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
