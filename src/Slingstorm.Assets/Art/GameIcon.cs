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

    /// <summary>The icon's pixels cut out of its collection's atlas: straight-alpha RGBA8 rows, top first.</summary>
    public static byte[] Rgba(Engine.SpriteCollection collection)
    {
        var sprite = collection.Get(Icon);
        var atlas = collection.Atlas;
        var pixels = new byte[sprite.Width * sprite.Height * 4];
        for (var row = 0; row < sprite.Height; row++)
            Array.Copy(atlas.Rgba, ((sprite.Y + row) * atlas.Width + sprite.X) * 4, pixels, row * sprite.Width * 4, sprite.Width * 4);
        return pixels;
    }
}
