using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>A picture popup: shows one sprite id of the popup collection while it grows and shrinks.</summary>
public sealed class ScoreZoomInOut : ZoomPopup
{
    public SpriteRenderer? sprite_;

    protected override void OnCreate() => sprite_ = Entity.GetComponent<SpriteRenderer>();

    protected override void OnActivate() => ShowScore(1);

    public void ShowScore(int sprite_id_)
    {
        if (sprite_ is not null)
        {
            sprite_.SpriteId = sprite_id_;
            sprite_.Visible = true;
        }
        on_update_ = true;
    }

    protected override void OnDeactivate()
    {
        base.OnDeactivate();
        if (sprite_ is not null) sprite_.Visible = false;
    }
}
