/*
 * Pins how renderers and mesh filters copy shared assets: Mesh, Material and GetMaterial give the
 * component a copy of its own, while the Shared members hand out whatever the slot holds. Once
 * made, the copy sits in the slot, so the Shared members return it too. The tests edit through the
 * copying side, then check that the shared asset, its other users and the template of a clone are
 * unchanged. The last test covers material properties with an unknown name.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.Tests.Rendering;

public sealed class InstanceCopyTests
{
    [Fact]
    public void EditingAnObjectsOwnMeshLeavesTheSharedMeshAsItWas()
    {
        using var scene = new HeadlessScene();
        var shared = Primitives.Cube();
        var original = shared.Vertices;
        var filter = new SceneObject("A").AddComponent<MeshFilter>();
        filter.SharedMesh = shared;

        var own = filter.Mesh!;
        // Moves the vertices to zero without changing their number, so the edit would show in the
        // shared mesh if the two had common storage.
        own.SetVertices(new Vector3[own.VertexCount]);

        Assert.NotSame(shared, own);
        Assert.Same(own, filter.Mesh);
        Assert.Same(own, filter.SharedMesh);
        Assert.Equal(original, shared.Vertices);
    }

    [Fact]
    public void ReadingAMaterialGivesACopyAndTheSharedOneStays()
    {
        using var scene = new HeadlessScene();
        var shared = Material.Lit(Color.Red, "Paint");
        var renderer = HeadlessScene.AddCube("Car", Vector3.Zero, shared);
        var other = HeadlessScene.AddCube("Other", Vector3.Zero, shared);

        renderer.Material!.Color = Color.Blue;
        // The first read of Material made the copy and this one returns it again, so both edits
        // land on the same material.
        renderer.Material!.SetTextureOffset("_MainTex", new Vector2(0.5f, 0f));

        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
        Assert.Same(shared, other.SharedMaterial);
        Assert.Equal(Color.Blue, renderer.SharedMaterial!.Color);
        Assert.Same(renderer.Material, renderer.Material);
    }

    [Fact]
    public void SlotsByIndexCopyOnlyTheSlotThatIsWritten()
    {
        using var scene = new HeadlessScene();
        var body = Material.Lit(Color.White, "Body");
        var glass = Material.Lit(Color.Grey, "Glass");
        var renderer = HeadlessScene.AddCube("Car", Vector3.Zero, body);
        // AddCube filled only slot 0, so setting slot 1 makes the renderer grow to two slots.
        renderer.SetSharedMaterial(1, glass);

        renderer.GetMaterial(1)!.Color = Color.Black;

        // Writing slot 1 must not copy slot 0 along with it, so the very same body material is
        // still there.
        Assert.Same(body, renderer.GetSharedMaterial(0));
        Assert.NotSame(glass, renderer.GetSharedMaterial(1));
        Assert.Equal(Color.Grey, glass.Color);
        Assert.Equal(2, renderer.MaterialCount);
    }

    [Fact]
    public void AClonedRendererSharesUntilItWritesAndNeverTouchesTheTemplate()
    {
        using var scene = new HeadlessScene();
        var shared = Material.Lit(Color.Green, "Leaf");
        var template = SceneObject.CreateTemplate("Tree");
        template.AddComponent<MeshFilter>().SharedMesh = Primitives.Cone();
        template.AddComponent<MeshRenderer>().SharedMaterial = shared;

        var a = EngineObject.Instantiate(template)!.GetComponent<MeshRenderer>()!;
        var b = EngineObject.Instantiate(template)!.GetComponent<MeshRenderer>()!;
        a.Material!.Color = Color.Yellow;
        // Empties the mesh that belongs to a alone; a vertex count of zero in b or the template
        // would mean that they shared it.
        a.GetComponent<MeshFilter>()!.Mesh!.Clear();

        Assert.Same(shared, b.SharedMaterial);
        Assert.Same(shared, template.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Equal(Color.Green, shared.Color);
        Assert.True(template.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount > 0);
        Assert.True(b.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount > 0);
    }

    [Fact]
    public void UnknownPropertiesAreIgnoredAndWarnedOnce()
    {
        using var scene = new HeadlessScene();
        var m = Material.Lit(Color.White);
        // A random name cannot have been warned about before, so the single warning is still due,
        // and the log search finds only lines from this test.
        var name = "_Glow" + Guid.NewGuid().ToString("N");

        m.SetColor(name, Color.Red);
        m.SetColor(name, Color.Red);

        Assert.Equal(Color.White, m.Color);
        Assert.Single(scene.Runtime.LogLines.Entries, e => e.Message.Contains(name, StringComparison.Ordinal));
    }
}
