namespace Slingstorm.Game;

/// <summary>A key of the list of the player's levels: a click runs its command.</summary>
public sealed class MakeKey : Slingstorm.Engine.Component
{
    public MakePanel? panel_;
    public MakeCommand command_;

    protected override void OnClick() => panel_?.Run(command_);
}
