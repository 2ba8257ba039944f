namespace Slingstorm.Engine;

/// <summary>An atlas of numbered sprites. PLACEHOLDER API: the rendering work completes it.</summary>
public sealed class SpriteCollection
{
    public SpriteCollection(string name) => Name = name;
    public string Name { get; }
}
