namespace PedalRush.Platform.Ads;

/// <summary>One load under way at a stand-in network; answered by <see cref="AdStandIns"/> in a frame, never from a timer.</summary>
internal sealed class AdLoad
{
    public float Remaining;
    public bool Fails;
    public string Message = "";
    public Action<bool, string>? Done;

    /// <summary>Dropped: its handle was released or replaced, so its answer is not delivered.</summary>
    public bool Cancelled;
}
