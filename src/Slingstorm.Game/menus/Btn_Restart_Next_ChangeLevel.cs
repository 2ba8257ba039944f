using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>A way out of the level (restart, next level, back to the level grid), handed to the level's referee.</summary>
public sealed class Btn_Restart_Next_ChangeLevel : Component
{
    public enum ButtonType
    {
        Button_Restart = 1,
        Button_Next = 2,
        Button_ChangeLevel = 3,
    }

    public ButtonType button_type_;
    public Entity scene_play_ = null!;

    protected override void OnPress()
    {
        var scenePlay = scene_play_.GetRequiredComponent<ScenePlay>();
        switch (button_type_)
        {
            case ButtonType.Button_Restart: scenePlay.Restart(); break;
            case ButtonType.Button_Next: scenePlay.NextLevel(); break;
            case ButtonType.Button_ChangeLevel: scenePlay.ChangeLevel(); break;
        }
    }
}
