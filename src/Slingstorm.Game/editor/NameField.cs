using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>Which name a field of the list of levels edits: the picked level's, or the player's own (the author of new levels).</summary>
public enum NameFieldKind
{
    LevelName,
    PlayerName,
}

/// <summary>A name field of the list of the player's levels: a click starts typing in it.</summary>
public sealed class NameField : Component
{
    public MakePanel? panel_;
    public NameFieldKind kind_;
    public TextMesh? text_;

    protected override void OnClick() => panel_?.StartTyping(kind_);
}
