using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The pause list: slides in along x until it reaches its shown place and then freezes the
/// game; slides back out and lets the game run again once it is out of view. The slide is
/// counted in frames, so it also runs while the game stands still. The buttons the slide-in
/// hid come back once the list is out of view again.
/// </summary>
public sealed class ListMenuOnPlay : Component
{
    /// <summary>The front-end buttons hidden while the game is paused.</summary>
    public static readonly string[] HiddenWhilePaused = ["Button_Information", "Button_OnOffSound"];

    /// <summary>Where the list rests out of view.</summary>
    public Transform transform_resume_ = null!;

    /// <summary>Where the list stops when shown; to the right of <see cref="transform_resume_"/>.</summary>
    public Transform transform_pause_ = null!;

    /// <summary>Slide per frame, world units.</summary>
    public float speed_move_ = 0.01f;

    public bool on_update_ = false;

    /// <summary>Sliding out (true) or in (false).</summary>
    public bool resume_ = true;

    /// <summary>What <see cref="offobject"/> hid, shown again when the list has slid out.</summary>
    [Transient] private readonly List<Entity> _hidden = new(2);

    public void PausePlay()
    {
        on_update_ = true;
        resume_ = false;
        offobject();
    }

    public void ResumePlay()
    {
        on_update_ = true;
        resume_ = true;
    }

    public void offobject()
    {
        foreach (var name in HiddenWhilePaused)
        {
            if (Scene!.FindByName(name) is not { } shown) continue;
            shown.SetActive(false);
            _hidden.Add(shown);
        }
    }

    protected override void OnLateUpdate()
    {
        if (!on_update_) return;
        if (!resume_) SlideIn();
        else SlideOut();
    }

    protected override void OnDeactivate() => Transform.Position = transform_resume_.Position;

    private void SlideIn()
    {
        Transform.Position += new Vector3(speed_move_, 0, 0);
        if (Transform.Position.X < transform_pause_.Position.X) return;
        on_update_ = false;
        Time.TimeScale = 0f;
    }

    private void SlideOut()
    {
        Transform.Position -= new Vector3(speed_move_, 0, 0);
        if (Transform.Position.X > transform_resume_.Position.X) return;
        Entity.SetActive(false);
        Time.TimeScale = 1f;
        ShowHiddenAgain();
    }

    private void ShowHiddenAgain()
    {
        foreach (var entity in _hidden)
            if (!entity.IsDestroyed) entity.SetActive(true);
        _hidden.Clear();
    }
}
