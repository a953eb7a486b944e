namespace Vireo.Vehicles;

/// <summary>The chase camera's views, in the order the change-view key steps through them.</summary>
public enum ChaseView
{
    Chase = 0,
    Hood = 1,
    Top = 2,
}
