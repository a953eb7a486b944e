/*
 * Works out the light, fog and haze for one camera and picks the lights for each object drawn.
 * ResolveLighting runs once per camera and fills the shared lighting object: sun first, then
 * ambient, fog and haze, then the list of point and spot lights that reach the frustum, nearest to
 * the camera first. SelectLights then reads that list for each object. Both depend on view being
 * filled for the same camera beforehand.
 */
using System.Numerics;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

public sealed partial class RenderSystem
{
    private void ResolveLighting(in Frustum frustum)
    {
        ResolveSun();
        var intensity = RenderSettings.AmbientIntensity;
        var sky = RenderSettings.AmbientSkyColor * intensity;
        var flat = RenderSettings.AmbientMode == AmbientMode.Flat;
        lighting.AmbientSky = sky;
        // Flat mode gives all three colours the sky value, so blending between them by normal
        // yields one constant colour.
        lighting.AmbientEquator = flat ? sky : RenderSettings.AmbientEquatorColor * intensity;
        lighting.AmbientGround = flat ? sky : RenderSettings.AmbientGroundColor * intensity;
        lighting.Sky = RenderSettings.Sky;

        lighting.FogEnabled = RenderSettings.Fog;
        lighting.FogMode = RenderSettings.FogMode;
        lighting.FogColor = RenderSettings.FogColor;
        lighting.FogStart = RenderSettings.FogStartDistance;
        // Keeps the end beyond the start so the linear fog span stays positive: start 80 with end
        // 50 gives 80.01.
        lighting.FogEnd = Math.Max(RenderSettings.FogStartDistance + 0.01f, RenderSettings.FogEndDistance);
        lighting.FogDensity = RenderSettings.FogDensity;

        // Haze hides the far clip and is what makes the quality levels' reach visible.
        var hazeEnd = Math.Min(QualitySettings.FogDistance, view.Far);
        // A quality distance of 400 with a far plane of 1000 ends the haze at 400 and starts it at
        // 280.
        lighting.HazeEnd = hazeEnd;
        lighting.HazeStart = hazeEnd * 0.7f;
        lighting.HazeColor = RenderSettings.Fog ? RenderSettings.FogColor : RenderSettings.Sky.Horizon;

        CollectLights(frustum);
    }

    private void ResolveSun()
    {
        var sun = RenderSettings.Sun;
        // A chosen sun that is disabled or not directional counts as none, and the search below
        // takes over.
        if (sun is null || !sun.IsActiveAndEnabled || sun.Type != LightType.Directional)
        {
            sun = null;
            // Starting below zero lets a directional light of zero strength still be chosen; on a
            // tie the first in the list stays.
            var best = -1f;
            foreach (var light in RenderRegistry.Current.Lights)
            {
                var strength = light.Intensity * MathF.Max(light.Color.R, MathF.Max(light.Color.G, light.Color.B));
                if (light.Type == LightType.Directional && light.IsActiveAndEnabled && strength > best)
                {
                    best = strength;
                    sun = light;
                }
            }
        }

        lighting.HasSun = sun is not null;
        if (sun is null)
        {
            // Direction and culling mask keep their previous values here, so readers must check
            // HasSun first.
            lighting.SunColor = Color.Black;
            return;
        }

        lighting.SunDirection = VectorMath.NormalizedOrZero(sun.Transform.Forward);
        lighting.SunColor = sun.Color * sun.Intensity;
        lighting.SunCullingMask = sun.CullingMask;
    }

    private void CollectLights(in Frustum frustum)
    {
        lighting.ClearLights();
        if (QualitySettings.MaxLights == 0)
        {
            return;
        }

        foreach (var light in RenderRegistry.Current.Lights)
        {
            if (light.Type == LightType.Directional || !light.IsActiveAndEnabled || light.Range <= 0f || light.Intensity <= 0f)
            {
                continue;
            }

            var position = light.Transform.Position;
            if (!frustum.Intersects(position, light.Range))
            {
                continue;
            }

            // The cone is stored as the cosine of half the spot angle: 60 degrees gives cos 30,
            // about 0.866.
            var data = new LightData(
                light.Type,
                position,
                VectorMath.NormalizedOrZero(light.Transform.Forward),
                light.Color * light.Intensity,
                light.Range,
                MathF.Cos(light.SpotAngle * 0.5f * Mathx.Deg2Rad),
                light.CullingMask);
            InsertByDistance(data);
        }
    }

    // Keeps the nearest lights when there are more than the list holds.
    private void InsertByDistance(in LightData data)
    {
        var distance = Vector3.DistanceSquared(data.Position, view.Position);
        var count = lighting.LightCount;
        if (count == lighting.Capacity && distance >= Vector3.DistanceSquared(lighting.LightAt(count - 1).Position, view.Position))
        {
            return;
        }

        if (count < lighting.Capacity)
        {
            lighting.AddLight(data);
        }

        // The new light starts in the last slot and moves forward past farther ones. When the list
        // was full nothing was added, so that slot held the farthest light, which is overwritten.
        var i = lighting.LightCount - 1;
        while (i > 0 && Vector3.DistanceSquared(lighting.LightAt(i - 1).Position, view.Position) > distance)
        {
            lighting.LightAt(i) = lighting.LightAt(i - 1);
            i--;
        }

        lighting.LightAt(i) = data;
    }

    /// <summary>
    /// Stores indices into the current camera's light list, so the result is valid only until the
    /// next camera rebuilds it.
    /// </summary>
    private DrawLights SelectLights(in Bounds bounds, int layerBit, int maxLights)
    {
        var result = new DrawLights { Sun = lighting.HasSun && (lighting.SunCullingMask & layerBit) != 0 };
        var lights = lighting.Lights;
        // The list runs outward from the camera, so once maxLights is reached the lights dropped
        // are those farthest from the camera, not from the object.
        for (var i = 0; i < lights.Length && result.Count < maxLights; i++)
        {
            ref readonly var light = ref lights[i];
            // Measures from the nearest point of the box, so a light inside the box has distance
            // zero and a large object is lit even when its centre is out of range.
            if ((light.CullingMask & layerBit) != 0 && Vector3.DistanceSquared(bounds.ClosestPoint(light.Position), light.Position) <= light.Range * light.Range)
            {
                result.TryAdd(i);
            }
        }

        return result;
    }
}
