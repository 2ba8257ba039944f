using System.Numerics;

namespace Slingstorm.Engine;

/// <summary>
/// Where the boxes of a stack stand, centres in world units on a ground whose top is at
/// <c>groundTop</c>, started exactly touching as a level builder places them. The stability
/// tests, the physics benchmark and the demo scene build their stacks from these.
/// </summary>
public static class TowerStacks
{
    /// <summary>A column of <paramref name="count"/> boxes of side <paramref name="size"/> at <paramref name="x"/>, bottom first.</summary>
    public static IEnumerable<Vector2> Column(int count, float size, float x = 0f, float groundTop = 0f)
    {
        for (var i = 0; i < count; i++) yield return new Vector2(x, groundTop + size * 0.5f + i * size);
    }

    /// <summary>A pyramid with <paramref name="columns"/> boxes at its foot centred on <paramref name="baseX"/>, row by row from the bottom.</summary>
    public static IEnumerable<Vector2> Pyramid(int columns, float size, float baseX = 0f, float groundTop = 0f)
    {
        for (var row = 0; row < columns; row++)
            for (var col = 0; col < columns - row; col++)
                yield return new Vector2(baseX + (col - (columns - row - 1) / 2f) * size, groundTop + size * (row + 0.5f));
    }
}
