using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>A key of the editor's panel: a click runs its command.</summary>
public sealed class EditorKey : Component
{
    public EditorScreen? screen_;
    public EditorCommand command_;

    protected override void OnClick() => screen_?.Run(command_);
}
