namespace Slingstorm.Game;

/// <summary>The back button of season 3's episode list.</summary>
public sealed class Scrollist_3 : Scrollist
{
    public override int Season => 3;
}
