using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Input;

/// <summary>The pointer, buttons and keys as they stand before one frame.</summary>
public sealed class InputSnapshot
{
    public Vector2 Pointer { get; set; }
    public bool Primary { get; set; }
    public bool Secondary { get; set; }
    public HashSet<Key> KeysHeld { get; } = new();

    public bool this[PointerButton button]
    {
        get => button == PointerButton.Primary ? Primary : Secondary;
        set
        {
            if (button == PointerButton.Primary) Primary = value;
            else Secondary = value;
        }
    }
}
