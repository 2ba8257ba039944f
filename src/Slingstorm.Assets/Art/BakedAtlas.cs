namespace Slingstorm.Assets.Art;

/// <summary>A collection drawn into one atlas: straight-alpha RGBA8 rows, top row first, and where each sprite sits.</summary>
public sealed class BakedAtlas
{
    public BakedAtlas(string name, int width, int height, byte[] rgba, IReadOnlyList<(SpriteRecipe Sprite, PixelRect Rect)> placements)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Atlas '{name}' has {rgba.Length} bytes for {width}x{height} pixels.");
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
        Placements = placements;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
    public IReadOnlyList<(SpriteRecipe Sprite, PixelRect Rect)> Placements { get; }
}
