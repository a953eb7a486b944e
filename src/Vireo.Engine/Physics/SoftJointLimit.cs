namespace Vireo.Engine.Physics;

/// <summary>A joint limit: metres for linear limits, degrees for angular ones.</summary>
public struct SoftJointLimit
{
    public float Limit;

    public SoftJointLimit(float limit)
    {
        Limit = limit;
    }
}
