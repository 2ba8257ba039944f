using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// Takes the presses on the level in the editor (everywhere the panels leave free) and hands
/// them to the editor in world units of its play camera: a press, the drag after it, the release.
/// </summary>
public sealed class EditorCanvas : Component
{
    public EditorScreen? screen_;

    protected override void OnPress() => screen_?.PressAt(Pointer());

    protected override void OnDrag() => screen_?.DragTo(Pointer());

    protected override void OnRelease() => screen_?.ReleaseAt(Pointer());

    private Vector2 Pointer() => screen_!.WorldAt(Engine.Input.PointerPosition);
}
