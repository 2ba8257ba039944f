using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game;

public enum StructureMaterial { Wood, Stone, Ice }

/// <summary>One block of a structure: its material, its shape (the value of the material's shape kind), its centre and its turn about z in degrees.</summary>
public sealed record PlacedBlock(StructureMaterial Material, int Shape, Vector2 Position, float Angle);

public sealed record PlacedPig(ModelObjects.Pigs Kind, Vector2 Position);

/// <summary>
/// What a level's play consists of, read from its level file: where the slingshot's foot
/// stands, the birds in shooting order, and the blocks and pigs of its structures, placed in
/// world units. Kind and shape names are checked against their enumerations as the file is read.
/// </summary>
public sealed record PlayLayout(Vector2 Slingshot, TypeBirds[] Birds, PlacedBlock[] Blocks, PlacedPig[] Pigs)
{
    /// <summary>Least overlap of two bodies that is refused, world units: placed edge to edge they touch, which is allowed.</summary>
    public const float OverlapTolerance = 0.005f;

    /// <summary>Most birds a level may queue: the queue stands on the ground left of the slingshot.</summary>
    public const int MaxBirds = 20;

    /// <summary>Most blocks and pigs together a level may hold.</summary>
    public const int MaxBodies = 1000;

    /// <summary>Greatest turn of a block either way, degrees.</summary>
    public const float MaxAngle = 360f;

    /// <summary>
    /// Reads a level file and checks it whole: known kinds and shapes, one to <see cref="MaxBirds"/>
    /// birds, at least one pig and at most <see cref="MaxBodies"/> bodies, turns within
    /// ±<see cref="MaxAngle"/> degrees, each key given once, every body and the slingshot inside the
    /// level's bounds, and no body overlapping another, the slingshot, the bird in its pouch or a
    /// waiting bird (<see cref="PlacementChecks"/>). <paramref name="file"/> names it in errors, with
    /// the entry and field at fault.
    /// Whether the bodies rest on something is seen when the level is built (<see cref="LevelSettling"/>).
    /// </summary>
    public static PlayLayout Parse(string json, string file)
    {
        UniqueKeys.Require(json, file);
        LevelFile? data;
        try
        {
            data = ContentJson.Read(json, ContentJson.Levels.LevelFile);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{file}: not a level file ({e.Message})");
        }
        if (data is null) throw new InvalidDataException($"{file}: empty level file");
        if (data.Birds is not { Length: > 0 }) throw new InvalidDataException($"{file}, field 'birds': the slingshot has no birds");
        if (data.Pigs is not { Length: > 0 }) throw new InvalidDataException($"{file}, field 'pigs': no pigs, so the level could not be lost or won by play");
        if (data.Birds.Length > MaxBirds) throw new InvalidDataException($"{file}, field 'birds': {data.Birds.Length} birds, more than the {MaxBirds} a level may queue");
        var bodyCount = (long)(data.Blocks?.Length ?? 0) + data.Pigs.Length;
        if (bodyCount > MaxBodies)
            throw new InvalidDataException($"{file}, fields 'blocks' and 'pigs': {bodyCount} bodies, more than the {MaxBodies} a level may hold");

        var birds = data.Birds.Select((name, i) => KindNames.Bird(name, file, $"bird {i + 1}")).ToArray();
        var blocks = (data.Blocks ?? []).Select((b, i) => Block(b, file, $"block {i + 1}")).ToArray();
        var pigs = data.Pigs.Select((p, i) => Pig(p, file, $"pig {i + 1}")).ToArray();
        var slingshot = Point(data.Slingshot, file, "slingshot", "slingshot");
        var layout = new PlayLayout(slingshot, birds, blocks, pigs);
        PlacementChecks.Require(layout, file);
        return layout;
    }

    private static PlacedBlock Block(BlockEntry? entry, string file, string where)
    {
        if (entry is null) throw new InvalidDataException($"{file}, {where}: empty entry");
        var position = Point(entry.At, file, where, "at");
        if (!float.IsFinite(entry.Angle)) throw new InvalidDataException($"{file}, {where}, field 'angle': not a number");
        if (MathF.Abs(entry.Angle) > MaxAngle)
            throw new InvalidDataException($"{file}, {where}, field 'angle': {entry.Angle.ToString(System.Globalization.CultureInfo.InvariantCulture)} degrees, outside -{MaxAngle} to {MaxAngle}");
        var shape = $"{where}, field 'shape'";
        return entry.Material switch
        {
            "wood" => new PlacedBlock(StructureMaterial.Wood, (int)KindNames.Wood(entry.Shape, file, shape), position, entry.Angle),
            "stone" => new PlacedBlock(StructureMaterial.Stone, (int)KindNames.Stone(entry.Shape, file, shape), position, entry.Angle),
            "ice" => new PlacedBlock(StructureMaterial.Ice, (int)KindNames.Ice(entry.Shape, file, shape), position, entry.Angle),
            _ => throw new InvalidDataException($"{file}, {where}, field 'material': {(entry.Material is null ? "none given" : $"'{entry.Material}'")} is not a material (known: wood, stone, ice)"),
        };
    }

    private static PlacedPig Pig(PigEntry? entry, string file, string where)
    {
        if (entry is null) throw new InvalidDataException($"{file}, {where}: empty entry");
        return new PlacedPig(KindNames.Pig(entry.Kind, file, $"{where}, field 'kind'"), Point(entry.At, file, where, "at"));
    }

    private static Vector2 Point(float[]? xy, string file, string where, string field)
    {
        if (xy is not { Length: 2 } || !float.IsFinite(xy[0]) || !float.IsFinite(xy[1]))
            throw new InvalidDataException($"{file}, {where}{(where == field ? "" : $", field '{field}'")}: a position is two numbers [x, y]");
        return new Vector2(xy[0], xy[1]);
    }

    internal sealed class LevelFile
    {
        public float[]? Slingshot { get; set; }
        public string[]? Birds { get; set; }
        public BlockEntry?[]? Blocks { get; set; }
        public PigEntry?[]? Pigs { get; set; }
    }

    internal sealed class BlockEntry
    {
        public string? Material { get; set; }
        public string? Shape { get; set; }
        public float[]? At { get; set; }
        public float Angle { get; set; }
    }

    internal sealed class PigEntry
    {
        public string? Kind { get; set; }
        public float[]? At { get; set; }
    }
}
