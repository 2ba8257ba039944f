using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// One play of a level as its input: the level, the seed the level started from, the key of the
/// build that played it, the score it ended with, and every pointer and key change frame by
/// frame from the level's first frame to its result.
/// </summary>
public sealed record KeptRun(int Episode, int Level, int Seed, string Build, int Score, InputRecording Input)
{
    /// <summary>True when this build plays it back as it was played (see <see cref="PlayBuild"/>).</summary>
    public bool PlaysInThisBuild => Build == PlayBuild.Key;
}
