using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// One body or bird of the editor's palette. A press on a block or pig chooses it for the
/// presses on the level, and dragged out onto the level it is placed where it is let go; a click
/// on a bird puts one of its kind at the end of the queue.
/// </summary>
public sealed class PaletteItem : Component
{
    /// <summary>Pointer travel from the press that makes a release a drop, window pixels.</summary>
    public const float DropTravel = 12f;

    public EditorScreen? screen_;
    /// <summary>The block shape shown in the material chosen, a pig kind, or a bird kind.</summary>
    public int shape_ = -1;
    public ModelObjects.Pigs? pig_;
    public ModelObjects.TypeBirds? bird_;

    protected override void OnPress()
    {
        if (bird_ is null) screen_?.Choose(Tool());
    }

    protected override void OnRelease()
    {
        if (screen_ is null) return;
        var input = Engine.Input;
        var travel = Vector2.Distance(input.PointerPosition, input.PressPosition);
        if (bird_ is { } kind)
        {
            if (travel < DropTravel) screen_.AddBird(kind);
            return;
        }
        if (travel >= DropTravel && input.ColliderUnder(input.PointerPosition)?.Entity.GetComponent<EditorCanvas>() is not null)
            screen_.Place(Tool()!, screen_.WorldAt(input.PointerPosition));
    }

    public EditorTool? Tool() =>
        pig_ is { } pig ? new EditorTool.Pig(pig)
        : shape_ >= 0 && screen_ is not null ? new EditorTool.Block(screen_.Material, shape_)
        : null;
}
