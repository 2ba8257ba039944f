using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Rendering;

/// <summary>
/// One clearing camera's still background as one picture: its farthest sprites that hold still
/// or drift slowly (sky, sun, hills, clouds, ground) drawn into a texture over the camera's clear,
/// and from then on copied to the window in their place and in place of the clear, instead of
/// layer over layer every frame. <see cref="BackdropPlan"/> says which sprites it holds and which
/// parts to draw again. A software renderer pays for every pixel of every layer, and copies a
/// picture for less than it draws one, so this is where it saves.
///
/// The picture is of the world, not of the window: it holds the world at a scale of its own
/// (pixels a world unit) in a texture that wraps around (see <see cref="WrappedPicture"/>), and
/// keeps the area round the view. When the view pans, only the strips that come into that area
/// are drawn, and the copy is taken from where the view now lies. Once the view has moved, the
/// area is <see cref="Room"/> times the view each way, so that during a zoom the picture is drawn
/// scaled to the view, as one quad, until the zoom has stopped or gone past what the area holds
/// (or enlarges it more than <see cref="MostEnlarged"/>); then it is drawn again at the view's scale.
/// </summary>
public sealed partial class Backdrop : IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, ColorBufferBit = 0x4000;

    /// <summary>How much larger than the view, each way, the picture of a view that has moved is kept.</summary>
    public const float Room = 1.25f;

    /// <summary>The most a picture is drawn enlarged while the view zooms in, before it is drawn again at the view's scale.</summary>
    public const float MostEnlarged = 1.25f;

    /// <summary>Pixels the picture may be off at the view's edge, by scale, and still be copied as it is.</summary>
    public const float CopyPixels = 0.5f;

    /// <summary>A zoom has stopped once the view's edge moved less than this many pixels since the last frame: the picture is then drawn again sharp.</summary>
    public const float StoppedZoomPixels = 1f / 32;

    private readonly BackdropPlan _plan = new();
    private readonly List<WrappedPicture.Piece> _pieces = new();
    private RenderTexture2D _target;
    private int _texturesVersion = -1;

    /// <summary>The picture's pixels a world unit; 0 before its first frame.</summary>
    private float _scale;

    /// <summary>The view has moved since the picture was made: the picture keeps room round it.</summary>
    private bool _roomy;

    private ViewMapping _lastView;
    private bool _seenView;

    /// <summary>The view, and the area the picture keeps round it, in the picture's pixels.</summary>
    private Rect _shown, _area;

    /// <summary>
    /// The picture pixel at the texture's first texel, set where the picture is drawn again
    /// whole to the area's corner: a view that holds still is then one piece of the texture,
    /// copied at once, not up to four copies split where the area crosses the texture's edges.
    /// </summary>
    private Vector2 _origin;

    /// <summary>How many of the first sprites of this frame's list the picture decided on (see <see cref="InPicture"/>).</summary>
    public int Count => _plan.Count;

    /// <summary>Frames the picture was copied, drawn scaled, and drawn again whole; and the pixels drawn again in all.</summary>
    public (int Copied, int Scaled, int RedrawnWhole, long PixelsRedrawn) Counts { get; private set; }

    /// <summary>True when the view differs from the last frame's (a pan or a zoom).</summary>
    public bool ViewMoved { get; private set; }

    /// <summary>True when sprite <paramref name="index"/> of this frame's list is in the picture, not to be drawn over it.</summary>
    public bool InPicture(int index) => _plan.InPicture(index);

    /// <summary>
    /// Follows this frame's far-to-near list of what the camera draws, draws again what changed,
    /// and says how many sprites the picture holds (0: there is none; draw them all one by one).
    /// </summary>
    public int Prepare(IReadOnlyList<Renderer> drawn, in ViewMapping view, Camera camera, SpriteBatcher sprites, int texturesVersion)
    {
        var lastScale = _seenView ? _lastView.PixelsPerUnit : view.PixelsPerUnit;
        ViewMoved = _seenView && !SameView(view, _lastView);
        _roomy |= ViewMoved;
        _lastView = view;
        _seenView = true;
        var redrawAll = texturesVersion != _texturesVersion || !FitsTarget(view);
        if (_scale == 0 || NeedsNewScale(view, lastScale))
        {
            if (_scale > 0) _plan.Rescale(view.PixelsPerUnit / _scale);
            _scale = view.PixelsPerUnit;
            redrawAll = true;
        }
        _shown = Shown(view);
        _area = AreaAround(_shown, TargetSize(view));
        if (redrawAll) _origin = _area.Position;
        var count = _plan.Update(drawn, PictureView(_area), redrawAll);
        if (count == 0)
        {
            _texturesVersion = -1;
            return 0;
        }
        if (_plan.Dirty.Count > 0) Redraw(view, camera, sprites);
        _texturesVersion = texturesVersion;
        return count;
    }

    /// <summary>Puts the picture over the camera's viewport (the caller's scissor is the viewport): copied where it is at the view's scale, else drawn scaled.</summary>
    public void Draw(in ViewMapping view)
    {
        var copy = Copyable(view);
        if (copy) Copy(view);
        else DrawScaled(view);
        Counts = Counts with { Copied = Counts.Copied + (copy ? 1 : 0), Scaled = Counts.Scaled + (copy ? 0 : 1) };
    }

    /// <summary>The viewport as the whole-pixel rectangle its camera is clipped to.</summary>
    public static (int X, int Y, int Width, int Height) ScissorOf(Rect viewport) =>
        ((int)viewport.X, (int)viewport.Y, (int)MathF.Ceiling(viewport.Width), (int)MathF.Ceiling(viewport.Height));

    /// <summary>
    /// Whether the picture must be drawn again at the view's scale: it is off by more than a copy
    /// allows and the zoom has stopped, or the view has zoomed out past the picture's area or in
    /// past <see cref="MostEnlarged"/>.
    /// </summary>
    private bool NeedsNewScale(in ViewMapping view, float lastScale)
    {
        if (Copyable(view)) return false;
        var ratio = view.PixelsPerUnit / _scale;
        var (width, height) = TargetSize(view);
        // A pixel of room on each side: the filter reads half a texel past the view.
        var fits = view.Viewport.Width / ratio <= width - 2 && view.Viewport.Height / ratio <= height - 2;
        if (ratio > MostEnlarged || !fits) return true;
        return MathF.Abs(view.PixelsPerUnit / lastScale - 1) * EdgePixels(view) < StoppedZoomPixels;
    }

    private bool Copyable(in ViewMapping view) => MathF.Abs(view.PixelsPerUnit / _scale - 1) * EdgePixels(view) < CopyPixels;

    /// <summary>Pixels from the view's middle to its farthest edge.</summary>
    private static float EdgePixels(in ViewMapping view) => MathF.Max(view.Viewport.Width, view.Viewport.Height) / 2;

    /// <summary>The view in the picture's pixels: the world at the picture's scale, y down, the world's origin at 0.</summary>
    private Rect Shown(in ViewMapping view)
    {
        var unitsPerPixel = 1 / view.PixelsPerUnit;
        var left = view.Center.X - view.Viewport.Width / 2 * unitsPerPixel;
        var top = view.Center.Y + view.Viewport.Height / 2 * unitsPerPixel;
        var share = _scale * unitsPerPixel;
        return new Rect(left * _scale, -top * _scale, view.Viewport.Width * share, view.Viewport.Height * share);
    }

    /// <summary>The whole-pixel area of the texture's size centred on the view.</summary>
    private static Rect AreaAround(Rect shown, (int Width, int Height) size) =>
        new(MathF.Round(shown.X + shown.Width / 2 - size.Width / 2f), MathF.Round(shown.Y + shown.Height / 2 - size.Height / 2f), size.Width, size.Height);

    /// <summary>The map from the world to the picture's pixels, with the area kept as its viewport.</summary>
    private ViewMapping PictureView(Rect area) =>
        new(area, new Vector2((area.X + area.Width / 2) / _scale, -(area.Y + area.Height / 2) / _scale), area.Height / (2 * _scale));

    /// <summary>The texture's size: the viewport's whole pixels, with <see cref="Room"/> round them once the view has moved.</summary>
    private (int Width, int Height) TargetSize(in ViewMapping view)
    {
        var (_, _, width, height) = ScissorOf(view.Viewport);
        return _roomy ? ((int)MathF.Ceiling(width * Room), (int)MathF.Ceiling(height * Room)) : (width, height);
    }

    /// <summary>Copies the view's part of the picture into the window, piece by piece where it crosses the texture's edges.</summary>
    private void Copy(in ViewMapping view)
    {
        var (x, y, width, height) = ScissorOf(view.Viewport);
        var source = new Rect(MathF.Round(_shown.X), MathF.Round(_shown.Y), width, height);
        WrappedPicture.Pieces(source, _origin, _target.Texture.Width, _target.Texture.Height, _pieces);
        int windowHeight = Raylib.GetRenderHeight(), textureHeight = _target.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, WindowTarget.Id);
        foreach (var piece in _pieces)
        {
            var t = piece.Texture;
            int tx = (int)t.X, tw = (int)t.Width, th = (int)t.Height;
            // GL counts rows from the bottom, of the texture and of the window.
            var srcY = textureHeight - (int)t.Y - th;
            var dstX = x + (int)(t.X - piece.Shift.X - source.X);
            var dstY = windowHeight - (y + (int)(t.Y - piece.Shift.Y - source.Y)) - th;
            Gl.BlitFramebuffer(tx, srcY, tx + tw, srcY + th, dstX, dstY, dstX + tw, dstY + th, (int)ColorBufferBit);
        }
        Rlgl.BindFramebuffer(Framebuffer, WindowTarget.Id);
    }

    /// <summary>Draws the view's part of the picture over the viewport as one quad, filtered: the texture repeats, so the quad reads across its edges.</summary>
    private void DrawScaled(in ViewMapping view)
    {
        var vp = view.Viewport;
        float width = _target.Texture.Width, height = _target.Texture.Height;
        float u0 = (_shown.X - _origin.X) / width, u1 = (_shown.XMax - _origin.X) / width;
        // GL's rows count from the bottom: the picture's row y is 1 - (y - origin) / height, that is -(y - origin) / height as it repeats.
        float vTop = -(_shown.Y - _origin.Y) / height, vBottom = -(_shown.YMax - _origin.Y) / height;
        DrawOpaqueQuad(_target.Texture.Id, view.Viewport, u0, u1, vTop, vBottom);
    }

    /// <summary>Draws a texture over a window rectangle with no blending (the picture is opaque: nothing to blend with what lies under it).</summary>
    private static void DrawOpaqueQuad(uint texture, Rect to, float u0, float u1, float vTop, float vBottom)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(u0, vTop);
        Rlgl.Vertex2f(to.X, to.Y);
        Rlgl.TexCoord2f(u0, vBottom);
        Rlgl.Vertex2f(to.X, to.YMax);
        Rlgl.TexCoord2f(u1, vBottom);
        Rlgl.Vertex2f(to.XMax, to.YMax);
        Rlgl.TexCoord2f(u1, vTop);
        Rlgl.Vertex2f(to.XMax, to.Y);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableColorBlend();
    }

    /// <summary>Clears and draws the dirty areas again from the held sprites, each in the pieces it has in the texture.</summary>
    private void Redraw(in ViewMapping view, Camera camera, SpriteBatcher sprites)
    {
        EnsureTarget(TargetSize(view));
        sprites.Flush();
        Raylib.EndScissorMode();
        var clear = Premultiplied.From(camera.BackgroundColor with { A = 1f });
        int width = _target.Texture.Width, height = _target.Texture.Height;
        var whole = _plan.Dirty.Count == 1 && _plan.Dirty[0].Equals(_area);
        var pixels = 0L;
        // Every piece is cleared before any is drawn: filling a texture waits for what the GPU
        // still draws into it, which is then nothing.
        var cleared = Gl.CanClearTextures;
        if (cleared) ClearPieces(clear);
        Raylib.BeginTextureMode(_target);
        foreach (var area in _plan.Dirty)
        {
            pixels += (long)(area.Width * area.Height);
            WrappedPicture.Pieces(area, _origin, width, height, _pieces);
            foreach (var piece in _pieces)
            {
                var t = piece.Texture;
                Raylib.BeginScissorMode((int)t.X, (int)t.Y, (int)t.Width, (int)t.Height);
                if (!cleared) Gl.ClearColour(clear);
                var inPicture = new Rect(t.X - piece.Shift.X, t.Y - piece.Shift.Y, t.Width, t.Height);
                for (var i = 0; i < _plan.Count; i++)
                {
                    var look = _plan.Look(i);
                    if (_plan.InPicture(i) && look.Draws && BackdropPlan.Overlap(look.Quad.Bounds, inPicture)) sprites.Draw(look, piece.Shift);
                }
                sprites.Flush();
                Raylib.EndScissorMode();
            }
        }
        Raylib.EndTextureMode();
        WindowTarget.Bind();
        Counts = Counts with { RedrawnWhole = Counts.RedrawnWhole + (whole ? 1 : 0), PixelsRedrawn = Counts.PixelsRedrawn + pixels };
        var (x, y, w, h) = ScissorOf(view.Viewport);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    /// <summary>Fills the dirty areas' pieces with the clear colour, as a texture's rows (GL's count from the bottom).</summary>
    private void ClearPieces(Raylib_cs.Color clear)
    {
        int width = _target.Texture.Width, height = _target.Texture.Height;
        foreach (var area in _plan.Dirty)
        {
            WrappedPicture.Pieces(area, _origin, width, height, _pieces);
            foreach (var piece in _pieces)
            {
                var t = piece.Texture;
                Gl.ClearTextureRows(_target.Texture.Id, (int)t.X, height - (int)t.Y - (int)t.Height, (int)t.Width, (int)t.Height, clear);
            }
        }
    }

    private bool FitsTarget(in ViewMapping view) => _target.Id != 0 && (_target.Texture.Width, _target.Texture.Height) == TargetSize(view);

    /// <summary>
    /// A colour texture of the size asked as the target, made again when the size changes: the
    /// one <see cref="WarmUp"/> made ahead when its size is the one asked.
    /// </summary>
    private void EnsureTarget((int Width, int Height) size)
    {
        if (_target.Id != 0 && (_target.Texture.Width, _target.Texture.Height) == size) return;
        ReleaseTarget();
        if (_spare.Id != 0 && (_spare.Texture.Width, _spare.Texture.Height) == size)
        {
            _target = _spare;
            _spare = default;
            return;
        }
        // The first picture is of another size (a letterboxed view): the spare is no use.
        ReleaseSpare();
        _target = MakeTarget(size.Width, size.Height);
    }

    /// <summary>A colour texture to draw into; it needs no depth, repeats and is filtered when drawn scaled.</summary>
    private static unsafe RenderTexture2D MakeTarget(int width, int height)
    {
        var fbo = Rlgl.LoadFramebuffer();
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo)) throw new InvalidOperationException("the renderer cannot draw into a texture");
        var target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Repeat);
        return target;
    }

    private static bool SameView(in ViewMapping a, in ViewMapping b) =>
        a.Viewport.Equals(b.Viewport) && a.Center == b.Center && a.PixelsPerUnit == b.PixelsPerUnit;

    /// <summary>
    /// The first picture's texture, of the window's size, made and cleared by <see cref="WarmUp"/>
    /// (its memory is then touched): made when the first picture is drawn, two frames in, it took
    /// 1.5 to 3 ms of that frame. Given back when the first picture made is of another size.
    /// </summary>
    private static RenderTexture2D _spare;

    /// <summary>Lets go of the texture <see cref="WarmUp"/> made ahead, where no picture took it.</summary>
    public static void ReleaseSpare()
    {
        if (_spare.Id == 0) return;
        Release(_spare);
        _spare = default;
    }

    /// <summary>Width and height of the warm-up's pictures: no powers of two, as a window's and an atlas's size seldom are.</summary>
    private const int WarmUpWidth = 24, WarmUpHeight = 12;

    /// <summary>
    /// Draws a sprite into a small picture, copies the picture into the window and draws it there
    /// scaled, then the sprite over it, once, before the first frame: a software renderer makes its
    /// code for each new kind of drawing when first asked (some 15 ms for drawing sprites into a
    /// texture, 40 to 60 for copying one into the window, 30 to 35 for sprites into the window,
    /// which the first frame may not draw when its picture holds them all), which would otherwise
    /// freeze the first frame that shows a picture, the first zoom, or the second frame. The corner it leaves in the window is drawn over by the first frame.
    /// It also makes the first picture's texture (see <see cref="_spare"/>).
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
            if (!Gl.CanClearTextures)
            {
                // A clear of part of a picture is then drawn as a quad, with code of its own: the
                // picture's dirty areas are cleared so (5 to 12 ms the first time otherwise).
                Raylib.BeginScissorMode(1, 1, WarmUpWidth / 2, WarmUpHeight / 2);
                Gl.ClearColour(Raylib_cs.Color.Black);
                Raylib.EndScissorMode();
            }
            // Drawn smaller than it is, as sprites mostly are: the filtering reads two levels.
            Raylib.DrawTexturePro(spriteTexture, new Rectangle(0, 0, WarmUpWidth, WarmUpHeight), new Rectangle(0, 0, WarmUpWidth / 3f, WarmUpHeight / 3f), System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            WindowTarget.Bind();
            Raylib.BeginScissorMode(0, 0, WarmUpWidth, WarmUpHeight);
            Rlgl.BindFramebuffer(ReadFramebuffer, fbo);
            Rlgl.BindFramebuffer(DrawFramebuffer, WindowTarget.Id);
            // The window's top left corner, where the scissor is: GL counts rows from the bottom.
            var glY = Raylib.GetRenderHeight() - WarmUpHeight;
            Gl.BlitFramebuffer(0, 0, WarmUpWidth, WarmUpHeight, 0, glY, WarmUpWidth, glY + WarmUpHeight, (int)ColorBufferBit);
            Rlgl.BindFramebuffer(Framebuffer, WindowTarget.Id);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(target.Texture, TextureWrap.Repeat);
            DrawOpaqueQuad(texture, new Rect(0, 0, WarmUpWidth, WarmUpHeight), 0.25f, 1.5f, -0.25f, -1.5f);
            // And the sprite into the window over it, as sprites are drawn over the picture.
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            Raylib.DrawTexturePro(spriteTexture, new Rectangle(0, 0, WarmUpWidth, WarmUpHeight), new Rectangle(0, 0, WarmUpWidth / 3f, WarmUpHeight / 3f), System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
            Raylib.EndBlendMode();
            Raylib.EndScissorMode();
            MakeSpare();
        }
        Rlgl.UnloadTexture(texture);
        Rlgl.UnloadFramebuffer(fbo);
        Raylib.UnloadTexture(spriteTexture);
        WindowTarget.Bind();
    }

    private static void MakeSpare()
    {
        ReleaseSpare();
        _spare = MakeTarget(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.BeginTextureMode(_spare);
        Gl.ClearColour(Raylib_cs.Color.Black);
        Raylib.EndTextureMode();
        WindowTarget.Bind();
    }

    private void ReleaseTarget()
    {
        if (_target.Id == 0) return;
        Release(_target);
        _target = default;
    }

    private static void Release(RenderTexture2D target)
    {
        Rlgl.UnloadTexture(target.Texture.Id);
        Rlgl.UnloadFramebuffer(target.Id);
        // Unloading a framebuffer leaves framebuffer 0 bound.
        WindowTarget.Bind();
    }

    public void Dispose() => ReleaseTarget();
}
