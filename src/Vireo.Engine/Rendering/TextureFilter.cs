/*
 * Sampling choice held in Texture2D.Filter, where new textures start at Bilinear.
 */
namespace Vireo.Engine.Rendering;

public enum TextureFilter
{
    Point,
    Bilinear,
}
