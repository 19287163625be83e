namespace PedalRush.Game.Tests.menus;

/// <summary>
/// The front-end tests run one after another (beside the other folders' tests): run side by side, the focus hand-back
/// after Escape now and then found the menu reloaded under it; the state they share is not found yet.
/// </summary>
[CollectionDefinition(Name)]
public sealed class FrontEndCollection
{
    public const string Name = "Front end";
}
