namespace Slingstorm.Game;

/// <summary>The back button of season 2's episode list.</summary>
public sealed class Scrollist_2 : Scrollist
{
    public override int Season => 2;
}
