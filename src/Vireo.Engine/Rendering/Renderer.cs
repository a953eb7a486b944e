using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

/// <summary>
/// Base of everything drawn with materials. Material slot i shades sub-mesh i (the last slot
/// covers any extra sub-meshes). Reading <see cref="Material"/> or <see cref="Materials"/> gives
/// this renderer its own copies; the shared materials stay as they were.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material?[] sharedMaterials = [];
    private bool[] instanced = [];

    /// <summary>Lightmap index; accepted and ignored (lighting is computed live).</summary>
    public int LightmapIndex { get; set; } = -1;

    /// <summary>Lightmap scale and offset; accepted and ignored.</summary>
    public Vector4 LightmapScaleOffset { get; set; } = new(1f, 1f, 0f, 0f);

    /// <summary>The first material slot (the renderer's own copy once one was made).</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set => SetSharedMaterial(0, value);
    }

    /// <summary>A copy of the material slots; assigning replaces them all.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])sharedMaterials.Clone();
        set
        {
            sharedMaterials = (Material?[])(value ?? []).Clone();
            instanced = new bool[sharedMaterials.Length];
        }
    }

    /// <summary>This renderer's own copy of the first material, made on first access.</summary>
    public Material? Material
    {
        get => GetMaterial(0);
        set => SetMaterial(0, value);
    }

    /// <summary>This renderer's own copies of all slots (made on first access).</summary>
    public Material?[] Materials
    {
        get
        {
            for (var i = 0; i < sharedMaterials.Length; i++)
            {
                GetMaterial(i);
            }

            return (Material?[])sharedMaterials.Clone();
        }

        set
        {
            SharedMaterials = value;
            Array.Fill(instanced, true);
        }
    }

    public int MaterialCount => sharedMaterials.Length;

    /// <summary>What this renderer draws.</summary>
    public virtual RendererKind Kind => RendererKind.Mesh;

    /// <summary>World-space box around what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    internal int RegistryIndex { get; set; } = -1;

    public Material? GetSharedMaterial(int index) => (uint)index < (uint)sharedMaterials.Length ? sharedMaterials[index] : null;

    /// <summary>Sets a slot, growing the slot list when needed.</summary>
    public void SetSharedMaterial(int index, Material? material)
    {
        if (index < 0)
        {
            return;
        }

        EnsureSlots(index + 1);
        sharedMaterials[index] = material;
        instanced[index] = false;
    }

    /// <summary>This renderer's own copy of slot <paramref name="index"/>; null when the slot is empty.</summary>
    public Material? GetMaterial(int index)
    {
        if ((uint)index >= (uint)sharedMaterials.Length || sharedMaterials[index] is not { } shared)
        {
            return null;
        }

        if (!instanced[index])
        {
            sharedMaterials[index] = new Material(shared) { Name = shared.Name + " (Instance)" };
            instanced[index] = true;
        }

        return sharedMaterials[index];
    }

    /// <summary>Puts <paramref name="material"/> into the slot as this renderer's own.</summary>
    public void SetMaterial(int index, Material? material)
    {
        SetSharedMaterial(index, material);
        if (index >= 0)
        {
            instanced[index] = true;
        }
    }

    /// <summary>The material that shades sub-mesh <paramref name="subMesh"/>, or null.</summary>
    internal Material? MaterialForSubMesh(int subMesh)
    {
        if (sharedMaterials.Length == 0)
        {
            return null;
        }

        return sharedMaterials[Math.Min(subMesh, sharedMaterials.Length - 1)];
    }

    /// <summary>The mesh and pose to draw this frame; false when there is nothing to draw.</summary>
    internal abstract bool TryGetDrawable(out Mesh mesh, out Matrix4x4 localToWorld, out Bounds worldBounds);

    protected internal override void OnEnable() => RenderRegistry.Current.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Current.Remove(this);

    protected internal override void OnCloned(Component source)
    {
        // A clone starts by sharing the source's materials; it copies them again when it wants its own.
        instanced = new bool[sharedMaterials.Length];
        RegistryIndex = -1;
    }

    private void EnsureSlots(int count)
    {
        if (sharedMaterials.Length >= count)
        {
            return;
        }

        Array.Resize(ref sharedMaterials, count);
        Array.Resize(ref instanced, count);
    }
}
