using System.Numerics;

namespace Slingstorm.Engine;

/// <summary>A half-line from an origin along a direction of length 1.</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        var length = direction.Length();
        Direction = length > 0 ? direction / length : new Vector3(0, 0, 1);
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
