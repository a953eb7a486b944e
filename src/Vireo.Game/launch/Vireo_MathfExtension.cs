/*
 * Measures the gap between two numbers; −90 and 90 give 180.
 */
namespace Vireo.Game.launch;

public static class Vireo_MathfExtension
{
    public static float Distance(float a, float b) => MathF.Abs(a - b);
}
