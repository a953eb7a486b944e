using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Rendering;
using Vireo.Engine.UI;

namespace Vireo.Bench.Rendering;

/// <summary>
/// The trivial scene inside a running level: a camera drawing the sky and one cube on a layer of their own.
/// Shown, it is the only camera and nothing of the level's draws; hidden, the level's cameras and canvases come back.
/// </summary>
public sealed class TrivialView
{
    private const int Layer = 31;
    private readonly Camera camera;
    private readonly List<Behaviour> levelViews = [];

    public TrivialView()
    {
        var obj = new SceneObject("Trivial Camera");
        obj.Transform.Position = new Vector3(0f, 1f, -5f);
        camera = obj.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.CullingMask = 1 << Layer;
        camera.Enabled = false;
        var cube = new SceneObject("Trivial Cube") { Layer = Layer };
        cube.AddComponent<MeshFilter>().SharedMesh = Primitives.Cube();
        cube.AddComponent<MeshRenderer>().SharedMaterial = Material.Lit(Vireo.Engine.Maths.Color.Grey);
    }

    public void Show(bool shown)
    {
        if (shown)
        {
            levelViews.Clear();
            levelViews.AddRange(SceneObject.FindAll<Camera>().Where(c => c != camera));
            levelViews.AddRange(SceneObject.FindAll<Canvas>());
        }

        foreach (var view in levelViews)
        {
            view.Enabled = !shown;
        }

        camera.Enabled = shown;
    }
}
