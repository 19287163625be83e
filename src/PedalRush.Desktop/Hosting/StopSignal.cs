namespace PedalRush.Desktop.Hosting;

/// <summary>A stop asked for by a signal, kept until the session it is meant for exists.</summary>
public sealed class StopSignal
{
    private readonly object gate = new();
    private GameSession? session;
    private bool requested;

    public void Request()
    {
        lock (gate)
        {
            requested = true;
            session?.RequestStop();
        }
    }

    public void Attach(GameSession target)
    {
        lock (gate)
        {
            session = target;
            if (requested) target.RequestStop();
        }
    }
}
