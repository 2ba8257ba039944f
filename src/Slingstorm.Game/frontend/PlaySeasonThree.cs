namespace Slingstorm.Game;

/// <summary>The season 3 button: season 3's title and play button, then its episode list.</summary>
public sealed class PlaySeasonThree : PlaySeason
{
    public override int Season => 3;
    public override int TitleSprite => 76;
    public override int PlayButtonSprite => 62;
}
