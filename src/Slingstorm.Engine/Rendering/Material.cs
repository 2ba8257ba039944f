namespace Slingstorm.Engine;

/// <summary>A colour that several renderers may share: changing it changes all of them.</summary>
public sealed class Material
{
    public Material(string name = "Material", Color? color = null)
    {
        Name = name;
        Color = color ?? Color.White;
    }

    public string Name { get; set; }
    public Color Color { get; set; }

    public override string ToString() => Name;
}
