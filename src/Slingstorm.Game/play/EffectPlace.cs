using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>Where the debris, smoke and popups shown for an object appear: one unit in front of it, toward the viewer.</summary>
public static class EffectPlace
{
    public static readonly Vector3 TowardViewer = new(0, 0, -1);

    public static Vector3 InFrontOf(Transform transform) => transform.Position + TowardViewer;
}
