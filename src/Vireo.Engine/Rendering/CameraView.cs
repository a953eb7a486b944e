using System.Numerics;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

/// <summary>What the backend needs to draw one camera: pixel viewport (bottom-left origin), pose, projection and clear.</summary>
public sealed class CameraView
{
    public Camera Camera { get; internal set; } = null!;

    public Rect PixelRect { get; internal set; }

    public Vector3 Position { get; internal set; }

    public Quaternion Rotation { get; internal set; }

    /// <summary>World to camera space (x right, y up, z forward), row-vector.</summary>
    public Matrix4x4 WorldToCamera { get; internal set; }

    /// <summary>Vertical, degrees.</summary>
    public float FieldOfView { get; internal set; }

    public float Near { get; internal set; }

    /// <summary>Far clip after the quality cap.</summary>
    public float Far { get; internal set; }

    public float Aspect { get; internal set; }

    public CameraClearFlags ClearFlags { get; internal set; }

    public Color Background { get; internal set; }

    /// <summary>Where to draw; null is the window.</summary>
    public RenderTexture? Target { get; internal set; }

    /// <summary>Flip the picture left to right.</summary>
    public bool MirrorHorizontally { get; internal set; }

    /// <summary>Cull front faces instead of back faces.</summary>
    public bool InvertCulling { get; internal set; }
}
