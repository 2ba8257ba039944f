using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The six freeze switches of a spawner, summed into a rigid body's frozen axes.</summary>
public static class FrozenAxisFlags
{
    public static FrozenAxes Sum(bool positionX, bool positionY, bool positionZ, bool rotationX, bool rotationY, bool rotationZ)
    {
        var axes = FrozenAxes.None;
        if (positionX) axes |= FrozenAxes.PositionX;
        if (positionY) axes |= FrozenAxes.PositionY;
        if (positionZ) axes |= FrozenAxes.PositionZ;
        if (rotationX) axes |= FrozenAxes.RotationX;
        if (rotationY) axes |= FrozenAxes.RotationY;
        if (rotationZ) axes |= FrozenAxes.RotationZ;
        return axes;
    }
}
