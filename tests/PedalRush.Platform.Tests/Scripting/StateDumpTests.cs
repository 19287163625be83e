/*
 * Checks the JSON snapshot of a running engine: its objects with their components, its preferences
 * and its latest log lines. The tests set up an engine in code, write the snapshot to memory
 * through Dump and read it back as parsed JSON, so output that is not valid JSON fails at once.
 * Small private components stand in for well-behaved and failing game code.
 */
using System.Text.Json;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Scripting;

namespace PedalRush.Platform.Tests.Scripting;

public class StateDumpTests
{
    private sealed class Broken : Component
    {
        public override void WriteVisibleState(Utf8JsonWriter writer) => throw new InvalidOperationException("no state yet");
    }

    /// <summary>
    /// Fails inside the JSON writer and not in its own code, which could leave half-written output
    /// behind if the dump wrote component state straight to its stream.
    /// </summary>
    private sealed class BareValue : Component
    {
        // Writes a value where a property belongs: the writer refuses it.
        public override void WriteVisibleState(Utf8JsonWriter writer) => writer.WriteNumberValue(3);
    }

    private sealed class Speedo : Component
    {
        public override void WriteVisibleState(Utf8JsonWriter writer) => writer.WriteNumber("kmh", 42);
    }

    private static JsonElement Dump(Engine engine)
    {
        using var stream = new MemoryStream();
        StateDump.Write(engine, stream);
        // Clone copies the element out of its document, so it can be used without keeping the
        // document.
        return JsonDocument.Parse(stream.ToArray()).RootElement.Clone();
    }

    [Fact]
    public void A_component_that_fails_costs_only_its_own_state()
    {
        var catalogue = new SceneCatalogue();
        catalogue.Add("fixture", new SceneBuilder(scene =>
        {
            // The two failing components come first, so the healthy one after them shows whether
            // the dump recovered.
            var o = scene.CreateObject("Dash");
            o.AddComponent<Broken>();
            o.AddComponent<BareValue>();
            o.AddComponent<Speedo>();
        }));
        var engine = new Engine(catalogue);
        engine.Scenes.LoadImmediately(0);

        var components = Dump(engine).GetProperty("objects")[0].GetProperty("components");

        Assert.Equal("InvalidOperationException: no state yet", components[0].GetProperty("stateError").GetString());
        // Only the presence of an error is checked, since its wording comes from the JSON library.
        Assert.True(components[1].TryGetProperty("stateError", out _));
        Assert.Equal(42, components[2].GetProperty("state").GetProperty("kmh").GetInt32());
    }

    [Fact]
    public void Every_preference_type_and_odd_floats_stay_valid_json()
    {
        // No scene is loaded, so the scene's name must be written as null and not left out.
        var engine = new Engine(new SceneCatalogue());
        engine.Preferences.SetInt("Cash", -5);
        engine.Preferences.SetFloat("Volume", 0.5f);
        // JSON has no number for NaN and Utf8JsonWriter refuses to write one, so the dump has to
        // give it as the string "NaN".
        engine.Preferences.SetFloat("Broken", float.NaN);
        engine.Preferences.SetString("Name", "Zoë \"fast\"");

        var root = Dump(engine);
        var prefs = root.GetProperty("preferences");

        Assert.Equal(JsonValueKind.Null, root.GetProperty("scene").GetProperty("name").ValueKind);
        // Names come out in alphabetical order, not in the order they were set, which keeps two
        // dumps easy to compare.
        Assert.Equal(new[] { "Broken", "Cash", "Name", "Volume" }, prefs.EnumerateObject().Select(p => p.Name));
        Assert.Equal(("int", -5), (prefs.GetProperty("Cash").GetProperty("type").GetString(), prefs.GetProperty("Cash").GetProperty("value").GetInt32()));
        Assert.Equal(0.5f, prefs.GetProperty("Volume").GetProperty("value").GetSingle());
        Assert.Equal("NaN", prefs.GetProperty("Broken").GetProperty("value").GetString());
        Assert.Equal("Zoë \"fast\"", prefs.GetProperty("Name").GetProperty("value").GetString());
    }

    [Fact]
    public void The_log_keeps_only_the_newest_lines()
    {
        var engine = new Engine(new SceneCatalogue());
        for (int i = 0; i < StateDump.LogLines + 50; i++) engine.Log.Log($"line {i}");

        var log = Dump(engine).GetProperty("log");

        Assert.Equal(StateDump.LogLines, log.GetArrayLength());
        Assert.Equal("line 50", log[0].GetString());
        Assert.Equal($"line {StateDump.LogLines + 49}", log[StateDump.LogLines - 1].GetString());
    }
}
