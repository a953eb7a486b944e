using System.Numerics;
using Vireo.Engine.Maths;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.UI;

/// <summary>
/// Paints anti-aliased shapes from signed distance functions into a square grey-and-alpha texture, in
/// coordinates from −1 to 1 (y up). Layers are composited in order; grey levels shade the icon while
/// an image's colour tints it. Used once per icon, when its pixels are first needed, never per frame.
/// </summary>
internal sealed class SpritePainter
{
    private readonly float[] grey;
    private readonly float[] alpha;

    public SpritePainter(int size)
    {
        Size = size;
        grey = new float[size * size];
        alpha = new float[size * size];
    }

    public int Size { get; }

    private float PixelSize => 2f / Size;

    /// <summary>Paints where the distance is negative with a grey level (1 = white), over what is there.</summary>
    public SpritePainter Fill(Func<Vector2, float> distance, float level = 1f)
    {
        ForEach(distance, (i, coverage) =>
        {
            var a = alpha[i];
            var outA = coverage + (a * (1f - coverage));
            grey[i] = outA > 0f ? ((level * coverage) + (grey[i] * a * (1f - coverage))) / outA : 0f;
            alpha[i] = outA;
        });
        return this;
    }

    /// <summary>Cuts the shape out of what is painted.</summary>
    public SpritePainter Erase(Func<Vector2, float> distance)
    {
        ForEach(distance, (i, coverage) => alpha[i] *= 1f - coverage);
        return this;
    }

    /// <summary>The painted pixels as colours, row by row from the bottom.</summary>
    public Color[] Colors()
    {
        var colors = new Color[Size * Size];
        for (var i = 0; i < colors.Length; i++)
        {
            colors[i] = new Color(grey[i], grey[i], grey[i], alpha[i]);
        }

        return colors;
    }

    private void ForEach(Func<Vector2, float> distance, Action<int, float> paint)
    {
        var px = PixelSize;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(((x + 0.5f) * px) - 1f, ((y + 0.5f) * px) - 1f);
                var coverage = Mathx.Clamp01(0.5f - (distance(p) / px));
                if (coverage > 0f)
                {
                    paint((y * Size) + x, coverage);
                }
            }
        }
    }
}
