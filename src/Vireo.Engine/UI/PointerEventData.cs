using System.Numerics;
using Vireo.Engine.Core;

namespace Vireo.Engine.UI;

/// <summary>The pointer as UI handlers see it; positions in screen pixels (bottom-left origin). One instance is reused.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>0 left (the only button the UI uses).</summary>
    public int Button { get; internal set; }

    /// <summary>The object the pointer is over (the raycast hit).</summary>
    public SceneObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object that took the press.</summary>
    public SceneObject? PointerPress { get; internal set; }

    public SceneObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    /// <summary>Clicks in a row within 0.3 s of unscaled time.</summary>
    public int ClickCount { get; internal set; }

    internal float LastClickTime { get; set; } = float.NegativeInfinity;
}
