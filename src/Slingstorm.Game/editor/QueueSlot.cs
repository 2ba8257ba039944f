using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>One bird of the queue on the editor's panel: a click takes it out, a drag onto another bird's place moves it there.</summary>
public sealed class QueueSlot : Component
{
    public EditorScreen? screen_;
    public int index_;

    protected override void OnRelease()
    {
        if (screen_ is null) return;
        var input = Engine.Input;
        var under = input.ColliderUnder(input.PointerPosition)?.Entity.GetComponent<QueueSlot>();
        if (under is null) return;
        if (under.index_ == index_) screen_.RemoveBird(index_);
        else screen_.MoveBird(index_, under.index_);
    }
}
