using System.Numerics;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

public sealed partial class Camera
{
    /// <summary>Screen pixels (bottom-left origin) with z = distance in front of the camera in metres (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var p = PixelRect;
        return new Vector3(p.X + (v.X * p.Width), p.Y + (v.Y * p.Height), v.Z);
    }

    /// <summary>0..1 over the viewport (bottom-left origin) with z = distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var depth = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
        var tanHalf = TanHalfFov;
        var ndcX = c.X / (depth * tanHalf * Aspect);
        var ndcY = c.Y / (depth * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f, (ndcY + 1f) * 0.5f, c.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var p = PixelRect;
        return new Vector3(
            p.Width > 0f ? (screen.X - p.X) / p.Width : 0f,
            p.Height > 0f ? (screen.Y - p.Y) / p.Height : 0f,
            screen.Z);
    }

    public Vector2 ScreenToViewportPoint(Vector2 screen)
    {
        var v = ScreenToViewportPoint(new Vector3(screen, 0f));
        return new Vector2(v.X, v.Y);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var p = PixelRect;
        return new Vector3(p.X + (viewport.X * p.Width), p.Y + (viewport.Y * p.Height), viewport.Z);
    }

    public Vector2 ViewportToScreenPoint(Vector2 viewport)
    {
        var s = ViewportToScreenPoint(new Vector3(viewport, 0f));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The ray from the near plane through a screen pixel (bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var local = ViewportDirection(viewport);
        var rotation = Transform.Rotation;
        return new Ray(Transform.Position + Vector3.Transform(local * nearClipPlane, rotation), Vector3.Transform(local, rotation));
    }

    /// <summary>The world point at screen pixel (x, y) and z metres in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var v = ScreenToViewportPoint(screen);
        return ViewportToWorldPoint(v);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var local = ViewportDirection(new Vector2(viewport.X, viewport.Y)) * viewport.Z;
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    private float TanHalfFov => MathF.Tan(fieldOfView * 0.5f * Mathx.Deg2Rad);

    // Camera-space direction with z = 1 through a viewport point.
    private Vector3 ViewportDirection(Vector2 viewport)
    {
        var tanHalf = TanHalfFov;
        return new Vector3(((viewport.X * 2f) - 1f) * tanHalf * Aspect, ((viewport.Y * 2f) - 1f) * tanHalf, 1f);
    }
}
