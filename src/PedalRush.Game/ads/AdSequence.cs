namespace PedalRush.Game.ads;

/// <summary>One configured ad sequence: a rotation of networks with one fail-over network.</summary>
public sealed class AdSequence
{
    /// <summary>Position in <see cref="adSequence"/> of the network to show next.</summary>
    public int count;

    /// <summary>The rotation; must hold at least one entry.</summary>
    public AdNetwork[] adSequence = Array.Empty<AdNetwork>();

    /// <summary>Tried once when the network in turn shows nothing.</summary>
    public AdNetwork failOver = AdNetwork.EMPTY;

    /// <summary>The very first request on this sequence shows nothing.</summary>
    public bool skipFirst = true;

    /// <summary>No request has reached this sequence yet.</summary>
    public bool isFirst = true;

    /// <summary>Reads and writes <see cref="count"/>.</summary>
    public int Count
    {
        get => count;
        set => count = value;
    }

    /// <summary>Returns <see cref="isFirst"/> and clears it in the same step.</summary>
    public bool IsFirst()
    {
        bool first = isFirst;
        isFirst = false;
        return first;
    }
}
