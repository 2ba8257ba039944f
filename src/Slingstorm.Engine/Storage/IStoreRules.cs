namespace Slingstorm.Engine;

/// <summary>
/// What values the game accepts under its keys. The store is generic; the game hands it these
/// rules, and a value read from the file that breaks them is dropped with a log line naming
/// its key, as a damaged line is.
/// </summary>
public interface IStoreRules
{
    /// <summary>Why an int under <paramref name="key"/> is not acceptable, or null when it is.</summary>
    string? CheckInt(string key, int value);

    /// <summary>Why a float under <paramref name="key"/> is not acceptable, or null when it is.</summary>
    string? CheckFloat(string key, float value);
}
