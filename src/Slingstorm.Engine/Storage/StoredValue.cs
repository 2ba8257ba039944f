using System.Globalization;

namespace Slingstorm.Engine;

/// <summary>One value of the store: an int or a float.</summary>
internal readonly record struct StoredValue(bool IsFloat, int Int, float Float)
{
    public static StoredValue Of(int value) => new(false, value, 0f);
    public static StoredValue Of(float value) => new(true, 0, value);

    /// <summary>The value as the file writes it: floats in the shortest form that reads back bit for bit.</summary>
    public override string ToString() =>
        IsFloat ? Float.ToString("R", CultureInfo.InvariantCulture) : Int.ToString(CultureInfo.InvariantCulture);
}
