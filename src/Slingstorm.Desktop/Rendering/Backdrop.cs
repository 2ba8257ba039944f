using System.Runtime.InteropServices;
using Raylib_cs;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Rendering;

/// <summary>
/// One clearing camera's still background as one picture: its farthest sprites that hold still
/// or drift slowly (sky, sun, hills, clouds, ground) drawn into a texture of the window's size
/// over the camera's clear, and from then on copied to the window in their place and in place of
/// the clear, instead of layer over layer every frame. <see cref="BackdropPlan"/> says which
/// sprites it holds and which parts to draw again. A software renderer pays for every pixel of
/// every layer, and copies a picture for less than it draws one, so this is where it saves.
/// </summary>
public sealed partial class Backdrop : IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, ColorBufferBit = 0x4000;

    private readonly BackdropPlan _plan = new();
    private RenderTexture2D _target;
    private int _texturesVersion = -1;

    /// <summary>How many of the first sprites of this frame's list the picture decided on (see <see cref="InPicture"/>).</summary>
    public int Count => _plan.Count;

    /// <summary>True when sprite <paramref name="index"/> of this frame's list is in the picture, not to be drawn over it.</summary>
    public bool InPicture(int index) => _plan.InPicture(index);

    /// <summary>
    /// Follows this frame's far-to-near list of what the camera draws, draws again what changed,
    /// and says how many sprites the picture holds (0: there is none; draw them all one by one).
    /// </summary>
    public int Prepare(IReadOnlyList<Renderer> drawn, in ViewMapping view, Camera camera, SpriteBatcher sprites, int texturesVersion)
    {
        var redrawAll = texturesVersion != _texturesVersion || !SameSize();
        var count = _plan.Update(drawn, view, redrawAll);
        if (count == 0)
        {
            _texturesVersion = -1;
            return 0;
        }
        if (_plan.Dirty.Count > 0) Redraw(view, camera, sprites);
        _texturesVersion = texturesVersion;
        return count;
    }

    /// <summary>Copies the picture over the camera's viewport (the caller's scissor is the viewport).</summary>
    public void Draw(in ViewMapping view)
    {
        var (x, y, width, height) = ScissorOf(view.Viewport);
        var glY = _target.Texture.Height - y - height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(x, glY, x + width, glY + height, x, glY, x + width, glY + height, (int)ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    /// <summary>The viewport as the whole-pixel rectangle its camera is clipped to.</summary>
    public static (int X, int Y, int Width, int Height) ScissorOf(Rect viewport) =>
        ((int)viewport.X, (int)viewport.Y, (int)MathF.Ceiling(viewport.Width), (int)MathF.Ceiling(viewport.Height));

    private void Redraw(in ViewMapping view, Camera camera, SpriteBatcher sprites)
    {
        EnsureTarget();
        sprites.Flush();
        Raylib.EndScissorMode();
        Raylib.BeginTextureMode(_target);
        var clear = Premultiplied.From(camera.BackgroundColor with { A = 1f });
        foreach (var area in _plan.Dirty)
        {
            Raylib.BeginScissorMode((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
            Gl.ClearColour(clear);
            for (var i = 0; i < _plan.Count; i++)
            {
                var look = _plan.Look(i);
                if (_plan.InPicture(i) && look.Draws && BackdropPlan.Overlap(look.Quad.Bounds, area)) sprites.Draw(look);
            }
            sprites.Flush();
            Raylib.EndScissorMode();
        }
        Raylib.EndTextureMode();
        var (x, y, width, height) = ScissorOf(view.Viewport);
        Raylib.BeginScissorMode(x, y, width, height);
    }

    /// <summary>A colour texture of the window's size as the target, made again when the window changes size; it needs no depth.</summary>
    private unsafe void EnsureTarget()
    {
        if (SameSize()) return;
        ReleaseTarget();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var fbo = Rlgl.LoadFramebuffer();
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo)) throw new InvalidOperationException("the renderer cannot draw into a texture");
        _target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    /// <summary>Width and height of the warm-up's pictures: no powers of two, as a window's and an atlas's size seldom are.</summary>
    private const int WarmUpWidth = 24, WarmUpHeight = 12;

    /// <summary>
    /// Draws a sprite into a small picture and copies the picture into the window, once, before
    /// the first frame: a software renderer makes its code for each new kind of drawing when first
    /// asked (some 15 ms for drawing sprites into a texture, 40 to 60 for copying one into the
    /// window), which would otherwise freeze the first frame that shows a picture. The corner it
    /// leaves in the window is drawn over by the first frame.
    /// </summary>
    public static unsafe void WarmUp()
    {
        using var sprite = TexturePixels.FromStraightRgba(new byte[WarmUpWidth * WarmUpHeight * 4], WarmUpWidth, WarmUpHeight);
        var spriteTexture = AtlasTextures.Upload(sprite);
        var fbo = Rlgl.LoadFramebuffer();
        var texture = Rlgl.LoadTexture(null, WarmUpWidth, WarmUpHeight, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (Rlgl.FramebufferComplete(fbo))
        {
            var target = new RenderTexture2D
            {
                Id = fbo,
                Texture = new Texture2D { Id = texture, Width = WarmUpWidth, Height = WarmUpHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            };
            Raylib.BeginTextureMode(target);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            Gl.ClearColour(Raylib_cs.Color.Black);
            // Drawn smaller than it is, as sprites mostly are: the filtering reads two levels.
            Raylib.DrawTexturePro(spriteTexture, new Rectangle(0, 0, WarmUpWidth, WarmUpHeight), new Rectangle(0, 0, WarmUpWidth / 3f, WarmUpHeight / 3f), System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            Raylib.BeginScissorMode(0, 0, WarmUpWidth, WarmUpHeight);
            Rlgl.BindFramebuffer(ReadFramebuffer, fbo);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
            // The window's top left corner, where the scissor is: GL counts rows from the bottom.
            var glY = Raylib.GetRenderHeight() - WarmUpHeight;
            BlitFramebuffer(0, 0, WarmUpWidth, WarmUpHeight, 0, glY, WarmUpWidth, glY + WarmUpHeight, (int)ColorBufferBit);
            Rlgl.BindFramebuffer(Framebuffer, 0);
            Raylib.EndScissorMode();
        }
        Rlgl.UnloadTexture(texture);
        Rlgl.UnloadFramebuffer(fbo);
        Raylib.UnloadTexture(spriteTexture);
    }

    private bool SameSize() => _target.Id != 0 && _target.Texture.Width == Raylib.GetRenderWidth() && _target.Texture.Height == Raylib.GetRenderHeight();

    private void ReleaseTarget()
    {
        if (_target.Id == 0) return;
        Rlgl.UnloadTexture(_target.Texture.Id);
        Rlgl.UnloadFramebuffer(_target.Id);
        _target = default;
    }

    public void Dispose() => ReleaseTarget();

    // Raylib-cs declares rlBlitFramebuffer without its arguments; the library's function takes
    // the source and destination corners and the buffers to copy (nearest filtering).
    [LibraryImport(Rlgl.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
