using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>A picture of one, two or three stars, beside the best score of the win screen.</summary>
public sealed class ChangeStar : Component
{
    public int sprite_id_star1_ = 7;
    public int sprite_id_star2_ = 16;
    public int sprite_id_star3_ = 15;
    public SpriteRenderer? sprite_;

    protected override void OnCreate() => sprite_ = Entity.GetComponent<SpriteRenderer>();

    /// <summary>Any count other than 1 or 2 shows three stars.</summary>
    public void ChangeToStar(int newStar_)
    {
        if (sprite_ is null) return;
        sprite_.SpriteId = newStar_ switch
        {
            1 => sprite_id_star1_,
            2 => sprite_id_star2_,
            _ => sprite_id_star3_,
        };
    }
}
