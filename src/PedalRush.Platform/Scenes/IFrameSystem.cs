namespace PedalRush.Platform.Scenes;

/// <summary>An engine-wide system (input, user interface) ticked each frame before the frame updates.</summary>
public interface IFrameSystem
{
    void EarlyUpdate();
}

/// <summary>Work done at the very end of each frame, after destruction (the preference store's commit).</summary>
public interface IEndOfFrame
{
    void EndOfFrame();
}
