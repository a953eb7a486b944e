using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.UI;

/// <summary>
/// A screen-space overlay. Its rect covers the window; child rects are laid out in canvas units,
/// scaled from <see cref="ReferenceResolution"/> (1920 × 1080) to the window. Canvas space has its
/// origin at the bottom-left, y up. Higher <see cref="SortOrder"/> draws on top and is hit first.
/// A disabled canvas neither draws nor takes pointer input; its objects stay active and findable.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class Canvas : Behaviour
{
    private float matchWidthOrHeight = 0.5f;

    public int SortOrder { get; set; }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.MatchWidthOrHeight;

    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>0 follows the width ratio, 1 the height ratio; 0.5 blends them.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0.5f;
    }

    /// <summary>Pixels per canvas unit at the current window size.</summary>
    public float ScaleFactor => ScaleFor(Screen.Width, Screen.Height);

    /// <summary>The canvas's size in canvas units at the current window size.</summary>
    public Vector2 Size => new Vector2(Screen.Width, Screen.Height) / ScaleFactor;

    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    /// <summary>Screen pixels (bottom-left origin) to canvas units.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screen) => screen / ScaleFactor;

    public Vector2 CanvasToScreenPoint(Vector2 canvas) => canvas * ScaleFactor;

    /// <summary>Where a world point appears on this canvas through <paramref name="camera"/>; z is the distance in front (negative behind).</summary>
    public Vector3 WorldToCanvasPoint(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        var scale = ScaleFactor;
        return new Vector3(s.X / scale, s.Y / scale, s.Z);
    }

    internal float ScaleFor(int width, int height)
    {
        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f || width <= 0 || height <= 0)
        {
            return 1f;
        }

        var wr = width / reference.X;
        var hr = height / reference.Y;
        return ScaleMode switch
        {
            CanvasScaleMode.ConstantPixelSize => 1f,
            CanvasScaleMode.Expand => MathF.Min(wr, hr),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(wr), MathF.Log2(hr), matchWidthOrHeight)),
        };
    }

    /// <summary>True when another canvas sits above this one (it draws as part of that canvas).</summary>
    internal bool IsNested
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is not null)
                {
                    return true;
                }
            }

            return false;
        }
    }

    protected internal override void OnEnable()
    {
        var canvases = UiRegistry.Current.Canvases;
        if (!canvases.Contains(this))
        {
            canvases.Add(this);
        }
    }

    protected internal override void OnDisable() => UiRegistry.Current.Canvases.Remove(this);
}
