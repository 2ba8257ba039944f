using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The pink bird's power: it has none yet; the component holds its place.</summary>
public sealed class PowerOfPinkBird : Component;
