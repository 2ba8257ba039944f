using static Slingstorm.Game.LevelFrameArtIds;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game;

/// <summary>
/// The picture popups and what they are worth: the look of each bird kind's bonus, the pig's
/// look and the points each badge shows. The rules score by it and the painter draws by it.
/// </summary>
public static class ScorePopups
{
    /// <summary>Points of a bird still waiting when the level is won.</summary>
    public const int BirdPoints = 10000;

    /// <summary>Points of a dead pig.</summary>
    public const int PigPoints = 5000;

    public const int PigLook = PopupPig;

    /// <summary>The look of a bird kind's bonus, from its row; the big red bird shows the red bird's.</summary>
    public static int BirdLook(TypeBirds kind) => BirdKinds.Of(kind).PopupLook;

    /// <summary>The bird kind whose colour a popup look wears (the first row with it), or null for the spare and the pig.</summary>
    public static TypeBirds? OwnerOf(int look) =>
        BirdKinds.All.Where(row => row.PopupLook == look).Select(row => (TypeBirds?)row.Kind).FirstOrDefault();

    /// <summary>Every popup look: the bird kinds' badges, the spare and the pig's.</summary>
    public static int[] Looks => BirdKinds.All.Select(row => row.PopupLook).Append(PopupSpare).Append(PigLook).Distinct().Order().ToArray();

    /// <summary>Points a popup look shows.</summary>
    public static int PointsOn(int look) => look == PigLook ? PigPoints : BirdPoints;
}
