using System.Numerics;
using Slingstorm.Engine;
using Slingstorm.Game;

namespace Slingstorm.Bench;

/// <summary>
/// A level of 200 breakable blocks that all come down at once: squares of wood, ice and stone
/// in twenty columns of ten, held a little apart in the air, that fall on the ground and on
/// each other as the level starts, hard enough to break most of them within a second or two.
/// </summary>
public static class MassBreakageScene
{
    public const int Columns = 20, Rows = 10;
    public const int Blocks = Columns * Rows;

    /// <summary>Gap between the squares, and the bottom row's height above the ground, world units.</summary>
    public const float Gap = 0.05f, Drop = 1f;

    public static PlayLayout Layout()
    {
        var size = PlayArtIds.BlockShapes[(int)ModelObjects.WoodObjects.SquareWood_1].Size.X;
        var materials = new[] { StructureMaterial.Wood, StructureMaterial.Ice, StructureMaterial.Stone };
        var blocks = new List<PlacedBlock>(Blocks);
        for (var row = 0; row < Rows; row++)
            for (var column = 0; column < Columns; column++)
            {
                var at = new Vector2(-2f + column * (size + Gap), PlayTuning.GroundTop + Drop + size / 2 + row * (size + Gap));
                blocks.Add(new PlacedBlock(materials[(row + column) % materials.Length], (int)ModelObjects.WoodObjects.SquareWood_1, at, 0f));
            }
        var pig = new PlacedPig(ModelObjects.Pigs.SmallPig, new Vector2(3.5f, PlayTuning.GroundTop + 0.2f));
        return new PlayLayout(new Vector2(-3.2f, PlayTuning.GroundTop), [ModelObjects.TypeBirds.RedBird], [.. blocks], [pig]);
    }

    /// <summary>The level as the only template of season 1, built with pictures that have no pixels and silent clips.</summary>
    public static Entity[][] Templates()
    {
        var layout = new LevelLayout(10_000, 20_000, "meadow") { Stage = Layout() };
        return [[LevelBuilder.Build(layout, LevelFrameSprites.Blank(), "Level_1_01", PlayAssets.Blank())], [], []];
    }
}
