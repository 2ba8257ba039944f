using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The trail of dots a flying bird leaves behind, cycling through three looks, plus a mark
/// of its own look where the player set off the bird's power. Dots and marks are children
/// of the track entity, so destroying it removes the whole trail.
/// </summary>
public sealed class Track : Component
{
    /// <summary>The bird whose path is marked.</summary>
    public Transform? transform_bird_;
    /// <summary>One dot: an entity with a sprite and a renderer.</summary>
    public Entity? original_object_;
    /// <summary>Seconds of flight between two dots (a time, despite its name).</summary>
    public float distance_track_ = 10.0f;
    /// <summary>First of the three sprite ids the dots cycle through.</summary>
    public int sprite_id_start_;
    /// <summary>Sprite id of the mark left where the power was set off.</summary>
    public int sprite_id_touched_ = 1;
    public bool update_;
    /// <summary>Which of the three dot looks comes next: 0, 1 or 2.</summary>
    public int sprite_id_change_;
    /// <summary>Dots laid so far; index of the next dot.</summary>
    public int track_id_;
    /// <summary>Dot entities available under the track entity; the content gives it one dot as its first child.</summary>
    public int track_number_ = 1;
    /// <summary>Seconds left until the next dot.</summary>
    public float duration_;
    /// <summary>Dots made ahead when the level is copied, for the trail to grow into.</summary>
    public int SpareDots { get; set; }

    private readonly SpareCopies _spares = new();

    /// <summary>Makes the spare dots; the level does it when it is copied, as a trail is switched on only when its bird flies.</summary>
    public void MakeSpareDots()
    {
        if (original_object_ is not null) _spares.Fill(this, original_object_, SpareDots);
    }

    public void OpenTrack()
    {
        update_ = true;
        duration_ = distance_track_;
    }

    public void StopTrack() => update_ = false;

    /// <summary>Marks where the power went off; the trail goes on and the dot timer is not reset.</summary>
    public void ClickedOnScreen()
    {
        var mark = _spares.Take(this, original_object_!);
        mark.Transform.Position = transform_bird_!.Position;
        update_ = true;
        ShowDot(mark, sprite_id_touched_);
    }

    /// <summary>Removes the trail, but never one still being laid.</summary>
    public void DestoryTrack()
    {
        if (!update_) Entity.Destroy();
    }

    protected override void OnPhysicsStep()
    {
        if (!update_) return;
        duration_ -= Time.DeltaTime;
        if (duration_ < 0) LayDot();
    }

    private void LayDot()
    {
        var position = transform_bird_!.Position;
        duration_ = distance_track_;
        Entity dot;
        if (track_id_ < track_number_)
        {
            dot = Transform.GetChild(track_id_).Entity;
        }
        else
        {
            dot = _spares.Take(this, original_object_!);
            track_number_ += 1;
        }
        dot.Transform.Position = position;
        ShowDot(dot, sprite_id_start_ + sprite_id_change_);
        sprite_id_change_ = (sprite_id_change_ + 1) % 3;
        track_id_ += 1;
    }

    private static void ShowDot(Entity dot, int spriteId)
    {
        dot.GetRequiredComponent<SpriteRenderer>().SpriteId = spriteId;
        dot.GetRequiredComponent<Renderer>().Enabled = true;
    }
}
