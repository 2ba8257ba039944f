using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The pieces every front-end panel is made of: pictures, round and box buttons with their click, and texts.</summary>
public static class MenuParts
{
    /// <summary>Buttons stand this much in front of their panel (local z; smaller is nearer).</summary>
    public const float ButtonZ = -0.05f;

    /// <summary>Extent of a button's collider along z, world units.</summary>
    public const float ColliderDepth = 0.1f;

    public static readonly Color Ink = new(0.16f, 0.12f, 0.09f);
    public static readonly Color Cream = new(1f, 0.97f, 0.88f);

    /// <summary>
    /// A panel template: a root entity at its place in the front end's part of the world. For its
    /// first moments on screen it ignores presses, so the second press of a double click on the
    /// button that opened it does not act on it too.
    /// </summary>
    public static Entity Panel(string name, float z)
    {
        var panel = new Entity(name);
        panel.Transform.LocalPosition = FrontEndBuilder.Origin + new Vector3(0, 0, z);
        panel.AddComponent<PressGuard>();
        return panel;
    }

    public static Entity Child(Entity parent, string name, Vector3 localPosition = default)
    {
        var child = new Entity(name);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public static Entity Picture(Entity parent, string name, Vector3 place, SpriteCollection collection, int id)
    {
        var picture = Child(parent, name, place);
        picture.AddComponent<SpriteRenderer>().SetSprite(collection, id);
        return picture;
    }

    /// <summary>A round button: its picture, a disc collider of its drawn size and its click.</summary>
    public static Entity RoundButton(Entity parent, string name, Vector2 place, SpriteCollection collection, int id, float diameter)
    {
        var button = Picture(parent, name, new Vector3(place, ButtonZ), collection, id);
        var disc = button.AddComponent<CircleCollider>();
        disc.Radius = diameter / 2;
        disc.IsTrigger = true;
        disc.Depth = ColliderDepth;
        button.AddComponent<ButtonClick>();
        return button;
    }

    /// <summary>A rectangular button: its picture, a box collider of its drawn size and its click.</summary>
    public static Entity BoxButton(Entity parent, string name, Vector2 place, SpriteCollection collection, int id, Vector2 size)
    {
        var button = Picture(parent, name, new Vector3(place, ButtonZ), collection, id);
        Box(button, size);
        button.AddComponent<ButtonClick>();
        return button;
    }

    /// <summary>A box collider that takes presses over an area (a trigger: it pushes nothing).</summary>
    public static BoxCollider Box(Entity entity, Vector2 size)
    {
        var box = entity.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        box.Depth = ColliderDepth;
        return box;
    }

    /// <summary>A text centred on its place; <paramref name="size"/> is the height of a line, world units.</summary>
    public static TextMesh Text(Entity parent, string name, Vector3 place, string text, float size, Color color,
        TextAnchor anchor = TextAnchor.MiddleCenter, TextAlignment alignment = TextAlignment.Center)
    {
        var mesh = Child(parent, name, place).AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.CharacterSize = size;
        mesh.Color = color;
        mesh.Anchor = anchor;
        mesh.Alignment = alignment;
        mesh.Bold = true;
        return mesh;
    }
}
