namespace Slingstorm.Game;

/// <summary>The music loop of each episode, played in its level grid and its levels.</summary>
public static class ThemeSoundNames
{
    public static string EpisodeMusic(int episode) => $"music_episode_{episode:00}";

    public static IEnumerable<string> All => EpisodeThemes.All.Select(t => EpisodeMusic(t.Episode));
}
