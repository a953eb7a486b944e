/*
 * Stores a local pose and derives the world pose from it lazily. Each pose write ends in
 * MarkDirty, which pushes a dirty flag and a new version down to all descendants; a later world
 * read calls Refresh, which pulls fresh values from the parents upwards until it meets a clean
 * one. World setters convert their value into the parent's space and go through the local setters,
 * so there is one path for changes. Re-parenting detaches, attaches and then restores the world
 * pose if asked, telling the scene object and its scene along the way.
 */
using System.Numerics;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, in the game's
/// left-handed frame (+X right, +Y up, +Z forward). World values are cached and refreshed on demand.
/// </summary>
public partial class Transform : Component
{
    /// <summary>
    /// Shared by all transforms, so a version number is never given out twice, even to two
    /// different transforms.
    /// </summary>
    private static long versionCounter;
    private static readonly ChangeCount watchedChanges = new();

    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// While this is false, the cached matrix and rotation agree with the local pose and with the
    /// ancestors, because a change to any ancestor sets it again.
    /// </summary>
    private bool worldDirty = true;

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform Root => Parent is null ? this : Parent.Root;

    /// <summary>Changes whenever this transform's world pose changes (its own writes or any ancestor's).</summary>
    public long Version { get; private set; }

    /// <summary>Counts pose changes of watched transforms: unchanged means none of them moved since.</summary>
    internal static long WatchedChanges => watchedChanges.Value;

    /// <summary>
    /// Set by a system that compares this transform's <see cref="Version"/> with what it saw last (physics, on its
    /// bodies' roots and colliders), so that moving a camera or a label does not send it looking.
    /// </summary>
    internal bool Watched { get; set; }

    /// <summary>Set on every pose change; cleared by whoever watches it.</summary>
    public bool HasChanged { get; set; }

    protected override bool CanDisable => false;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Repeated products, as in Rotate, drift away from unit length, and the matrix built
            // in Refresh needs a unit quaternion.
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local Euler angles in degrees (pitch, yaw, roll).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Maths.Rotation.ToEuler(localRotation);
        set => LocalRotation = Maths.Rotation.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // The world point goes through the inverse of the parent's matrix, so the parent's scale
        // counts: under an unrotated parent at x = 10 with scale 2, world x = 14 is stored as 2.
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }

        // Undoes the parent's rotation, the reverse of the product in Refresh. Scale plays no
        // part.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World Euler angles in degrees (pitch, yaw, roll).</summary>
    public Vector3 EulerAngles
    {
        get => Maths.Rotation.ToEuler(Rotation);
        set => Rotation = Maths.Rotation.Euler(value);
    }

    /// <summary>Approximate world scale (product of local scales down the hierarchy).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        // The roll is rebuilt from world up, so any earlier tilt about the forward axis is lost.
        set => Rotation = Maths.Rotation.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        // Built from the world axis and the new direction alone; the current rotation has no
        // influence on the result.
        set => Rotation = Maths.Rotation.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Maths.Rotation.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Row-vector matrix: world = local × LocalToWorldMatrix.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    /// <summary>
    /// Inverted again on each read, so fetch it once when converting many points. A matrix without
    /// an inverse, such as one with a zero scale on an axis, yields the identity, and world values
    /// then pass through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public int SiblingIndex
    {
        // A root's index comes from its scene's list of roots, or is 0 when it has no scene.
        get => Parent is null ? SceneObject.Scene?.RootIndex(SceneObject) ?? 0 : Parent.children.IndexOf(this);
        set
        {
            if (Parent is null)
            {
                SceneObject.Scene?.SetRootIndex(SceneObject, value);
                return;
            }

            Parent.children.Remove(this);
            // Clamped after the removal, so the count is already one lower: with four children,
            // int.MaxValue becomes 3 and the transform lands last. Order does not affect the pose,
            // so nothing is marked dirty.
            Parent.children.Insert(Math.Clamp(value, 0, Parent.children.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public Transform GetChild(int index) => children[index];

    /// <summary>Finds a descendant by name, or by a "child/grandchild" path.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan(range);
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (part.SequenceEqual(child.SceneObject.Name))
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>
    /// A transform counts as a child of itself. SetParent relies on this to refuse itself as well
    /// as its descendants, which would close a loop and make the walks up and down the tree
    /// endless.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>Rotates a direction; scale is ignored.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Rotates and scales a vector; position is ignored.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees, about local axes unless <paramref name="worldSpace"/>.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Maths.Rotation.Euler(eulerDegrees);
        if (worldSpace)
        {
            // In a quaternion product the right factor acts first. Putting q on the left turns
            // about world axes, and on the right, as below, about the transform's own.
            Rotation = q * Rotation;
        }
        else
        {
            LocalRotation = localRotation * q;
        }
    }

    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        // A local axis is first turned into world space, so a single product serves both cases.
        var q = Maths.Rotation.AngleAxis(degrees, worldSpace ? axis : TransformDirection(axis));
        Rotation = q * Rotation;
    }

    /// <summary>Rotates about a world axis through a world point, moving the position with it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Maths.Rotation.AngleAxis(degrees, axis);
        // Turns the offset from the point: at (3,0,0), half a turn about Y through (1,0,0) takes
        // the offset (2,0,0) to (-2,0,0) and the position to (-1,0,0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - Position;
        // Within about a millionth of a unit there is no usable direction, so the rotation stays
        // as it is.
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Maths.Rotation.LookRotation(direction, worldUp);
        }
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Re-parents; keeps the world pose when <paramref name="worldPositionStays"/>, else the local one.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent || (parent is not null && parent.IsChildOf(this)))
        {
            return;
        }

        // World pose, active state and scene must be read before detaching, since they depend on
        // the old parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;
        var oldScene = SceneObject.Scene;
        DetachFromParent();
        SetParentRaw(parent);
        if (parent is null)
        {
            // A null parent leaves the scene as it was, so the object becomes a root of the scene
            // it was already in.
            SceneObject.Scene?.AddRoot(SceneObject);
        }

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // World scale 6 under a parent of scale 2 gives local 3. The field is written directly
            // because the setters below mark the change.
            localScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
            Rotation = rotation;
            Position = position;
        }

        // Needed when the local pose is kept and the parent is null: SetParentRaw returns early
        // then, without marking, and the cached world values would still include the old parent.
        MarkDirty();
        SceneObject.InheritPersistence(parent?.SceneObject.IsPersistent ?? SceneObject.IsPersistent);
        // Active changes are only announced for an object that had a scene before the move and has
        // one after it.
        if (oldScene is not null && SceneObject.Scene is not null)
        {
            var isActive = SceneObject.ActiveInHierarchy;
            if (isActive != wasActive)
            {
                Runtime.Current.Lifecycle.HierarchyActiveChanged(SceneObject, isActive);
            }
        }
    }

    /// <summary>
    /// Only links to the new parent and takes over its scene. The caller must have detached the
    /// transform first, or the old parent would still list it as a child.
    /// </summary>
    internal void SetParentRaw(Transform? parent)
    {
        Parent = parent;
        SceneObject.HierarchyChanged();
        if (parent is null)
        {
            return;
        }

        parent.children.Add(this);
        SceneObject.Scene = parent.SceneObject.Scene;
        MarkDirty();
    }

    /// <summary>
    /// Leaves the world cache untouched, so the caller has to mark the transform dirty or attach it
    /// elsewhere.
    /// </summary>
    internal void DetachFromParent()
    {
        if (Parent is null)
        {
            SceneObject.Scene?.RemoveRoot(SceneObject);
        }
        else
        {
            Parent.children.Remove(this);
            Parent = null;
            SceneObject.HierarchyChanged();
        }
    }

    /// <summary>
    /// Marks once for all three values. The rotation is stored without normalising, so pass a unit
    /// quaternion.
    /// </summary>
    internal void SetLocalRaw(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        localPosition = position;
        localRotation = rotation;
        localScale = scale;
        MarkDirty();
    }

    private void MarkDirty()
    {
        worldDirty = true;
        HasChanged = true;
        Version = Interlocked.Increment(ref versionCounter);
        if (Watched)
        {
            watchedChanges.Raise();
        }

        // Goes on even into children that are already dirty, because their versions and watched
        // counts must still move with each change.
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }

        // With row vectors the leftmost matrix acts first: scale, then rotation, then translation.
        // With scale 2 and an offset of 5, a local x of 1 lands at 7; translating first would give
        // 12.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * Parent.LocalToWorldMatrix;
            // Kept apart from the matrix, where uneven scales would distort the rotation;
            // normalising stops rounding errors growing down the hierarchy.
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }

        worldDirty = false;
    }

    /// <summary>
    /// A divisor close to zero returns the dividend, so re-parenting under a flattened parent does
    /// not produce infinite or NaN scales: 3 over 0 stays 3.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;
}
