namespace PedalRush.Platform.Tests.Touch;

/// <summary>Touch tests install the engine's touch input, which moves the shared current instance: run them one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class TouchCollection
{
    public const string Name = "TouchInput";
}
