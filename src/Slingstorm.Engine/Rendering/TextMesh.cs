namespace Slingstorm.Engine;

/// <summary>A text drawn in the world. PLACEHOLDER API: the rendering work completes it.</summary>
public sealed class TextMesh : Renderer
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    /// <summary>Height of a line of text in world units.</summary>
    public float CharacterSize { get; set; } = 0.2f;
}
