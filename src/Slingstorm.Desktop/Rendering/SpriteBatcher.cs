using System.Numerics;
using Raylib_cs;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Rendering;

/// <summary>
/// Draws sprites as textured quads through rlgl, keeping one texture bound for as long as
/// consecutive sprites come from the same atlas: a run of one atlas is one batch.
/// </summary>
public sealed class SpriteBatcher
{
    private readonly AtlasTextures _textures;
    private uint _boundTexture;

    public SpriteBatcher(AtlasTextures textures) => _textures = textures;

    /// <summary>Texture switches since the last <see cref="ResetCounters"/>.</summary>
    public int TextureBinds { get; private set; }
    public int SpritesDrawn { get; private set; }

    public void ResetCounters()
    {
        TextureBinds = 0;
        SpritesDrawn = 0;
    }

    public void Draw(SpriteRenderer renderer, in ViewMapping view)
    {
        var sprite = renderer.Sprite;
        if (sprite is null || renderer.Collection is null || renderer.Color.A <= 0) return;
        var quad = Corners(sprite, renderer.Transform.LocalToWorld, view);
        if (view.Misses(quad.Min, quad.Max)) return;
        DrawQuad(renderer.Collection, sprite, renderer.Color, renderer.FlipX, renderer.FlipY, quad);
    }

    /// <summary>Draws a sprite as it looked when its look was taken, moved by <paramref name="shift"/> pixels (the caller culls).</summary>
    public void Draw(in SpriteLook look, Vector2 shift)
    {
        if (look.Draws) DrawQuad(look.Collection!, look.Sprite!, look.Color, look.FlipX, look.FlipY, look.Quad.Moved(shift));
    }

    private void DrawQuad(SpriteCollection collection, SpriteDefinition sprite, Slingstorm.Engine.Color color, bool flipX, bool flipY, in ScreenQuad quad)
    {
        var atlas = collection.Atlas;
        Bind(_textures.Get(atlas).Id);

        float u0 = sprite.X / (float)atlas.Width, u1 = (sprite.X + sprite.Width) / (float)atlas.Width;
        float v0 = sprite.Y / (float)atlas.Height, v1 = (sprite.Y + sprite.Height) / (float)atlas.Height;
        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (v0, v1) = (v1, v0);

        var c = Premultiplied.From(color);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(quad.TopLeft.X, quad.TopLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(quad.BottomLeft.X, quad.BottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(quad.BottomRight.X, quad.BottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(quad.TopRight.X, quad.TopRight.Y);
        Rlgl.End();
        SpritesDrawn++;
    }

    /// <summary>
    /// The sprite's corners in window pixels: its rectangle in the entity's space (y up) carried
    /// through the entity's full 3D transform and seen straight along z, so a card turned about
    /// x or y shows foreshortened, as an orthographic view of it would.
    /// </summary>
    public static ScreenQuad Corners(SpriteDefinition sprite, Matrix4x4 localToWorld, in ViewMapping view)
    {
        var b = sprite.LocalBounds;
        return new ScreenQuad(
            view.ToScreen(Vector3.Transform(new Vector3(b.X, b.YMax, 0), localToWorld)),
            view.ToScreen(Vector3.Transform(new Vector3(b.X, b.Y, 0), localToWorld)),
            view.ToScreen(Vector3.Transform(new Vector3(b.XMax, b.Y, 0), localToWorld)),
            view.ToScreen(Vector3.Transform(new Vector3(b.XMax, b.YMax, 0), localToWorld)));
    }

    /// <summary>Ends the current run before something else (text, a line) binds its own texture.</summary>
    public void Flush()
    {
        if (_boundTexture == 0) return;
        Rlgl.SetTexture(0);
        _boundTexture = 0;
    }

    private void Bind(uint textureId)
    {
        if (_boundTexture == textureId) return;
        Rlgl.SetTexture(textureId);
        _boundTexture = textureId;
        TextureBinds++;
    }
}
