namespace Slingstorm.Engine;

/// <summary>Shows one sprite id of a sprite collection, tinted by a colour. PLACEHOLDER API: the rendering work completes it.</summary>
public sealed class SpriteRenderer : Renderer
{
    public SpriteCollection? Collection { get; set; }
    public int SpriteId { get; set; }
    public Color Color { get; set; } = Color.White;
}
