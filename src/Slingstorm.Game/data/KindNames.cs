namespace Slingstorm.Game;

/// <summary>
/// Reads the kind names that level files give for birds, pigs and block shapes. A name must be
/// one of its enumeration's members exactly as spelt there; anything else is refused with the
/// level file and the entry named, so a typing slip in a level is caught when it is built.
/// </summary>
public static class KindNames
{
    public static ModelObjects.TypeBirds Bird(string? name, string file, string entry) =>
        Parse<ModelObjects.TypeBirds>(name, "bird kind", file, entry);

    public static ModelObjects.Pigs Pig(string? name, string file, string entry) =>
        Parse<ModelObjects.Pigs>(name, "pig kind", file, entry);

    public static ModelObjects.IceObjects Ice(string? name, string file, string entry) =>
        Parse<ModelObjects.IceObjects>(name, "ice block shape", file, entry);

    public static ModelObjects.WoodObjects Wood(string? name, string file, string entry) =>
        Parse<ModelObjects.WoodObjects>(name, "wood block shape", file, entry);

    public static ModelObjects.StoneObjects Stone(string? name, string file, string entry) =>
        Parse<ModelObjects.StoneObjects>(name, "stone block shape", file, entry);

    // Enum.TryParse would also take numbers, any case and comma lists; a level names kinds only by their exact names.
    private static T Parse<T>(string? name, string what, string file, string entry) where T : struct, Enum
    {
        if (name is not null)
        {
            foreach (var member in Enum.GetValues<T>())
                if (string.Equals(member.ToString(), name, StringComparison.Ordinal)) return member;
        }
        var shown = name is null ? "no name" : $"'{name}'";
        throw new InvalidDataException($"{file}, {entry}: {shown} is not a {what} (known: {string.Join(", ", Enum.GetNames<T>())})");
    }
}
