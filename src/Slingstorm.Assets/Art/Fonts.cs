using SkiaSharp;

namespace Slingstorm.Assets.Art;

/// <summary>Finds the bold sans font the game's labels use, falling back to Skia's own default.</summary>
public static class Fonts
{
    public static readonly string[] BoldCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/local/share/fonts/DejaVuSans-Bold.ttf",
    };

    /// <summary>The first bold font file that exists, or null.</summary>
    public static string? BoldPath() => BoldCandidates.FirstOrDefault(File.Exists);

    public static SKTypeface Bold()
    {
        var path = BoldPath();
        return (path is null ? null : SKTypeface.FromFile(path)) ?? SKTypeface.Default;
    }
}
