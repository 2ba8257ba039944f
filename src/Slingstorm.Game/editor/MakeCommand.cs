namespace Slingstorm.Game;

/// <summary>What the keys of the list of the player's levels ask for.</summary>
public enum MakeCommand
{
    New, Edit, Play, Duplicate, Delete, Export, ExportAll, Import, Back,
    PreviousPage, NextPage, PreviousBuiltIn, NextBuiltIn, CopyBuiltIn,
    /// <summary>The answers to an import's question about a level whose id is taken.</summary>
    ImportReplace, ImportKeepBoth, ImportSkip,
}
