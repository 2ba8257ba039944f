using System.Numerics;
using SkiaSharp;

namespace Slingstorm.Assets.Art;

/// <summary>Draws one sprite into a canvas whose origin is the sprite's top left, <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
public delegate void SpritePainter(SKCanvas canvas, float width, float height);

/// <summary>One sprite id of a collection: its size in the atlas, its size in the world and the function that draws it.</summary>
public sealed record SpriteRecipe(int Id, string Name, int PixelWidth, int PixelHeight, Vector2 WorldSize, Vector2 Pivot, SpritePainter Paint);
