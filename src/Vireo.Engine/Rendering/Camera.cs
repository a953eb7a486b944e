using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

/// <summary>
/// Renders the scene from its object's pose: looks along the transform's +Z with +Y up and +X to
/// the right of the picture. Screen points are pixels from the window's bottom-left corner, y up;
/// viewport points are 0..1 over the camera's <see cref="Rect"/>. A camera with a
/// <see cref="TargetTexture"/> draws into it first, and its pixel rect is in that texture's pixels.
/// </summary>
public sealed partial class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float fieldOfView = 60f;
    private float nearClipPlane = 0.3f;
    private float farClipPlane = 1000f;
    private Rect rect = Rect.Unit;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera; null when none.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = RenderRegistry.Current.Cameras;
            Camera? first = null;
            foreach (var c in cameras)
            {
                if (!c.IsActiveAndEnabled)
                {
                    continue;
                }

                if (c.CompareTag(MainCameraTag))
                {
                    return c;
                }

                first ??= c;
            }

            return first;
        }
    }

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderRegistry.Current.Cameras;

    /// <summary>Vertical field of view in degrees (1..179).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : 60f;
    }

    /// <summary>Near clip distance in metres (at least 0.01).</summary>
    public float NearClipPlane
    {
        get => nearClipPlane;
        set => nearClipPlane = float.IsFinite(value) ? Math.Max(0.01f, value) : 0.3f;
    }

    /// <summary>Far clip distance in metres; the quality level's draw distance caps what is drawn.</summary>
    public float FarClipPlane
    {
        get => farClipPlane;
        set => farClipPlane = float.IsFinite(value) ? Math.Max(nearClipPlane + 0.01f, value) : 1000f;
    }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Cameras draw in increasing depth; later ones draw over earlier ones.</summary>
    public float Depth { get; set; }

    /// <summary>Bit n set draws objects on layer n.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Normalised viewport, (0,0) bottom-left to (1,1) top-right.</summary>
    public Rect Rect
    {
        get => rect;
        set
        {
            var x = Mathx.Clamp01(value.X);
            var y = Mathx.Clamp01(value.Y);
            rect = new Rect(x, y, Mathx.Clamp(value.Width, 0f, 1f - x), Mathx.Clamp(value.Height, 0f, 1f - y));
        }
    }

    /// <summary>The viewport in pixels (bottom-left origin) of the window, or of <see cref="TargetTexture"/> when set.</summary>
    public Rect PixelRect
    {
        get
        {
            var (w, h) = TargetSize;
            return new(rect.X * w, rect.Y * h, rect.Width * w, rect.Height * h);
        }
    }

    public int PixelWidth => (int)MathF.Round(rect.Width * TargetSize.Width);

    public int PixelHeight => (int)MathF.Round(rect.Height * TargetSize.Height);

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect
    {
        get
        {
            var p = PixelRect;
            return p.Height > 0f ? p.Width / p.Height : 16f / 9f;
        }
    }

    /// <summary>The far clip actually used: <see cref="FarClipPlane"/> capped by the quality level's draw distance.</summary>
    public float EffectiveFarClipPlane => MathF.Max(nearClipPlane + 0.01f, MathF.Min(farClipPlane, QualitySettings.DrawDistance));

    /// <summary>World to camera space (x right, y up, z forward), row-vector like System.Numerics; scale is ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    protected internal override void OnEnable()
    {
        var cameras = RenderRegistry.Current.Cameras;
        if (!cameras.Contains(this))
        {
            cameras.Add(this);
        }
    }

    protected internal override void OnDisable() => RenderRegistry.Current.Cameras.Remove(this);
}
