namespace Slingstorm.Game;

/// <summary>The season 1 button: season 1's title and play button, then its episode list.</summary>
public sealed class PlaySeasonOne : PlaySeason
{
    public override int Season => 1;
    public override int TitleSprite => 77;
    public override int PlayButtonSprite => 68;
}
