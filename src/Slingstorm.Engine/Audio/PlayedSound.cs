namespace Slingstorm.Engine;

/// <summary>One clip that a source started: what, from which entity, in which frame, at which priority and pitch.</summary>
public readonly record struct PlayedSound(string ClipName, string SourceName, int Frame, int Priority, float Pitch = 1f);
