using System.Numerics;

namespace Slingstorm.Engine;

/// <summary>One numbered sprite of a collection: where it sits in the atlas and how big it is in the world.</summary>
public sealed class SpriteDefinition
{
    public SpriteDefinition(int id, string name, int x, int y, int width, int height, Vector2 size, Vector2? pivot = null)
    {
        Id = id;
        Name = name;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Size = size;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public int Id { get; }
    public string Name { get; }

    /// <summary>Pixel rectangle in the atlas, origin at the atlas's top left.</summary>
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Width and height of the drawn sprite in world units (at scale 1).</summary>
    public Vector2 Size { get; }

    /// <summary>
    /// The point of the sprite that sits on the entity's position, as fractions of its size:
    /// (0, 0) is the bottom left, (0.5, 0.5) the centre, (1, 1) the top right.
    /// </summary>
    public Vector2 Pivot { get; }

    public Rect PixelRect => new(X, Y, Width, Height);

    /// <summary>The sprite's rectangle in its own entity's space (world units, y up), before rotation and scale.</summary>
    public Rect LocalBounds => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    public override string ToString() => $"{Id} '{Name}'";
}
