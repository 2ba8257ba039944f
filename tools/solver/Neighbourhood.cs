using Slingstorm.Game;

namespace Slingstorm.Solver;

/// <summary>
/// The plays round a play that a hand repeating it lands on: one shot at a time moved by
/// -1, -0.5, +0.5 and +1 degree and its pull by -3 % and +3 % (and both at once), the other
/// shots as they are. A full pull moved up stays full, as the slingshot's limit keeps it.
/// </summary>
public static class Neighbourhood
{
    public static readonly float[] AngleSteps = [-1f, -0.5f, 0f, 0.5f, 1f];
    public static readonly float[] PullFactors = [0.97f, 1f, 1.03f];

    /// <summary>The play itself first, then its neighbours, shot by shot (14 a shot).</summary>
    public static List<Shot[]> Of(Shot[] play)
    {
        var all = new List<Shot[]> { play };
        for (var i = 0; i < play.Length; i++)
            foreach (var da in AngleSteps)
                foreach (var f in PullFactors)
                    if (da != 0f || f != 1f) all.Add(Moved(play, i, da, f));
        return all;
    }

    /// <summary>The play itself and each shot moved by -1, -0.5, +0.5 and +1 degree at its own pull: the window a hand must hit.</summary>
    public static List<Shot[]> Window(Shot[] play)
    {
        var all = new List<Shot[]> { play };
        for (var i = 0; i < play.Length; i++)
            foreach (var da in AngleSteps)
                if (da != 0f) all.Add(Moved(play, i, da, 1f));
        return all;
    }

    public static Shot[] Moved(Shot[] play, int shot, float angleStep, float pullFactor)
    {
        var moved = (Shot[])play.Clone();
        var s = play[shot];
        moved[shot] = s with { Angle = s.Angle + angleStep, Strength = Math.Min(1f, MathF.Round(s.Strength * pullFactor, 3)) };
        return moved;
    }
}
