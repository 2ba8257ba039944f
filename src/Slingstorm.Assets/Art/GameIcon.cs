using System.Numerics;
using SkiaSharp;

namespace Slingstorm.Assets.Art;

/// <summary>
/// The window icon: the demo ball flying past a crate on a sky-blue tile. It is a collection of
/// one sprite, so it is cached and reviewed like the rest of the art.
/// </summary>
public static class GameIcon
{
    public const string CollectionName = "icon";
    public const int Icon = 0;
    public const int Size = 64;

    public static CollectionRecipe Recipe() => new CollectionRecipe(CollectionName)
        .Add(Icon, "window icon", Size, Size, new Vector2(1, 1), Draw);

    public static void Draw(SKCanvas canvas, float w, float h)
    {
        using var tile = CartoonPaint.RoundRect(new SKRect(1, 1, w - 1, h - 1), w * 0.2f);
        CartoonPaint.FillShaded(canvas, tile, new SKColor(0x5c, 0xb8, 0xf0), 0.3f, 0.1f);
        canvas.Save();
        canvas.Translate(w * 0.42f, h * 0.42f);
        DemoArt.DrawBox(canvas, w * 0.52f, h * 0.52f);
        canvas.Restore();
        canvas.Save();
        canvas.Translate(w * 0.06f, h * 0.08f);
        DemoArt.DrawBall(canvas, w * 0.46f, h * 0.46f);
        canvas.Restore();
    }

    /// <summary>The file name of the icon for desktop menus that <see cref="WritePng"/> writes beside the contact sheets.</summary>
    public const string DesktopFileName = "slingstorm.png";

    /// <summary>Draws the icon at <paramref name="size"/> pixels square into a PNG file, for desktop menus and launchers.</summary>
    public static void WritePng(string path, int size = 256)
    {
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        Draw(surface.Canvas, size, size);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>The icon's pixels cut out of its collection's atlas: straight-alpha RGBA8 rows, top first.</summary>
    public static byte[] Rgba(Engine.SpriteCollection collection)
    {
        var sprite = collection.Get(Icon);
        var atlas = collection.Atlas;
        var rgba = atlas.LoadPixels();
        var pixels = new byte[sprite.Width * sprite.Height * 4];
        for (var row = 0; row < sprite.Height; row++)
            Array.Copy(rgba, ((sprite.Y + row) * atlas.Width + sprite.X) * 4, pixels, row * sprite.Width * 4, sprite.Width * 4);
        return pixels;
    }
}
