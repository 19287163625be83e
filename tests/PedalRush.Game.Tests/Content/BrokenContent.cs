using System.Text.Json;
using System.Text.Json.Nodes;
using PedalRush.Game.Content;

namespace PedalRush.Game.Tests.Content;

/// <summary>A copy of the shipped content in a temporary folder, to break one file of it at a time.</summary>
internal sealed class BrokenContent : IDisposable
{
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public BrokenContent()
    {
        Folder = Path.Combine(Path.GetTempPath(), "pedalrush-content-" + Guid.NewGuid().ToString("N"));
        Copy(ContentLoader.DefaultFolder, Folder);
    }

    public string Folder { get; }

    /// <summary>Replaces the file's text.</summary>
    public void Write(string file, string text) => File.WriteAllText(Path.Combine(Folder, file), text);

    /// <summary>
    /// Sets the value at a simple path ("bikes[0].price", "checkpoints") of a file to <paramref name="json"/>,
    /// or removes it when <paramref name="json"/> is null.
    /// </summary>
    public void Set(string file, string path, string? json)
    {
        string full = Path.Combine(Folder, file);
        var root = JsonNode.Parse(File.ReadAllText(full), documentOptions: Lenient)!;
        var steps = path.Replace("]", "").Split('.', '[');
        JsonNode parent = root;
        for (int i = 0; i < steps.Length - 1; i++)
            parent = int.TryParse(steps[i], out int k) ? parent[k]! : parent[steps[i]]!;
        string last = steps[^1];
        var value = json == null ? null : JsonNode.Parse(json);
        if (int.TryParse(last, out int index)) parent.AsArray()[index] = value;
        else if (json == null) parent.AsObject().Remove(last);
        else parent[last] = value;
        File.WriteAllText(full, root.ToJsonString());
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
