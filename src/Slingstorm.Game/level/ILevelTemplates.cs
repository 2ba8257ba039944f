using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The level templates of the three seasons, as the loader asks for them; whoever builds the scene gives it a set.</summary>
public interface ILevelTemplates
{
    /// <summary>How many templates the season (1 to 3) has.</summary>
    int Count(int season);

    /// <summary>The template at <paramref name="index"/> (from 0) of the season (1 to 3).</summary>
    Entity Get(int season, int index);
}
