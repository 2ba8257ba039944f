using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The reset button: erases everything stored (every level's records and totals, both sound
/// settings). One stray click must not do that, so the first press only shows a prompt and a
/// second press within <see cref="ConfirmSeconds"/> erases. The store is saved at once, so a
/// crash cannot bring the erased records back; the sound settings start again as on a first run.
/// </summary>
public sealed class Reset_Default : Component
{
    /// <summary>How long the prompt waits for the second press, seconds of unscaled time.</summary>
    public const float ConfirmSeconds = 3f;

    /// <summary>Shown while the button waits for the second press.</summary>
    public Entity? prompt_;

    /// <summary>Real time until which a press erases; below zero when no prompt is up.</summary>
    [Transient] private double _confirmUntil = -1;

    public bool IsAsking => _confirmUntil >= 0;

    protected override void OnActivate() => StopAsking();

    protected override void OnDeactivate() => StopAsking();

    protected override void OnPress()
    {
        if (IsAsking && Time.RealTimeAsDouble <= _confirmUntil)
        {
            EraseEverything();
            StopAsking();
            return;
        }
        _confirmUntil = Time.RealTimeAsDouble + ConfirmSeconds;
        prompt_?.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (IsAsking && Time.RealTimeAsDouble > _confirmUntil) StopAsking();
    }

    private void EraseEverything()
    {
        var store = Engine.Store;
        store.DeleteAll();
        GUI_MANAGER_.WriteFirstRunSoundSettings(store);
        store.Save();
        Log.Info("Every stored record and setting was erased.");
        GUI_MANAGER_.Of(Scene)?.ControlSound(GUI_MANAGER_.StoredVolumeInForce(store));
    }

    private void StopAsking()
    {
        _confirmUntil = -1;
        prompt_?.SetActive(false);
    }
}
