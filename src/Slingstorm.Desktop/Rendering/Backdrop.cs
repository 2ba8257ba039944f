using System.Numerics;
using Raylib_cs;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Rendering;

/// <summary>
/// One camera's still background as one picture: the farthest sprites of its view that have not
/// changed (same sprite, colour, place and view) for two frames running are drawn once into a
/// texture of the window's size, with the camera's clear, and from then on that texture is
/// drawn in their place, one quad instead of layer over layer of sky, hills and ground. The
/// first change among them, or a move of the camera, ends it; it is made again once they hold
/// still. A software renderer pays for every pixel of every layer, so this is where it saves.
/// </summary>
public sealed class Backdrop : IDisposable
{
    /// <summary>Fewest still sprites worth a picture of their own.</summary>
    public const int MinLayers = 2;

    private readonly List<Look> _baked = new();
    private readonly List<Look> _lastFrame = new();
    private readonly List<Look> _thisFrame = new();
    private RenderTexture2D _target;
    private ViewMapping _bakedView, _lastView;

    /// <summary>Sprites the picture stands for while it is valid (0 when there is none).</summary>
    public int Count => _baked.Count;

    /// <summary>What makes a sprite look as it does on the screen.</summary>
    private readonly record struct Look(SpriteRenderer Renderer, SpriteDefinition? Sprite, SpriteCollection? Collection, int AtlasVersion, Slingstorm.Engine.Color Color, bool FlipX, bool FlipY, Matrix4x4 LocalToWorld)
    {
        public static Look Of(SpriteRenderer r) =>
            new(r, r.Sprite, r.Collection, r.Collection?.Atlas.Version ?? 0, r.Color, r.FlipX, r.FlipY, r.Transform.LocalToWorld);
    }

    /// <summary>
    /// Looks at this frame's far-to-near list of what the camera draws and says how many of its
    /// first entries the picture stands for (0: draw them all one by one). It makes the picture
    /// when the same still run was seen the frame before.
    /// </summary>
    public int Prepare(IReadOnlyList<Renderer> drawn, in ViewMapping view, Camera camera, Action<SpriteRenderer, ViewMapping> draw)
    {
        _thisFrame.Clear();
        foreach (var r in drawn)
        {
            if (r is not SpriteRenderer sprite) break;
            _thisFrame.Add(Look.Of(sprite));
        }
        var sameView = SameView(view, _lastView);
        var valid = _baked.Count > 0 && SameView(view, _bakedView) && StartsWith(_thisFrame, _baked) && SameSize();
        if (!valid)
        {
            _baked.Clear();
            var still = sameView ? CommonStart(_thisFrame, _lastFrame) : 0;
            if (still >= MinLayers) Bake(still, view, camera, draw);
        }
        _lastFrame.Clear();
        _lastFrame.AddRange(_thisFrame);
        _lastView = view;
        return _baked.Count;
    }

    /// <summary>Draws the picture over the camera's viewport, as it was made: opaque where the camera clears its background.</summary>
    public void Draw(in ViewMapping view, Camera camera)
    {
        var vp = view.Viewport;
        var opaque = camera.ClearsBackground;
        Rlgl.DrawRenderBatchActive();
        if (opaque) Rlgl.DisableColorBlend();
        // A render texture's rows run bottom up: the source is read upside down.
        var source = new Rectangle(vp.X, _target.Texture.Height - vp.Y - vp.Height, vp.Width, -vp.Height);
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(vp.X, vp.Y, vp.Width, vp.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        if (opaque) Rlgl.EnableColorBlend();
    }

    private void Bake(int count, in ViewMapping view, Camera camera, Action<SpriteRenderer, ViewMapping> draw)
    {
        EnsureTarget();
        var vp = view.Viewport;
        Raylib.EndScissorMode();
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        if (camera.ClearsBackground)
            Raylib.DrawRectangle((int)vp.X, (int)vp.Y, (int)MathF.Ceiling(vp.Width), (int)MathF.Ceiling(vp.Height), Premultiplied.From(camera.BackgroundColor with { A = 1f }));
        for (var i = 0; i < count; i++) draw(_thisFrame[i].Renderer, view);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        Raylib.BeginScissorMode((int)vp.X, (int)vp.Y, (int)MathF.Ceiling(vp.Width), (int)MathF.Ceiling(vp.Height));
        _baked.AddRange(_thisFrame.Take(count));
        _bakedView = view;
    }

    /// <summary>A colour texture of the window's size as the target, made again when the window changes size; it needs no depth.</summary>
    private unsafe void EnsureTarget()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height) return;
        Dispose();
        var fbo = Rlgl.LoadFramebuffer();
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo)) throw new InvalidOperationException("the renderer cannot draw into a texture");
        _target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
    }

    private bool SameSize() => _target.Id != 0 && _target.Texture.Width == Raylib.GetRenderWidth() && _target.Texture.Height == Raylib.GetRenderHeight();

    private static bool SameView(in ViewMapping a, in ViewMapping b) =>
        a.Viewport.Equals(b.Viewport) && a.Center == b.Center && a.PixelsPerUnit == b.PixelsPerUnit;

    private static bool StartsWith(List<Look> list, List<Look> start)
    {
        if (list.Count < start.Count) return false;
        for (var i = 0; i < start.Count; i++)
            if (list[i] != start[i]) return false;
        return true;
    }

    private static int CommonStart(List<Look> a, List<Look> b)
    {
        var n = Math.Min(a.Count, b.Count);
        var i = 0;
        while (i < n && a[i] == b[i]) i++;
        return i;
    }

    public void Dispose()
    {
        if (_target.Id == 0) return;
        Rlgl.UnloadTexture(_target.Texture.Id);
        Rlgl.UnloadFramebuffer(_target.Id);
        _target = default;
        _baked.Clear();
    }
}
