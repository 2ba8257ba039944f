namespace Slingstorm.Engine;

/// <summary>
/// Plays named clips on its entity, one at a time, on game time (it stands still at time
/// scale 0). Stopping leaves the entity as the clip last put it.
/// </summary>
public sealed class Animation : Component
{
    /// <summary>A clip registered under a name of its own (one clip may be registered under several).</summary>
    public readonly record struct NamedClip(string Name, AnimationClip Clip);

    private List<NamedClip> _clips = new();
    [Transient] private AnimationClip? _current;
    [Transient] private string? _currentName;
    [Transient] private float _time;

    /// <summary>When set, the first clip plays from the component's first frame.</summary>
    public bool PlayAutomatically { get; set; }

    public IReadOnlyList<NamedClip> Clips => _clips;
    public int ClipCount => _clips.Count;

    public bool IsPlaying => _current is not null;
    public string? CurrentClipName => _currentName;

    /// <summary>Seconds into the playing clip.</summary>
    public float CurrentTime => _time;

    /// <summary>Registers a clip under a name (the clip's own name when none is given), replacing one of that name.</summary>
    public void AddClip(AnimationClip clip, string? name = null)
    {
        name ??= clip.Name;
        var i = IndexOf(name);
        if (i >= 0) _clips[i] = new NamedClip(name, clip);
        else _clips.Add(new NamedClip(name, clip));
    }

    public bool HasClip(string name) => IndexOf(name) >= 0;

    public AnimationClip GetClip(string name)
    {
        var i = IndexOf(name);
        return i >= 0 ? _clips[i].Clip : throw MissingClip(name);
    }

    /// <summary>The length in seconds of the clip registered under the name.</summary>
    public float GetClipLength(string name) => GetClip(name).Length;

    public bool IsPlayingClip(string name) => _current is not null && _currentName == name;

    /// <summary>Plays the named clip from its start, stopping whatever played; shows its first frame at once.</summary>
    public void Play(string name)
    {
        _current = GetClip(name);
        _currentName = name;
        _time = 0;
        Apply(_current, 0);
        if (_current.Length <= 0 && !_current.Loop) Stop();
    }

    public void Stop()
    {
        _current = null;
        _currentName = null;
        _time = 0;
    }

    protected internal override void OnStart()
    {
        if (PlayAutomatically && _clips.Count > 0 && !IsPlaying) Play(_clips[0].Name);
    }

    protected internal override void OnUpdate()
    {
        var clip = _current;
        if (clip is null) return;
        _time += Time.DeltaTime;
        if (_time < clip.Length)
        {
            Apply(clip, _time);
            return;
        }
        if (clip.Loop && clip.Length > 0)
        {
            _time %= clip.Length;
            Apply(clip, _time);
            return;
        }
        Apply(clip, clip.Length);
        Stop();
    }

    private void Apply(AnimationClip clip, float time)
    {
        var id = clip.SpriteIdAt(time);
        if (id >= 0 && Entity.GetComponent<SpriteRenderer>() is { } sprite) sprite.SpriteId = id;
        if (clip.PositionKeys.Count > 0) Transform.LocalPosition = AnimationClip.Sample(clip.PositionKeys, time);
        if (clip.RotationKeys.Count > 0) Transform.LocalEulerAngles = AnimationClip.Sample(clip.RotationKeys, time);
        if (clip.ScaleKeys.Count > 0) Transform.LocalScale = AnimationClip.Sample(clip.ScaleKeys, time);
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < _clips.Count; i++)
            if (_clips[i].Name == name) return i;
        return -1;
    }

    private KeyNotFoundException MissingClip(string name) =>
        new($"Animation on '{Entity?.Name}' has no clip '{name}'.");
}
