using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The window the information article is read through, on the article's root with a collider
/// over the window: of the article's lines (text meshes below <see cref="article_"/>) it shows
/// only what lies inside the window, fading each line out as it nears an edge, so no text is
/// drawn outside. The mouse wheel over the window and a drag on it move the article.
/// </summary>
public sealed class ArticleWindow : Component
{
    /// <summary>The moving article whose lines are shown.</summary>
    public AnimateArticle article_ = null!;

    /// <summary>Height of the window about this entity's position, world units.</summary>
    public float height_ = 5f;

    /// <summary>A line fades out over this distance before it touches an edge, world units.</summary>
    public float fade_ = 0.35f;

    /// <summary>How far one notch of the wheel moves the article, world units (two lines).</summary>
    public float wheel_step_ = 0.52f;

    /// <summary>The colour each line was made with, its full opacity.</summary>
    [Transient] private readonly List<(TextMesh Line, Color Color)> _lines = new();

    /// <summary>World height of the pointer at the last press or drag.</summary>
    [Transient] private float _heldAtY;

    protected override void OnActivate() => ShowLinesInside();

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (input.ScrollDelta != 0 && input.ColliderUnder(input.PointerPosition)?.Entity == Entity)
            article_.ScrollBy(-input.ScrollDelta * wheel_step_);
    }

    protected override void OnLateUpdate() => ShowLinesInside();

    protected override void OnPress()
    {
        article_.held_ = true;
        _heldAtY = PointerY();
    }

    protected override void OnDrag()
    {
        var y = PointerY();
        article_.ScrollBy(y - _heldAtY);
        _heldAtY = y;
    }

    protected override void OnRelease() => article_.held_ = false;

    protected override void OnDeactivate() => article_.held_ = false;

    private float PointerY() =>
        GUI_MANAGER_.gui_manager_ is { } camera ? camera.ScreenToWorldPoint(Engine.Input.PointerPosition).Y : _heldAtY;

    private void ShowLinesInside()
    {
        if (_lines.Count == 0)
            foreach (var line in article_.Entity.GetComponentsInChildren<TextMesh>()) _lines.Add((line, line.Color));
        var top = Transform.Position.Y + height_ / 2;
        var bottom = top - height_;
        foreach (var (line, color) in _lines)
        {
            // A line's text hangs below its place (upper anchor) by one line height.
            var lineTop = line.Transform.Position.Y;
            var lineBottom = lineTop - line.CharacterSize;
            var opacity = Math.Clamp(Math.Min(top - lineTop, lineBottom - bottom) / fade_, 0f, 1f);
            line.Visible = opacity > 0;
            line.Color = color with { A = color.A * opacity };
        }
    }
}
