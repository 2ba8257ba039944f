using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game;

/// <summary>
/// The kind a bird, pig or block has before its builder gives it one: a value outside its
/// enumeration, so a component left without a kind is noticed when it is created.
/// </summary>
public static class NoKind
{
    public const TypeBirds Bird = (TypeBirds)15;
    public const ModelObjects.Pigs Pig = (ModelObjects.Pigs)7;
    public const WoodObjects Wood = (WoodObjects)15;
    public const StoneObjects Stone = (StoneObjects)15;
    public const IceObjects Ice = (IceObjects)15;
}
