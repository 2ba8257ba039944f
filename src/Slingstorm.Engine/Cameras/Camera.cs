namespace Slingstorm.Engine;

/// <summary>An orthographic camera. PLACEHOLDER API: the camera work completes it.</summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public float Depth { get; set; }
    public bool AudioListenerEnabled { get; set; } = true;
}
