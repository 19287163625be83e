namespace PedalRush.Game.Tests;

/// <summary>Tests that measure the process (allocations per frame) run after the others, with nothing beside them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAlone
{
    public const string Name = "Measured alone";
}
