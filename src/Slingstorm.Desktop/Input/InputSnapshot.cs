/*
 * Holds the input state that ScriptedInput updates event by event while it plays a script; it
 * starts with the pointer at (0, 0) and nothing held.
 */
using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Input;

/// <summary>The pointer, buttons and keys as they stand before one frame.</summary>
public sealed class InputSnapshot
{
    public Vector2 Pointer { get; set; }
    public bool Primary { get; set; }
    public bool Secondary { get; set; }
    public bool Middle { get; set; }
    public HashSet<Key> KeysHeld { get; } = new();

    /// <summary>
    /// A value other than Primary or Secondary falls to Middle in both accessors, so reads and
    /// writes agree and no button value throws.
    /// </summary>
    public bool this[PointerButton button]
    {
        get => button switch
        {
            PointerButton.Primary => Primary,
            PointerButton.Secondary => Secondary,
            _ => Middle,
        };
        set
        {
            switch (button)
            {
                case PointerButton.Primary: Primary = value; break;
                case PointerButton.Secondary: Secondary = value; break;
                default: Middle = value; break;
            }
        }
    }
}
