using System.Numerics;

namespace Slingstorm.Assets.Art;

/// <summary>One sprite id of a collection without the function that draws it: what a collection read from files needs.</summary>
public sealed record SpriteShape(int Id, string Name, int PixelWidth, int PixelHeight, Vector2 WorldSize, Vector2 Pivot);

/// <summary>
/// A collection's name and sprites without their drawing functions (see <see cref="CollectionRecipe"/>):
/// enough to check an atlas file against and to make the engine's collection from it, so a game
/// that reads its pictures from files never loads the drawing library.
/// </summary>
public sealed record CollectionShape(string Name, IReadOnlyList<SpriteShape> Sprites);
