namespace Slingstorm.Game;

/// <summary>The demo scene's clips.</summary>
public static class DemoSoundNames
{
    public const string Thud = "thud";
    public const string Whoosh = "whoosh";
}
