using PedalRush.Platform.Ui;

namespace PedalRush.Game.menus;

/// <summary>A picture as a menu sets it on an image: the renderer's picture by name and its tint.</summary>
/// <param name="Name">The picture's name; empty for a plain rectangle.</param>
/// <param name="Tint">The colour the picture is drawn in.</param>
public readonly record struct MenuPicture(string Name, UiColor Tint);
