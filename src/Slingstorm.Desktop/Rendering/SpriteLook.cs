using Slingstorm.Engine;

namespace Slingstorm.Desktop.Rendering;

/// <summary>What a sprite renderer puts on the screen in one frame: its picture, tint, flips and corners in window pixels.</summary>
public readonly record struct SpriteLook(
    SpriteRenderer Renderer, SpriteDefinition? Sprite, SpriteCollection? Collection, int AtlasVersion,
    Slingstorm.Engine.Color Color, bool FlipX, bool FlipY, ScreenQuad Quad)
{
    public static SpriteLook Of(SpriteRenderer renderer, in ViewMapping view)
    {
        var sprite = renderer.Sprite;
        var quad = sprite is null ? default : SpriteBatcher.Corners(sprite, renderer.Transform.LocalToWorld, view);
        return new SpriteLook(renderer, sprite, renderer.Collection, renderer.Collection?.Atlas.Version ?? 0,
            renderer.Color, renderer.FlipX, renderer.FlipY, quad);
    }

    /// <summary>False when nothing shows: no picture, or fully transparent.</summary>
    public bool Draws => Sprite is not null && Collection is not null && Color.A > 0;

    /// <summary>The same renderer showing the same picture the same way, its corners less than <paramref name="pixels"/> from the other's.</summary>
    public bool Matches(in SpriteLook other, float pixels) =>
        Renderer == other.Renderer && Sprite == other.Sprite && Collection == other.Collection && AtlasVersion == other.AtlasVersion
        && Color == other.Color && FlipX == other.FlipX && FlipY == other.FlipY && Quad.Distance(other.Quad) < pixels;
}
