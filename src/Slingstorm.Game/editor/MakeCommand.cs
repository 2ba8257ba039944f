namespace Slingstorm.Game;

/// <summary>What the keys of the list of the player's levels ask for.</summary>
public enum MakeCommand
{
    New, Edit, Play, Duplicate, Delete, Export, ExportAll, Import, Back,
    PreviousPage, NextPage, PreviousBuiltIn, NextBuiltIn, CopyBuiltIn,
}
