namespace Vireo.Content.Vehicles;

/// <summary>Which faces of a box <see cref="FlatMeshBuilder"/> builds, by the axis (in the box's own frame) they face along.</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    Right = 1,
    Left = 2,
    Top = 4,
    Bottom = 8,
    Front = 16,
    Back = 32,
    All = Right | Left | Top | Bottom | Front | Back,
}
