/*
 * Gives the template tests a component whose fields cover the value and reference kinds a JSON
 * template can set, with the enums and struct they need. Members that must be refused sit among
 * them.
 */
using System.Numerics;

namespace Slingstorm.Engine.Tests.Templates;

public enum Material { Wood, Stone, Ice }

/// <summary>
/// Values are single bits, so "X, Z" loads as 2 | 8 = 10.
/// </summary>
[Flags]
public enum Axes { None = 0, X = 2, Y = 4, Z = 8 }

public struct Spring
{
    public float Stiffness;
    public float Damping;
}

/// <summary>A component with a field of every kind a data file can set.</summary>
public sealed class Gadget : Component
{
    public float force_;
    public int count_;
    public long big_;
    public bool on_;
    public string label_ = "";
    public Vector2 aim_;
    public Vector3 offset_;
    public Quaternion turn_ = Quaternion.Identity;
    public Color tint_ = Color.White;
    public Material material_;
    public Axes frozen_;
    public int[] ids_ = Array.Empty<int>();
    public List<float> weights_ = new();
    public Spring spring_;
    public Entity? pouch_;
    public AudioSource? pouchSource_;
    public Transform? bandEnd_;
    public Gadget? self_;
    public Entity[] parts_ = Array.Empty<Entity>();
    public Entity? bird_;
    public SpriteCollection? art_;
    public AudioClip[] sounds_ = Array.Empty<AudioClip>();
    /// <summary>
    /// Public, yet a file that sets it must be refused.
    /// </summary>
    [Transient] public int runtime_;
    public float Reach { get; set; }
    /// <summary>
    /// Without a setter, it cannot be set from a file either.
    /// </summary>
    public float Derived => force_ * 2;
}
