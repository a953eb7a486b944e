/*
 * Gives the core tests a running headless host and components whose behaviour can be read back.
 * Host builds the two-scene list and loads the first scene, so a test can create objects at once.
 * Recorder logs its callbacks as text for order checks, and Linker holds the references that
 * cloning has to copy or remap.
 */
using System.Collections;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;

namespace Vireo.Engine.Tests.Core;

/// <summary>Small scenes and recording components shared by the core tests.</summary>
internal static class CoreFixture
{
    /// <summary>
    /// A scene without a builder gets an empty one, so callers pass only what they need.
    /// </summary>
    public static BuildList TwoScenes(Action<Scene>? first = null, Action<Scene>? second = null)
    {
        var list = new BuildList();
        list.Add("First", first ?? (_ => { }), "FirstAlias");
        list.Add("Second", second ?? (_ => { }));
        return list;
    }

    public static HeadlessHost Host(Action<Scene>? first = null, Action<Scene>? second = null)
    {
        var host = new HeadlessHost(TwoScenes(first, second));
        // Objects made by a test after this call belong to the loaded scene. The caller owns the
        // host and has to dispose it.
        host.LoadScene(0);
        return host;
    }
}

/// <summary>Writes every callback it gets into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>
    /// Each recorder starts with its own list, and entries read label, dot, callback, as in
    /// r.Awake.
    /// </summary>
    public List<string> Journal = [];
    public string Label = "r";
    /// <summary>
    /// Has to be set before Awake runs, so add the component to an inactive object, set this, and
    /// then activate the object.
    /// </summary>
    public bool DisableInAwake;

    protected internal override void Awake()
    {
        Journal.Add($"{Label}.Awake");
        if (DisableInAwake)
        {
            Enabled = false;
        }
    }

    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected internal override void Start() => Journal.Add($"{Label}.Start");

    protected internal override void FixedUpdate() => Journal.Add($"{Label}.FixedUpdate");

    protected internal override void Update() => Journal.Add($"{Label}.Update");

    protected internal override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");

    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");

    /// <summary>
    /// Called by name through messages, so renaming this or Say breaks tests without a compile
    /// error.
    /// </summary>
    public void Ping() => Journal.Add($"{Label}.Ping");

    public void Tick() => Journal.Add($"{Label}.Tick");

    public void Say(string word) => Journal.Add($"{Label}.Say:{word}");

    /// <summary>
    /// Writes one entry per resumption, Count0 to Count2, so a routine stopped after its first
    /// entry never writes Count1.
    /// </summary>
    public IEnumerator Count()
    {
        for (var i = 0; i < 3; i++)
        {
            Journal.Add($"{Label}.Count{i}");
            yield return null;
        }
    }
}

/// <summary>Holds references for clone remapping checks.</summary>
internal sealed class Linker : Behaviour
{
    public SceneObject? Target;
    public Transform? TargetTransform;
    public Recorder? Peer;
    public List<SceneObject> Many = [];
    public int[] Numbers = [];
}
