namespace Vireo.Game.career;

/// <summary>Merges the static meshes under its object into a few draw batches when the level starts.</summary>
public class Vireo_MeshCombiner : Behaviour
{
    protected override void Start() => StaticBatching.Combine(SceneObject);
}
