namespace Slingstorm.Engine;

/// <summary>The operating system's services. PLACEHOLDER API: the platform work completes it.</summary>
public class Platform
{
    public Platform(Log log) { _ = log; }
    public bool QuitRequested { get; private set; }
    public virtual void Quit() => QuitRequested = true;
}
