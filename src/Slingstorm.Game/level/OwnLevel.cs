using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// A level the loader plays from outside the seasons: its template, the episode whose scenery and
/// music it wears, where its records go, what leaving it does (going on or back from its result
/// screen or pause list) in place of the way back to an episode's level grid, and the name its
/// result screen shows in place of an episode's and level's numbers.
/// </summary>
public sealed record OwnLevel(Entity Template, int Episode, ILevelRecords Records, Action Leave, string Name);
