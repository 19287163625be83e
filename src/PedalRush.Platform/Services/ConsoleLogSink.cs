/*
 * Prints each log line to whatever writer Console.Out holds at that moment.
 */
namespace PedalRush.Platform.Services;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(string line) => Console.Out.WriteLine(line);
}
