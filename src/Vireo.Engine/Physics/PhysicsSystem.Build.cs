/*
 * Turns a body's colliders into the native rigid body that the solver moves. Build drops the old
 * shapes, sorts the colliders, restores parked shapes or makes new ones, then sets pose, material,
 * mass and settings. The native origin is the centre of mass, not the root's position, so new
 * shapes are usually built twice: once about the root to measure them, and again shifted by the
 * result. Both passes share one ShapeBuilder, so only one build may run at a time. ApplyMass and
 * ApplySettings can also run alone, using the unit values the last build left on the body.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Vireo.Engine.Core;

namespace Vireo.Engine.Physics;

public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Scratch space: its shape list is emptied by each BuildShapes call, so read it before the
    /// next one.
    /// </summary>
    private readonly ShapeBuilder shapes = new();
    private readonly Comparison<Collider> hierarchyOrder = CompareHierarchy;

    /// <summary>Per-step damping fraction for a per-second drag: v ← v / (1 + drag·dt).</summary>
    internal static float StepDamping(float perSecond, float dt) => perSecond * dt / (1f + (perSecond * dt));

    /// <summary>(Re)creates a body's shapes, mass and pose from its colliders and transform; velocities are kept.</summary>
    private void Build(PhysicsBody body)
    {
        body.Dirty = false;
        ShapesVersion++;
        var native = body.Native;
        // Read before the native body is created and before Reused is cleared, since both would
        // change the answer. A body back from parking counts as new and takes its start
        // velocities.
        var isNew = native is null || body.Reused;
        if (native is null)
        {
            native = World.CreateRigidBody();
            WorldReserve.Reserve(native, body.IsStatic);
            native.Tag = body;
            // One delegate is made on first need and shared by the bodies created here.
            native.BeginCollide += combineMaterials ??= CombineMaterials;
            body.Native = native;
        }
        else if (native.Shapes.Count > 0)
        {
            ForgetShapes(native);
            native.ClearShapes(MassInertiaUpdateMode.Preserve);
        }

        // The order matters later: ApplyMaterial falls back to the first collider that has a
        // material.
        body.Colliders.Sort(hierarchyOrder);
        LearnCallbacks(body);
        var root = body.Root.Transform;
        var rotation = Quaternion.Normalize(root.Rotation);
        var position = root.Position;
        if (body.Reused && ParkedShapesFit(body))
        {
            RestoreShapes(body, native);
        }
        else
        {
            BuildAllShapes(body, native);
        }

        // Emptied on both paths, so parked shapes that no longer fit are dropped instead of being
        // tried again.
        body.ParkedShapes.Clear();
        var com = body.CenterOfMass;
        PlaceWheels(body, com);
        // The centre of mass is in the root's frame with scale already applied, so only rotation
        // and position are added. A root at (0, 2, 0) turned 90° about Y with centre (1, 0, 0)
        // puts the native body at (0, 2, -1).
        native.Position = (position + Vector3.Transform(com, rotation)).ToJitter();
        native.Orientation = rotation.ToJitter();
        body.RootVersion = root.Version;
        Watch(body);
        // These hold the root's pose, not the centre of mass. Setting both to the same value
        // leaves no movement between them after a rebuild.
        body.PreviousPosition = body.CurrentPosition = position;
        body.PreviousRotation = body.CurrentRotation = rotation;
        ApplyMaterial(body);
        if (body.Rigid is { } rb)
        {
            ApplyMass(rb);
            ApplySettings(rb);
            // Runs after ApplySettings, which zeroes velocities when it turns a body kinematic.
            // The start values are then cleared, so they are used once and a later rebuild keeps
            // the live velocity.
            if (isNew)
            {
                native.Velocity = rb.StartVelocity.ToJitter();
                native.AngularVelocity = rb.StartAngularVelocity.ToJitter();
                rb.SetStartVelocity(default, default);
            }

            if (body.Reused)
            {
                // A parked body may have fallen asleep; a new one starts awake.
                body.Reused = false;
                native.SetActivationState(true);
            }
        }
        else
        {
            // Without a RigidBody component the body cannot move, and it needs no mass or
            // settings.
            native.MotionType = MotionType.Static;
        }
    }

    /// <summary>New shapes for every collider, with the mass properties and centre of mass they give.</summary>
    private void BuildAllShapes(PhysicsBody body, Jitter2.Dynamics.RigidBody native)
    {
        // Must be set before CenterOfMassOf, which multiplies a centre set on the component by
        // this scale.
        body.BuiltScale = Vector3.Abs(body.Root.Transform.LossyScale);
        BuildShapes(body, Vector3.Zero);
        MassProperties(out var unitMass, out var centroid, out var inertia);
        var com = CenterOfMassOf(body, unitMass, centroid);
        // The second pass moves the shapes so the centre of mass becomes the origin. A lone box at
        // (0, 1, 0) measures a centroid of (0, 1, 0) and is rebuilt at (0, 0, 0). If the centre is
        // already at the root, the first pass is kept.
        if (com.LengthSquared() > 1e-12f)
        {
            BuildShapes(body, com);
        }

        body.CenterOfMass = com;
        body.UnitMass = unitMass;
        body.UnitInertia = inertia;
        body.Centroid = centroid;
        body.BuiltColliders.Clear();
        foreach (var c in body.Colliders)
        {
            body.BuiltColliders.Add(c);
        }

        // Room to park them later is made now, not when the body is switched off mid-play.
        body.ParkedShapes.EnsureCapacity(shapes.Shapes.Count);
        if (shapes.Shapes.Count > 0)
        {
            // Preserve keeps the library from working out mass itself; ApplyMass sets it from the
            // unit values stored above.
            native.AddShapes(shapes.Shapes, MassInertiaUpdateMode.Preserve);
            foreach (var shape in shapes.Shapes)
            {
                shapeOwners[shape.ShapeId] = ((IColliderShape)shape).Collider;
            }
        }
    }

    /// <summary>The component's own centre of mass when set, else the shapes' centroid.</summary>
    private static Vector3 CenterOfMassOf(PhysicsBody body, float unitMass, Vector3 centroid) =>
        body.Rigid is { CenterOfMassSet: true } set
            ? set.LocalCenterOfMass * body.BuiltScale
            : unitMass > 0f ? centroid : Vector3.Zero;

    /// <summary>Shapes of every collider in the body frame whose origin is the root's position plus <paramref name="com"/>.</summary>
    private void BuildShapes(PhysicsBody body, Vector3 com)
    {
        shapes.Shapes.Clear();
        var shift = Matrix4x4.CreateTranslation(-com);
        var dynamic = !body.IsStatic;
        foreach (var c in body.Colliders)
        {
            var toBody = PoseInRoot(c.Transform, body.Root.Transform);
            // The pose is stored without the centre of mass shift. Together with the versions and
            // the body, it records what this build was made from.
            c.BuiltPose = toBody;
            c.SyncedVersion = c.Transform.Version;
            c.BuiltShapeVersion = c.ShapeVersion;
            c.BuiltFor = body;
            // Matrices apply left to right: first from collider to root, then minus the centre of
            // mass.
            shapes.Begin(c, toBody * shift);
            c.BuildShapes(shapes, dynamic);
        }
    }

    /// <summary>
    /// Wheels add no shapes to the builder. They are mounted relative to the centre of mass, so
    /// this must follow the step that settles it, whether shapes were built or restored.
    /// </summary>
    private static void PlaceWheels(PhysicsBody body, Vector3 com)
    {
        foreach (var wheel in body.Wheels)
        {
            var toBody = PoseInRoot(wheel.Transform, body.Root.Transform);
            wheel.BuiltPose = toBody;
            wheel.SyncedVersion = wheel.Transform.Version;
            wheel.Mount(toBody, com);
        }
    }

    /// <summary>Unit-density mass, centroid and inertia (about the centroid) of the solid shapes just built.</summary>
    private void MassProperties(out float mass, out Vector3 centroid, out JSymmetricMatrix inertia)
    {
        mass = 0f;
        var weighted = Vector3.Zero;
        var sum = JSymmetricMatrix.Zero;
        foreach (var shape in shapes.Shapes)
        {
            // Triangles and triggers add no mass, so a body made only of them ends with mass 0 and
            // takes the fallback below.
            if (shape is ColliderTriangleShape || ((IColliderShape)shape).Collider.IsTrigger)
            {
                continue;
            }

            shape.CalculateMassInertia(out var i, out var c, out var m);
            // The negated test also drops NaN, which would otherwise spoil the sums for the whole
            // body.
            if (!(m > 0f) || !float.IsFinite(m))
            {
                continue;
            }

            mass += m;
            weighted += c.ToNumerics() * m;
            sum = JSymmetricMatrix.Add(sum, i);
        }

        // Avoids dividing by zero. ApplyMass sees the zero unit mass and uses a tensor of its own,
        // not this identity.
        if (mass <= 0f)
        {
            centroid = Vector3.Zero;
            inertia = JSymmetricMatrix.Identity;
            return;
        }

        centroid = weighted / mass;

        // Parallel-axis shift from the body origin to the centroid.
        var d = centroid;
        // The arguments are the upper triangle, row by row. With mass 2 and centroid (0, 3, 0), 2
        // · 9 = 18 is taken from the X and Z diagonal terms and nothing from Y.
        var shiftBack = new JSymmetricMatrix(
            mass * ((d.Y * d.Y) + (d.Z * d.Z)), -mass * d.X * d.Y, -mass * d.X * d.Z,
            mass * ((d.X * d.X) + (d.Z * d.Z)), -mass * d.Y * d.Z,
            mass * ((d.X * d.X) + (d.Y * d.Y)));
        inertia = JSymmetricMatrix.Subtract(sum, shiftBack);
    }

    /// <summary>Mass and inertia from the shapes, scaled to the body's mass; the centre of mass does not move.</summary>
    internal void ApplyMass(RigidBody rb)
    {
        // Before the first build there is no native body to change; Build calls this again once
        // there is.
        if (rb.Body is not { Native: { } native } body)
        {
            return;
        }

        var mass = rb.Mass;
        // Inertia grows in step with mass: a unit mass of 8 and a wanted mass of 4 halve the
        // tensor. Without solid shapes the body turns like a solid cube of side 1, whose inertia
        // is m / 6 about each axis.
        var inertia = body.UnitMass > 0f
            ? JSymmetricMatrix.Multiply(body.UnitInertia, mass / body.UnitMass)
            : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass / 6f);

        // Flat or thin shapes give a near-singular tensor; keep every axis turnable.
        var floor = mass * 1e-4f;
        inertia.M11 = MathF.Max(inertia.M11, floor);
        inertia.M22 = MathF.Max(inertia.M22, floor);
        inertia.M33 = MathF.Max(inertia.M33, floor);
        native.SetMassInertia(in inertia, mass);
    }

    /// <summary>Motion type, damping, frozen axes and sweep mode from the component.</summary>
    internal void ApplySettings(RigidBody rb)
    {
        if (rb.Body is not { Native: { } native })
        {
            return;
        }

        var dt = Runtime.Clock.FixedDeltaTime;
        // Drag 1 at a step of 0.02 gives 0.02 / 1.02 ≈ 0.0196, the share of speed lost per step.
        // The result is fixed for the current step length, so a new length takes effect only when
        // this runs again.
        native.Damping = (StepDamping(rb.Drag, dt), StepDamping(rb.AngularDrag, dt));
        var motion = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // Velocity is zeroed only on the change to kinematic, so calling this again leaves a
        // moving kinematic body's velocity alone.
        if (native.MotionType != motion)
        {
            native.MotionType = motion;
            if (rb.IsKinematic)
            {
                native.Velocity = JVector.Zero;
                native.AngularVelocity = JVector.Zero;
            }
        }

        var axes = rb.AllowedMotion();
        if (native.AllowedMotion != axes)
        {
            native.AllowedMotion = axes;
        }

        ApplySleepRule(native);
    }

    private static void ApplyMaterial(PhysicsBody body)
    {
        // The representative collider's material wins, then the first one in hierarchy order, then
        // the shared default.
        var material = body.Representative()?.Material;
        if (material is null)
        {
            foreach (var c in body.Colliders)
            {
                if (c.Material is not null)
                {
                    material = c.Material;
                    break;
                }
            }
        }

        body.Material = material ?? PhysicsMaterial.Default;
        // Material values are not limited when set, so they are here: friction -0.2 becomes 0 and
        // bounciness 1.5 becomes 1.
        body.Native!.Friction = MathF.Max(0f, body.Material.Friction);
        body.Native.Restitution = Math.Clamp(body.Material.Bounciness, 0f, 1f);
    }

    /// <summary>Depth-first order of the objects in their tree (parents before children, siblings by index).</summary>
    private static int CompareHierarchy(Collider a, Collider b)
    {
        if (ReferenceEquals(a, b))
        {
            return 0;
        }

        Span<int> pathA = stackalloc int[32];
        Span<int> pathB = stackalloc int[32];
        var lengthA = Path(a.Transform, pathA);
        var lengthB = Path(b.Transform, pathB);
        // The first differing sibling index decides, so path [0, 2] sorts before [1].
        for (var i = 0; i < Math.Min(lengthA, lengthB); i++)
        {
            if (pathA[i] != pathB[i])
            {
                return pathA[i].CompareTo(pathB[i]);
            }
        }

        // One path starts with the other, so the shorter one is the ancestor: [1] comes before [1,
        // 0].
        if (lengthA != lengthB)
        {
            return lengthA.CompareTo(lengthB);
        }

        // Same object: keep component order.
        var list = a.SceneObject.Components;
        var ia = -1;
        var ib = -1;
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], a))
            {
                ia = i;
            }
            else if (ReferenceEquals(list[i], b))
            {
                ib = i;
            }
        }

        return ia.CompareTo(ib);
    }

    /// <summary>Sibling indices from the root down to <paramref name="t"/> (deeper than 32 levels compares by the top 32).</summary>
    private static int Path(Transform t, Span<int> path)
    {
        // Only parent links are followed, so one walk counts the levels and a second fills the
        // path from its end. The root adds no entry: its path is empty, and the first child of its
        // second child gives [1, 0].
        var depth = 0;
        for (var p = t; p.Parent is not null; p = p.Parent)
        {
            depth++;
        }

        var length = Math.Min(depth, path.Length);
        var index = depth;
        for (var p = t; p.Parent is not null; p = p.Parent)
        {
            index--;
            // At 40 levels the indices run from 39 down to 0, and only those below 32 are written.
            if (index < length)
            {
                path[index] = p.SiblingIndex;
            }
        }

        return length;
    }
}
