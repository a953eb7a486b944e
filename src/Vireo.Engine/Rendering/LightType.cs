/*
 * Selects a light's kind; LensFlare fades by facing only for Spot.
 */
namespace Vireo.Engine.Rendering;

public enum LightType
{
    Directional,
    Point,
    Spot,
}
