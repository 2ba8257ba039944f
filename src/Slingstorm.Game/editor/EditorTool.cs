namespace Slingstorm.Game;

/// <summary>What a press on empty ground puts there: a block of a material and shape, or a pig of a kind.</summary>
public abstract record EditorTool
{
    public sealed record Block(StructureMaterial Material, int Shape) : EditorTool;

    public sealed record Pig(ModelObjects.Pigs Kind) : EditorTool;
}

/// <summary>What the editor's keys and shortcuts ask for.</summary>
public enum EditorCommand
{
    TestPlay, Check, Save, Undo, Redo, TurnLeft, TurnRight, Delete, Snap, Theme, Back,
    Wood, Stone, Ice,
    CheckCancel, CheckClose, UseStars, Show,
}
