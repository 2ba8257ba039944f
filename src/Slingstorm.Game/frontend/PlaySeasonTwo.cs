namespace Slingstorm.Game;

/// <summary>The season 2 button: season 2's title and play button, then its episode list.</summary>
public sealed class PlaySeasonTwo : PlaySeason
{
    public override int Season => 2;
    public override int TitleSprite => 78;
    public override int PlayButtonSprite => 67;
}
