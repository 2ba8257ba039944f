using Raylib_cs;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Rendering;

/// <summary>
/// Draws the scene once for every enabled camera, lowest depth first, each into its own
/// letterboxed viewport: renderers far to near (smaller z on top), sprites batched by atlas,
/// and a clearing camera's still sprites copied in as one picture (<see cref="Backdrop"/>).
/// A camera whose viewport a later clearing camera covers is not drawn at all, and the window
/// is cleared only where no camera clears it.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly Slingstorm.Engine.Engine _engine;
    private readonly RenderList _renderList = new();
    private readonly AtlasTextures _textures = new();
    private readonly SpriteBatcher _sprites;
    private readonly TextDrawer _text;
    private readonly Dictionary<Camera, Backdrop> _backdrops = new();
    private readonly List<Renderer> _seen = new();
    private readonly List<Camera> _shown = new();
    private readonly List<Camera> _gone = new();

    public SceneRenderer(Slingstorm.Engine.Engine engine, TextFont font)
    {
        _engine = engine;
        _sprites = new SpriteBatcher(_textures);
        _text = new TextDrawer(font);
    }

    /// <summary>Sprites the cameras' still backgrounds stood for in the last frame.</summary>
    public int SpritesInBackdrops { get; private set; }

    /// <summary>True when a clearing camera's view panned or zoomed in the last frame.</summary>
    public bool ViewMoved { get; private set; }

    public int TextureBinds => _sprites.TextureBinds;
    public string TexturesInUse => $"{_textures.Count} atlas textures, {_textures.Megabytes:F1} MB at full size ({_textures.Describe()})";
    public int SpritesDrawn => _sprites.SpritesDrawn;

    /// <summary>Hands over atlas pixels made ahead of time (see <see cref="TexturePixels"/>).</summary>
    public void AddPreparedAtlas(SpriteAtlas atlas, TexturePixels pixels) => _textures.AddPrepared(atlas, pixels);

    /// <summary>
    /// Draws every camera's view. Everything from here to <see cref="EndFrame"/> (the GUI
    /// included) is drawn with premultiplied colours and one blend mode.
    /// </summary>
    public void Draw()
    {
        _sprites.ResetCounters();
        SpritesInBackdrops = 0;
        ViewMoved = false;
        var window = new Rect(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        ShownCameras(_engine.Cameras.ByDepth, _shown);
        if (_shown.Count == 0 || !(_shown[0].ClearsBackground && Covers(_shown[0].GetViewport(), window)))
            Gl.ClearColour(Raylib_cs.Color.Black);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Quads come in either winding once a transform mirrors them.
        Rlgl.DisableBackfaceCulling();
        var renderers = _renderList.Build(_engine.Scene);
        _textures.BeginFrame(_shown, renderers);
        foreach (var camera in _shown) DrawCamera(camera, renderers);
        DropBackdropsNotShown();
        _textures.EndFrame();
    }

    /// <summary>
    /// The cameras whose pictures can show, in drawing order: a camera is left out when a later
    /// one clears a viewport holding all of its own, as it would paint over every pixel of it.
    /// </summary>
    public static void ShownCameras(IReadOnlyList<Camera> byDepth, List<Camera> shown)
    {
        shown.Clear();
        for (var i = 0; i < byDepth.Count; i++)
        {
            var viewport = byDepth[i].GetViewport();
            var hidden = false;
            for (var j = i + 1; j < byDepth.Count && !hidden; j++)
                hidden = byDepth[j].ClearsBackground && Covers(byDepth[j].GetViewport(), viewport);
            if (!hidden) shown.Add(byDepth[i]);
        }
    }

    /// <summary>True when the whole pixels <paramref name="outer"/> is clipped to hold those of <paramref name="inner"/>.</summary>
    private static bool Covers(Rect outer, Rect inner)
    {
        var (ox, oy, ow, oh) = Backdrop.ScissorOf(outer);
        var (ix, iy, iw, ih) = Backdrop.ScissorOf(inner);
        return ox <= ix && oy <= iy && ox + ow >= ix + iw && oy + oh >= iy + ih;
    }

    private void DrawCamera(Camera camera, IReadOnlyList<Renderer> renderers)
    {
        var view = new ViewMapping(camera);
        var vp = view.Viewport;
        if (vp.Width < 1 || vp.Height < 1) return;
        var (x, y, width, height) = Backdrop.ScissorOf(vp);
        Raylib.BeginScissorMode(x, y, width, height);
        _seen.Clear();
        foreach (var renderer in renderers)
            if (camera.SeesDepth(renderer.SortZ)) _seen.Add(renderer);
        var held = 0;
        Backdrop? backdrop = null;
        if (camera.ClearsBackground)
        {
            if (!_backdrops.TryGetValue(camera, out backdrop)) _backdrops[camera] = backdrop = new Backdrop();
            held = backdrop.Prepare(_seen, view, camera, _sprites, _textures.Version);
            ViewMoved |= backdrop.ViewMoved;
            if (held > 0)
            {
                backdrop.Draw(view);
                SpritesInBackdrops += held;
            }
            else
            {
                Gl.ClearColour(Premultiplied.From(camera.BackgroundColor with { A = 1f }));
            }
        }
        var decided = held > 0 ? backdrop!.Count : 0;
        for (var i = 0; i < _seen.Count; i++)
        {
            if (i < decided && backdrop!.InPicture(i)) continue;
            var renderer = _seen[i];
            switch (renderer)
            {
                case SpriteRenderer sprite:
                    _sprites.Draw(sprite, view);
                    break;
                case TextMesh text:
                    _sprites.Flush();
                    _text.Draw(text, view);
                    break;
                case LineRenderer line:
                    _sprites.Flush();
                    LineDrawer.Draw(line, view);
                    break;
            }
        }
        _sprites.Flush();
        Raylib.EndScissorMode();
    }

    /// <summary>What the still backgrounds of the cameras shown did so far, for the debug log.</summary>
    public string DescribeBackdrops() => string.Join("; ", _backdrops.Select(b =>
        $"{b.Key.Entity.Name}: copied {b.Value.Counts.Copied} frames, drawn scaled {b.Value.Counts.Scaled}, drawn again whole {b.Value.Counts.RedrawnWhole} times, {b.Value.Counts.PixelsRedrawn / 1e6:F1} Mpx drawn again"));

    /// <summary>Lets go of the pictures of cameras that were not drawn this frame (switched off, covered, or no longer clearing).</summary>
    private void DropBackdropsNotShown()
    {
        _gone.Clear();
        foreach (var camera in _backdrops.Keys)
            if (!camera.ClearsBackground || !_shown.Contains(camera)) _gone.Add(camera);
        foreach (var camera in _gone)
        {
            _backdrops[camera].Dispose();
            _backdrops.Remove(camera);
        }
    }

    public static void EndFrame() => Raylib.EndBlendMode();

    public void Dispose()
    {
        foreach (var backdrop in _backdrops.Values) backdrop.Dispose();
        _backdrops.Clear();
        Backdrop.ReleaseSpare();
        _textures.Dispose();
    }
}
