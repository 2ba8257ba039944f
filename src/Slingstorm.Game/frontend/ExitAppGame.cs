using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>Quit on the exit confirmation: the program ends (normally, exit code 0).</summary>
public sealed class ExitAppGame : Component
{
    protected override void OnPress()
    {
        Log.Info("Game was quit!");
        Engine.Platform.Quit();
    }
}
