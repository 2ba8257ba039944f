namespace Slingstorm.Game;

/// <summary>
/// The catalogue of object kinds: the groups, the kinds within each group, the impact
/// threshold of every kind and the look table of every bird kind. One shared instance,
/// read-only once built; birds, pigs and blocks copy what they need when they are created.
/// </summary>
public sealed partial class ModelObjects
{
    public enum TypeObjects
    {
        Birds = 0,
        Pigs = 1,
        BreakableObjects = 2,
        IceObjects = 3,
        WoodObjects = 4,
        StoneObjects = 5,
        SnowObjects = 6,
        Other_BreakableObjects = 7,
        Other_UnbreakableObjects = 8,
    }

    // The bird kinds, TypeBirds, are declared beside their rows (BirdKinds).

    public enum Pigs
    {
        KingPig = 0,
        LeaderPig = 1,
        ElitePig = 2,
        CommanderPig = 3,
        BigPig = 4,
        SmallPig = 5,
    }

    public enum IceObjects
    {
        SquareIce_1 = 0,
        SquareIce_2 = 1,
        SquareIce_3 = 2,
        CircleIce_1 = 3,
        CircleIce_2 = 4,
        TriangleIce_1 = 5,
        TriangleIce_2 = 6,
        RectangleIce_1 = 7,
        RectangleIce_2 = 8,
        RectangleIce_3 = 9,
        RectangleIce_4 = 10,
        RectangleIce_5 = 11,
    }

    public enum WoodObjects
    {
        SquareWood_1 = 0,
        SquareWood_2 = 1,
        SquareWood_3 = 2,
        CircleWood_1 = 3,
        CircleWood_2 = 4,
        TriangleWood_1 = 5,
        TriangleWood_2 = 6,
        RectangleWood_1 = 7,
        RectangleWood_2 = 8,
        RectangleWood_3 = 9,
        RectangleWood_4 = 10,
        RectangleWood_5 = 11,
    }

    public enum StoneObjects
    {
        SquareStone_1 = 0,
        SquareStone_2 = 1,
        SquareStone_3 = 2,
        CircleStone_1 = 3,
        CircleStone_2 = 4,
        TriangleStone_1 = 5,
        TriangleStone_2 = 6,
        RectangleStone_1 = 7,
        RectangleStone_2 = 8,
        RectangleStone_3 = 9,
        RectangleStone_4 = 10,
        RectangleStone_5 = 11,
    }

    // Sprite ids in the bird sprite collection, read from the kinds' rows. Entries 0-2 are the
    // resting looks, 4 the look of a bird whose power goes off, 5 the look at its first hit.
    public readonly int[] BigRedBird_spriteId_ = BirdKinds.Of(TypeBirds.BigRedBird).SpriteIds;
    public readonly int[] RedBird_spriteId_ = BirdKinds.Of(TypeBirds.RedBird).SpriteIds;
    public readonly int[] YellowBird_spriteId_ = BirdKinds.Of(TypeBirds.YellowBird).SpriteIds;
    public readonly int[] BlueBird_spriteId_ = BirdKinds.Of(TypeBirds.BlueBird).SpriteIds;
    public readonly int[] BlackBird_spriteId_ = BirdKinds.Of(TypeBirds.BlackBird).SpriteIds;
    public readonly int[] WhiteBird_spriteId_ = BirdKinds.Of(TypeBirds.WhiteBird).SpriteIds;
    public readonly int[] GreenBird_spriteId_ = BirdKinds.Of(TypeBirds.GreenBird).SpriteIds;
    public readonly int[] OrangeBird_spriteId_ = BirdKinds.Of(TypeBirds.OrangeBird).SpriteIds;
    public readonly int[] PinkBird_spriteId_ = BirdKinds.Of(TypeBirds.PinkBird).SpriteIds;

    // Least contact speed that counts, in world units per second, by kind value.
    public readonly float[] threshold_birds_ = BirdKinds.All.Select(row => row.Threshold).ToArray();
    public readonly float[] threshold_pig_ = { 0.5f, 0.3f, 0.35f, 0.3f, 0.2f, 0.1f };
    public readonly float[] threshold_ice_ = { 0.5f, 0.5f, 0.5f, 0.4f, 0.175f, 0.5f, 0.5f, 0.35f, 0.4f, 0.25f, 0.15f, 0.1f };
    public readonly float[] threshold_wood_ = { 0.625f, 0.625f, 0.625f, 0.5f, 0.22f, 0.625f, 0.625f, 0.44f, 0.5f, 0.313f, 0.188f, 0.125f };
    public readonly float[] threshold_stone_ = { 1.0f, 1.0f, 1.0f, 0.8f, 0.35f, 1.0f, 1.0f, 0.7f, 0.8f, 0.5f, 0.3f, 0.2f };

    /// <summary>The one catalogue of the run.</summary>
    public static readonly ModelObjects model_ = new();

    /// <summary>
    /// The impact threshold of a kind. Groups without a table answer 1.0 whatever the id;
    /// an id outside the table of its group is the caller's error.
    /// </summary>
    public static float GetThreshold(TypeObjects group_, int id_object_)
    {
        var table = ThresholdTable(group_);
        if (table is null) return 1.0f;
        if (id_object_ < 0 || id_object_ >= table.Length)
            throw new ArgumentOutOfRangeException(nameof(id_object_), id_object_,
                $"No {group_} kind with value {id_object_}: the kinds run from 0 to {table.Length - 1}.");
        return table[id_object_];
    }

    /// <summary>
    /// The look table of a bird kind: its row's own array, shared by every bird of the kind. A
    /// value that is no kind is an error naming it.
    /// </summary>
    public static int[] GetArraySpriteId(TypeBirds type_bird_) => BirdKinds.Of(type_bird_).SpriteIds;

    private static float[]? ThresholdTable(TypeObjects group_)
    {
        var model = model_;
        return group_ switch
        {
            TypeObjects.Birds => model.threshold_birds_,
            TypeObjects.Pigs => model.threshold_pig_,
            TypeObjects.IceObjects => model.threshold_ice_,
            TypeObjects.WoodObjects => model.threshold_wood_,
            TypeObjects.StoneObjects => model.threshold_stone_,
            _ => null,
        };
    }
}
