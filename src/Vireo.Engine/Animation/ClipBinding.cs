/*
 * Connects a clip's curves to the transforms and component members they drive, and writes their
 * values for a given time. Bind does the lookups and logging up front and records the targets'
 * values at that moment; Sample then just evaluates and assigns. Animator keeps one binding per
 * clip and discards them when its controller is set, so objects added under the root later are not
 * picked up by an existing binding.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Animation;

/// <summary>A clip's curves resolved against one animator's hierarchy; missing targets are logged once and skipped.</summary>
internal sealed class ClipBinding
{
    private readonly BoundTransform[] transforms;
    private readonly BoundMember[] members;

    private ClipBinding(BoundTransform[] transforms, BoundMember[] members)
    {
        this.transforms = transforms;
        this.members = members;
    }

    public static ClipBinding Bind(AnimationClip clip, Transform root)
    {
        var transforms = new List<BoundTransform>();
        foreach (var track in clip.TransformTracks)
        {
            var target = Resolve(root, track.Path, clip);
            if (target is not null)
            {
                // The present value fills in for axes without a curve: on an object at (3, 1, 0),
                // a clip with only a Y curve writes (3, y, 0). Sample writes it again each time,
                // overriding other changes to X and Z.
                transforms.Add(new BoundTransform(target, track, Current(target, track.Channel)));
            }
        }

        var members = new List<BoundMember>();
        foreach (var track in clip.MemberTracks)
        {
            var target = Resolve(root, track.Path, clip);
            if (target is null)
            {
                continue;
            }

            var component = MemberAccess.FindComponent(target.SceneObject, track.ComponentType);
            // The accessor is looked up on the component's runtime type, and IsColor decides which
            // kind of member will do.
            var accessor = component is null ? null : MemberAccess.For(component.GetType(), track.Member, track.IsColor);
            if (component is null || accessor is null)
            {
                Log.Warning($"Animation clip '{clip.Name}': no {(track.IsColor ? "colour" : "number")} member {track.ComponentType}.{track.Member} on '{target.Name}'; that curve is skipped");
                continue;
            }

            var baseColor = accessor.GetColor?.Invoke(component) ?? default;
            members.Add(new BoundMember(component, accessor, track.Curves, baseColor));
        }

        // Only the root is checked, because Animator sends clip events to its own object. A
        // missing receiver is just logged; the binding is still made.
        foreach (var e in clip.Events)
        {
            if (!MemberAccess.HasReceiver(root.SceneObject, e.MethodName))
            {
                Log.Warning($"Animation clip '{clip.Name}': no component on '{root.Name}' has a method '{e.MethodName}' for its event");
            }
        }

        return new ClipBinding([.. transforms], [.. members]);
    }

    /// <summary>
    /// Expects time within the clip; Animator has already wrapped it for loops or capped it at the
    /// length.
    /// </summary>
    public void Sample(float time)
    {
        foreach (var t in transforms)
        {
            // A target may be destroyed after binding, so its entry stays but is passed over.
            if (!t.Target.IsAlive)
            {
                continue;
            }

            var value = new Vector3(
                t.Track.X?.Evaluate(time) ?? t.Base.X,
                t.Track.Y?.Evaluate(time) ?? t.Base.Y,
                t.Track.Z?.Evaluate(time) ?? t.Base.Z);
            switch (t.Track.Channel)
            {
                case TransformChannel.LocalPosition:
                    t.Target.LocalPosition = value;
                    break;
                case TransformChannel.LocalEulerAngles:
                    // Curves blend the three angles separately, and the rotation is built from the
                    // result.
                    t.Target.LocalRotation = Rotation.Euler(value);
                    break;
                // Other channels count as scale, here and in Current; the two switches must agree
                // or the base value would come from the wrong property.
                default:
                    t.Target.LocalScale = value;
                    break;
            }
        }

        foreach (var m in members)
        {
            if (!m.Target.IsAlive)
            {
                continue;
            }

            var curves = m.Curves;
            // The presence of a colour setter selects the branch. Colour tracks use curves 0 to 3
            // as R, G, B and A, with the recorded colour standing in for a missing one.
            if (m.Accessor.SetColor is { } setColor)
            {
                var b = m.BaseColor;
                setColor(m.Target, new Color(
                    curves[0]?.Evaluate(time) ?? b.R,
                    curves[1]?.Evaluate(time) ?? b.G,
                    curves[2]?.Evaluate(time) ?? b.B,
                    curves[3]?.Evaluate(time) ?? b.A));
            }
            else
            {
                // A number track has no recorded value to fall back on, so curve 0 must exist.
                m.Accessor.SetFloat!(m.Target, curves[0]!.Evaluate(time));
            }
        }
    }

    /// <summary>
    /// An empty path means the root itself. On null the caller drops that track and goes on, so two
    /// tracks with the same bad path log two warnings.
    /// </summary>
    private static Transform? Resolve(Transform root, string path, AnimationClip clip)
    {
        var target = string.IsNullOrEmpty(path) ? root : root.Find(path);
        if (target is null)
        {
            Log.Warning($"Animation clip '{clip.Name}': no object at path '{path}' under '{root.Name}'; its curves are skipped");
        }

        return target;
    }

    private static Vector3 Current(Transform t, TransformChannel channel) => channel switch
    {
        TransformChannel.LocalPosition => t.LocalPosition,
        TransformChannel.LocalEulerAngles => t.LocalEulerAngles,
        _ => t.LocalScale,
    };

    private readonly record struct BoundTransform(Transform Target, AnimationClip.TransformCurves Track, Vector3 Base);

    private readonly record struct BoundMember(Component Target, MemberAccess.Accessor Accessor, AnimationCurve?[] Curves, Color BaseColor);
}
