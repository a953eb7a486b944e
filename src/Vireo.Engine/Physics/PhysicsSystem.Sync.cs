using System.Numerics;
using Vireo.Engine.Core;

namespace Vireo.Engine.Physics;

public sealed partial class PhysicsSystem
{
    /// <summary>Watched transform changes as of the last full comparison with the bodies.</summary>
    private long synced = -1;

    private bool interpolationKnown;
    private bool anyInterpolated;

    /// <summary>
    /// Applies transform writes made by game code: a moved root teleports its body, a moved or rescaled
    /// child collider rebuilds its body's shapes. Cheap when no body's root or collider moved since the last call.
    /// </summary>
    internal void SyncTransforms()
    {
        Flush();
        var latest = Transform.WatchedChanges;
        if (latest == synced)
        {
            return;
        }

        foreach (var body in bodies)
        {
            SyncBody(body);
        }

        Flush();
        synced = Transform.WatchedChanges;
    }

    private void SyncBody(PhysicsBody body)
    {
        if (body.Native is null || body.Dirty)
        {
            return;
        }

        var root = body.Root.Transform;
        if (root.Version != body.RootVersion)
        {
            if (!SameScale(root.LossyScale, body.BuiltScale))
            {
                MarkDirty(body);
                return;
            }

            Teleport(body);
        }

        foreach (var c in body.Colliders)
        {
            if (ChildMoved(c, body))
            {
                MarkDirty(body);
                return;
            }
        }

        foreach (var w in body.Wheels)
        {
            if (ChildMoved(w, body))
            {
                MarkDirty(body);
                return;
            }
        }
    }

    /// <summary>Every transform <see cref="SyncBody"/> reads; a change to one of them (or to an ancestor) makes the next sync look.</summary>
    private static void Watch(PhysicsBody body)
    {
        body.Root.Transform.Watched = true;
        foreach (var c in body.Colliders)
        {
            c.Transform.Watched = true;
        }

        foreach (var w in body.Wheels)
        {
            w.Transform.Watched = true;
        }
    }

    /// <summary>Whether a collider on a child object moved relative to its body's root since the shapes were built.</summary>
    private static bool ChildMoved(Collider c, PhysicsBody body)
    {
        var version = c.Transform.Version;
        if (version == c.SyncedVersion)
        {
            return false;
        }

        c.SyncedVersion = version;
        if (ReferenceEquals(c.SceneObject, body.Root))
        {
            return false;
        }

        return !NearlyEqual(PoseInRoot(c.Transform, body.Root.Transform), c.BuiltPose);
    }

    /// <summary>
    /// Where <paramref name="t"/> sits in its body root's frame (the root's scale applied, its rotation and position not),
    /// from local values only: going through world matrices loses the child's offset in float error far from the origin.
    /// </summary>
    private static Matrix4x4 PoseInRoot(Transform t, Transform root)
    {
        var pose = Matrix4x4.Identity;
        for (var x = t; !ReferenceEquals(x, root); x = x.Parent)
        {
            if (x is null)
            {
                // Reparented out from under its root: only the world matrices relate the two.
                return WorldPoseInRoot(t, root);
            }

            pose *= Matrix4x4.CreateScale(x.LocalScale) * Matrix4x4.CreateFromQuaternion(x.LocalRotation) * Matrix4x4.CreateTranslation(x.LocalPosition);
        }

        return pose * Matrix4x4.CreateScale(root.LossyScale);
    }

    private static Matrix4x4 WorldPoseInRoot(Transform t, Transform root)
    {
        var rootFrame = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(root.Rotation)) * Matrix4x4.CreateTranslation(root.Position);
        Matrix4x4.Invert(rootFrame, out var toRoot);
        return t.LocalToWorldMatrix * toRoot;
    }

    /// <summary>Moves the library body to the root transform's pose, keeping its velocity.</summary>
    private static void Teleport(PhysicsBody body)
    {
        var root = body.Root.Transform;
        var position = root.Position;
        var rotation = Quaternion.Normalize(root.Rotation);
        body.RootVersion = root.Version;
        if (!position.IsFinite() || !rotation.IsFinite())
        {
            body.Rigid?.WarnNonFinite("transform pose");
            return;
        }

        var native = body.Native!;
        native.Position = (position + Vector3.Transform(body.CenterOfMass, rotation)).ToJitter();
        native.Orientation = rotation.ToJitter();
        body.PreviousPosition = body.CurrentPosition = position;
        body.PreviousRotation = body.CurrentRotation = rotation;
        body.ShowingInterpolated = false;
    }

    /// <summary>Writes a pose into the root transform in one change and records it as physics' own write.</summary>
    private static void WriteTransform(PhysicsBody body, Vector3 position, Quaternion rotation)
    {
        var t = body.Root.Transform;
        if (t.Parent is { } parent)
        {
            t.SetLocalRaw(parent.InverseTransformPoint(position), Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation), t.LocalScale);
        }
        else
        {
            t.SetLocalRaw(position, rotation, t.LocalScale);
        }

        body.RootVersion = t.Version;
        foreach (var c in body.Colliders)
        {
            c.SyncedVersion = c.Transform.Version;
        }

        foreach (var w in body.Wheels)
        {
            w.SyncedVersion = w.Transform.Version;
        }
    }

    /// <summary>Frame start: interpolated bodies show a pose between their last two steps.</summary>
    private void ShowInterpolatedPoses()
    {
        if (!AnyInterpolated())
        {
            return;
        }

        SyncTransforms();
        var dt = Runtime.Clock.FixedDeltaTime;
        var alpha = Math.Clamp(Runtime.Clock.FixedAccumulator / dt, 0f, 1f);
        foreach (var body in rigidBodies)
        {
            if (body.Rigid!.Interpolation != RigidBodyInterpolation.Interpolate || body.Native is null || body.Dirty)
            {
                continue;
            }

            body.ShownPosition = Vector3.Lerp(body.PreviousPosition, body.CurrentPosition, alpha);
            body.ShownRotation = Quaternion.Slerp(body.PreviousRotation, body.CurrentRotation, alpha);
            body.ShowingInterpolated = true;
            WriteTransform(body, body.ShownPosition, body.ShownRotation);
        }

        KeepChildBodiesInPlace();
        synced = Transform.WatchedChanges;
    }

    /// <summary>Frame end: interpolated bodies go back to their physics pose, so fixed updates read it.</summary>
    private void RestorePhysicsPoses()
    {
        if (!AnyInterpolated())
        {
            return;
        }

        SyncTransforms();
        foreach (var body in rigidBodies)
        {
            if (body.ShowingInterpolated)
            {
                body.ShowingInterpolated = false;
                WriteTransform(body, body.CurrentPosition, body.CurrentRotation);
            }
        }

        KeepChildBodiesInPlace();
        synced = Transform.WatchedChanges;
    }

    /// <summary>
    /// After physics wrote poses: a body whose object is a child of a written one was carried along by its
    /// parent's transform. Physics owns its pose, so it is put back (deepest nesting needs a pass per level).
    /// </summary>
    private void KeepChildBodiesInPlace()
    {
        for (var pass = 0; pass < 8; pass++)
        {
            var moved = false;
            foreach (var body in rigidBodies)
            {
                if (body.Native is null || body.Dirty || body.Root.Transform.Parent is null || body.Root.Transform.Version == body.RootVersion)
                {
                    continue;
                }

                moved = true;
                if (body.ShowingInterpolated)
                {
                    WriteTransform(body, body.ShownPosition, body.ShownRotation);
                }
                else
                {
                    WriteTransform(body, body.CurrentPosition, body.CurrentRotation);
                }
            }

            if (!moved)
            {
                return;
            }
        }
    }

    /// <summary>A body's interpolation setting changed, or a body came or went: whether any interpolates is worked out again.</summary>
    internal void InterpolationChanged() => interpolationKnown = false;

    /// <summary>Asked twice a frame, so it is kept until a setting or the body list changes rather than walking every body.</summary>
    private bool AnyInterpolated()
    {
        if (!interpolationKnown)
        {
            interpolationKnown = true;
            anyInterpolated = false;
            foreach (var body in rigidBodies)
            {
                if (body.Rigid!.Interpolation == RigidBodyInterpolation.Interpolate)
                {
                    anyInterpolated = true;
                    break;
                }
            }
        }

        return anyInterpolated;
    }

    private static bool SameScale(Vector3 a, Vector3 b) => Vector3.DistanceSquared(Vector3.Abs(a), b) < 1e-10f;

    private static bool NearlyEqual(Matrix4x4 a, Matrix4x4 b)
    {
        const float e = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M13 - b.M13) < e
            && MathF.Abs(a.M21 - b.M21) < e && MathF.Abs(a.M22 - b.M22) < e && MathF.Abs(a.M23 - b.M23) < e
            && MathF.Abs(a.M31 - b.M31) < e && MathF.Abs(a.M32 - b.M32) < e && MathF.Abs(a.M33 - b.M33) < e
            && MathF.Abs(a.M41 - b.M41) < e && MathF.Abs(a.M42 - b.M42) < e && MathF.Abs(a.M43 - b.M43) < e;
    }
}
