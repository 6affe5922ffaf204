using System.Numerics;

namespace Client;

/// <summary>A centre, a range and a target list for a unit's simple collision check; data only.</summary>
public class UnitSimpleCollisionChecker : Behaviour
{
    public enum CollisionTarget
    {
        Hero = 0,
        Monster = 1,
        MapObject = 2,
    }

    public Vector3 centerPos;
    public float checkRange;
    public List<CollisionTarget> targetList = new();
}
