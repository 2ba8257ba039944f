using System.Numerics;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game;

/// <summary>
/// What sets one block material apart: the catalogue group its damage limit comes from, the
/// bird kind that hits it twice as hard (the big red bird always does), and where its
/// 500-point popup appears relative to the block.
/// </summary>
public sealed record BlockMaterial(TypeObjects Group, TypeBirds DoubleDamageBird, Vector3 ScoreOffset)
{
    public static readonly BlockMaterial Wood = new(TypeObjects.WoodObjects, TypeBirds.YellowBird, Vector3.Zero);
    public static readonly BlockMaterial Stone = new(TypeObjects.StoneObjects, TypeBirds.BlackBird, PlayRules.TowardViewer);
    public static readonly BlockMaterial Ice = new(TypeObjects.IceObjects, TypeBirds.BlueBird, PlayRules.TowardViewer);

    /// <summary>True when a bird of this kind deals double damage to the material.</summary>
    public bool DoublesFor(TypeBirds kind) => kind == DoubleDamageBird || kind == TypeBirds.BigRedBird;
}
