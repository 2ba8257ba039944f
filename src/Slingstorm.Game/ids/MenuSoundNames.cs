namespace Slingstorm.Game;

/// <summary>The front end's clips: the click every menu button makes.</summary>
public static class MenuSoundNames
{
    public const string Click = "menu_click";

    public static readonly string[] All = [Click];
}
