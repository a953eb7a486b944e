namespace Vireo.Content.Scenes;

/// <summary>Centre lines of the shaped pieces of the test track, sampled for meshes and routes.</summary>
public static class TestTrackCurves
{
    /// <summary>Height of the take-off ramp <paramref name="along"/> metres from its foot: the slope eases in, then holds.</summary>
    public static float RampHeight(float along) =>
        EasedRise(along, TestTrackLayout.RampLength, TestTrackLayout.RampEase, TestTrackLayout.RampHeight);

    /// <summary>Height of the landing slope <paramref name="along"/> metres from its lip: a straight drop that eases out to the ground.</summary>
    public static float LandingHeight(float along) =>
        EasedRise(TestTrackLayout.LandingLength - along, TestTrackLayout.LandingLength, TestTrackLayout.LandingEase, TestTrackLayout.LandingHeight);

    /// <summary>
    /// The loop's centre line from its entry, as <paramref name="count"/> + 1 samples (position from
    /// the entry point, inward normal). Curvature builds up smoothly from straight to
    /// <see cref="TestTrackLayout.LoopCurvature"/> and back, so the car is not slammed into the loop,
    /// and the line winds sideways by <see cref="TestTrackLayout.LoopShift"/>. <paramref name="scale"/>
    /// grows the loop's height and length, not its sideways wind.
    /// </summary>
    public static (Vector3 Position, Vector3 Inward)[] Loop(int count, float scale = 1f)
    {
        const int Steps = 4000;
        var kmax = TestTrackLayout.LoopCurvature / scale;
        var ease = TestTrackLayout.LoopEase * scale;
        var length = (MathF.Tau / kmax) + ease;
        var ds = length / Steps;
        var result = new (Vector3, Vector3)[count + 1];
        float phi = 0f, y = 0f, z = 0f;
        result[0] = (Vector3.Zero, Vector3.UnitY);
        var next = 1;
        for (var i = 0; i < Steps; i++)
        {
            var s = (i + 0.5f) * ds;
            phi += kmax * MathF.Min(Smooth(s / ease), Smooth((length - s) / ease)) * ds;
            z += MathF.Cos(phi) * ds;
            y += MathF.Sin(phi) * ds;
            var travelled = (i + 1) * ds;
            while (next <= count && travelled >= length * next / count - (ds * 0.5f))
            {
                var x = TestTrackLayout.LoopShift * travelled / length;
                result[next] = (new Vector3(x, y, z), new Vector3(0f, MathF.Cos(phi), -MathF.Sin(phi)));
                next++;
            }
        }

        for (; next <= count; next++)
        {
            result[next] = (new Vector3(TestTrackLayout.LoopShift, y, z), Vector3.UnitY);
        }

        return result;
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    // Height of a rise of total `height` over `length`, whose slope grows linearly from 0 over the first `ease` metres.
    private static float EasedRise(float along, float length, float ease, float height)
    {
        along = Math.Clamp(along, 0f, length);
        var slope = height / (length - (ease * 0.5f));
        return along < ease ? slope * along * along / (2f * ease) : slope * (along - (ease * 0.5f));
    }
}
