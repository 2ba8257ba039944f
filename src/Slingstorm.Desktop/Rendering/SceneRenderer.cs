using Raylib_cs;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Rendering;

/// <summary>
/// Draws the scene once for every enabled camera, lowest depth first, each into its own
/// letterboxed viewport: renderers far to near (smaller z on top), sprites batched by atlas,
/// and a camera's still background drawn as one picture (<see cref="Backdrop"/>).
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
    private readonly Action<SpriteRenderer, ViewMapping> _drawSprite;

    public SceneRenderer(Slingstorm.Engine.Engine engine, TextFont font)
    {
        _engine = engine;
        _sprites = new SpriteBatcher(_textures);
        _text = new TextDrawer(font);
        _drawSprite = (sprite, view) => _sprites.Draw(sprite, view);
    }

    /// <summary>Sprites the cameras' still backgrounds stood for in the last frame.</summary>
    public int SpritesInBackdrops { get; private set; }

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
        _textures.FinishMipmaps();
        _sprites.ResetCounters();
        SpritesInBackdrops = 0;
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Quads come in either winding once a transform mirrors them.
        Rlgl.DisableBackfaceCulling();
        var renderers = _renderList.Build(_engine.Scene);
        var cameras = _engine.Cameras.ByDepth;
        foreach (var camera in cameras) DrawCamera(camera, renderers);
        DropBackdropsOfCamerasGone(cameras);
    }

    private void DrawCamera(Camera camera, IReadOnlyList<Renderer> renderers)
    {
        var view = new ViewMapping(camera);
        var vp = view.Viewport;
        if (vp.Width < 1 || vp.Height < 1) return;
        Raylib.BeginScissorMode((int)vp.X, (int)vp.Y, (int)MathF.Ceiling(vp.Width), (int)MathF.Ceiling(vp.Height));
        _seen.Clear();
        foreach (var renderer in renderers)
            if (camera.SeesDepth(renderer.SortZ)) _seen.Add(renderer);
        if (!_backdrops.TryGetValue(camera, out var backdrop)) _backdrops[camera] = backdrop = new Backdrop();
        var first = backdrop.Prepare(_seen, view, camera, _drawSprite);
        if (first > 0)
        {
            _sprites.Flush();
            backdrop.Draw(view, camera);
            SpritesInBackdrops += first;
        }
        else if (camera.ClearsBackground)
        {
            Raylib.DrawRectangle((int)vp.X, (int)vp.Y, (int)MathF.Ceiling(vp.Width), (int)MathF.Ceiling(vp.Height), Premultiplied.From(camera.BackgroundColor with { A = 1f }));
        }
        for (var i = first; i < _seen.Count; i++)
        {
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

    private readonly List<Camera> _gone = new();

    private void DropBackdropsOfCamerasGone(IReadOnlyList<Camera> cameras)
    {
        if (_backdrops.Count <= cameras.Count) return;
        _gone.Clear();
        foreach (var camera in _backdrops.Keys)
            if (!cameras.Contains(camera)) _gone.Add(camera);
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
        _textures.Dispose();
    }
}
