using System.Globalization;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

// Usage: PedalRush.StoreKillProbe <store path>
// Opens the store and commits one frame after another forever. Each frame writes the counter under
// three keys of different types, so a reader can tell a torn frame from a whole one. After a frame
// has reached the file, its counter is printed on a line of its own; the test kills the process at
// a moment of its choosing and checks that the store holds at least the last printed frame.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PedalRush.StoreKillProbe <store path>");
    return 2;
}

var log = new DebugLog();
log.AddSink(new ConsoleErrorSink());
using var store = PreferenceStore.Open(args[0], log);

int frame = store.GetInt("frame");
var padding = new string('x', 300);
while (true)
{
    frame++;
    store.SetInt("frame", frame);
    store.SetFloat("frameAsFloat", frame);
    store.SetString("frameAsText", frame.ToString(CultureInfo.InvariantCulture) + padding);
    store.Commit();
    if (!store.HasUnsavedChanges) Console.Out.WriteLine(frame);
}

/// <summary>Log lines go to stderr so stdout carries only committed frame numbers.</summary>
sealed class ConsoleErrorSink : ILogSink
{
    public void Write(string line) => Console.Error.WriteLine(line);
}
