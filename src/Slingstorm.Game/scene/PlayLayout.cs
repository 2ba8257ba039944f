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
    private static readonly JsonSerializerOptions Options = new() { UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow };

    /// <summary>Reads a level file; <paramref name="file"/> names it in errors, together with the entry at fault.</summary>
    public static PlayLayout Parse(string json, string file)
    {
        LevelFile? data;
        try
        {
            data = JsonSerializer.Deserialize<LevelFile>(json, Options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{file}: not a level file ({e.Message})");
        }
        if (data is null) throw new InvalidDataException($"{file}: empty level file");
        if (data.birds is not { Length: > 0 }) throw new InvalidDataException($"{file}: the slingshot has no birds");
        if (data.pigs is not { Length: > 0 }) throw new InvalidDataException($"{file}: no pigs, so the level could not be lost or won by play");

        var birds = data.birds.Select((name, i) => KindNames.Bird(name, file, $"bird {i + 1}")).ToArray();
        var blocks = (data.blocks ?? []).Select((b, i) => Block(b, file, $"block {i + 1}")).ToArray();
        var pigs = data.pigs.Select((p, i) => Pig(p, file, $"pig {i + 1}")).ToArray();
        return new PlayLayout(Point(data.slingshot, file, "slingshot"), birds, blocks, pigs);
    }

    private static PlacedBlock Block(BlockEntry? entry, string file, string where)
    {
        if (entry is null) throw new InvalidDataException($"{file}, {where}: empty entry");
        var position = Point(entry.at, file, where);
        if (!float.IsFinite(entry.angle)) throw new InvalidDataException($"{file}, {where}: the angle is not a number");
        return entry.material switch
        {
            "wood" => new PlacedBlock(StructureMaterial.Wood, (int)KindNames.Wood(entry.shape, file, where), position, entry.angle),
            "stone" => new PlacedBlock(StructureMaterial.Stone, (int)KindNames.Stone(entry.shape, file, where), position, entry.angle),
            "ice" => new PlacedBlock(StructureMaterial.Ice, (int)KindNames.Ice(entry.shape, file, where), position, entry.angle),
            _ => throw new InvalidDataException($"{file}, {where}: {(entry.material is null ? "no material" : $"'{entry.material}'")} is not a material (known: wood, stone, ice)"),
        };
    }

    private static PlacedPig Pig(PigEntry? entry, string file, string where)
    {
        if (entry is null) throw new InvalidDataException($"{file}, {where}: empty entry");
        return new PlacedPig(KindNames.Pig(entry.kind, file, where), Point(entry.at, file, where));
    }

    private static Vector2 Point(float[]? xy, string file, string where)
    {
        if (xy is not { Length: 2 } || !float.IsFinite(xy[0]) || !float.IsFinite(xy[1]))
            throw new InvalidDataException($"{file}, {where}: a position is two numbers [x, y]");
        return new Vector2(xy[0], xy[1]);
    }

    private sealed class LevelFile
    {
        public float[]? slingshot { get; set; }
        public string[]? birds { get; set; }
        public BlockEntry?[]? blocks { get; set; }
        public PigEntry?[]? pigs { get; set; }
    }

    private sealed class BlockEntry
    {
        public string? material { get; set; }
        public string? shape { get; set; }
        public float[]? at { get; set; }
        public float angle { get; set; }
    }

    private sealed class PigEntry
    {
        public string? kind { get; set; }
        public float[]? at { get; set; }
    }
}
