namespace PedalRush.Platform.Services;

/// <summary>Receives every line written to the <see cref="DebugLog"/>.</summary>
public interface ILogSink
{
    void Write(string line);
}
