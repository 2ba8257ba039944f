using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// Fills a pool in the level template with ready-made copies of its template, so the copy of a
/// level brings them along and a collapse seldom makes new ones while it plays.
/// </summary>
public static class PoolFiller
{
    public static void Fill(Entity pool, Entity template, int count)
    {
        for (var i = 0; i < count; i++)
            EntityCloner.Clone(template).Transform.SetParent(pool.Transform, keepWorld: false);
    }
}
