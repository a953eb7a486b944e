namespace Vireo.Vehicles;

/// <summary>Size helpers for models built from meshes.</summary>
public static class VehicleBounds
{
    /// <summary>
    /// The largest half-extent, in metres, of the box round every mesh under <paramref name="model"/>
    /// (its own and its children's, in the model's frame with its scale); 0 when it has no mesh. A wheel model's radius.
    /// </summary>
    public static float LargestHalfExtent(SceneObject? model)
    {
        if (model is null)
        {
            return 0f;
        }

        var filters = model.GetComponentsInChildren<MeshFilter>(includeInactive: true);
        var toModel = model.Transform.WorldToLocalMatrix * Matrix4x4.CreateScale(model.Transform.LossyScale);
        var found = false;
        var total = default(Bounds);
        foreach (var filter in filters)
        {
            if (filter.SharedMesh is not { } mesh)
            {
                continue;
            }

            var box = mesh.Bounds.Transformed(filter.Transform.LocalToWorldMatrix * toModel);
            if (found)
            {
                total.Encapsulate(box);
            }
            else
            {
                total = box;
                found = true;
            }
        }

        if (!found)
        {
            return 0f;
        }

        var e = total.Extents;
        return MathF.Max(e.X, MathF.Max(e.Y, e.Z));
    }
}
