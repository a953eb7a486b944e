namespace Vireo.Engine.Rendering;

/// <summary>View turns the ribbon to face the main camera; Local lays it flat across the emitter's up axis (tyre trails on a road).</summary>
public enum TrailAlignment
{
    View,
    Local,
}
