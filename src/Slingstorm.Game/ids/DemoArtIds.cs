namespace Slingstorm.Game;

/// <summary>The demo scene's pictures: a crate, a ball, a ground tile and a cloud.</summary>
public static class DemoArtIds
{
    public const string CollectionName = "demo";
    public const int Box = 0;
    public const int Ball = 1;
    public const int Ground = 2;
    public const int Cloud = 3;
}
