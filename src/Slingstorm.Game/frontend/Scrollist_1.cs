namespace Slingstorm.Game;

/// <summary>The back button of season 1's episode list.</summary>
public sealed class Scrollist_1 : Scrollist
{
    public override int Season => 1;
}
