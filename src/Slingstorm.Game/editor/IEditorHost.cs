namespace Slingstorm.Game;

/// <summary>What the editor goes back to when the player leaves it: the list of the player's levels.</summary>
public interface IEditorHost
{
    /// <summary>The editor has closed; <paramref name="id"/> is the level's file, or null when it was never saved.</summary>
    void EditorClosed(string? id);
}
