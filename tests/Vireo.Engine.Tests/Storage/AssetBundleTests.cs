/*
 * Exercises asset bundles that are loaded from JSON manifests in the streaming assets folder, with
 * a headless host running behind every test. A test writes a manifest under a random name, loads
 * it through AssetBundles, then checks the bundle, its assets or the error log. The templates
 * themselves come from the Resources registry, and the manifest lists which of them the bundle may
 * hand out. Two tests wait for the load inside a routine while the host is pumped; the others read
 * the result straight after the call.
 */
using System.Collections;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Storage;

namespace Vireo.Engine.Tests.Storage;

public sealed class AssetBundleTests : IDisposable
{
    private readonly HeadlessHost host = new(new BuildList());
    /// <summary>
    /// Eight hex digits of a fresh GUID keep the names of separate test instances apart, because
    /// the manifests go into one folder reached through a static path.
    /// </summary>
    private readonly string bundleName = "bundle-" + Guid.NewGuid().ToString("N")[..8];
    private readonly string templatePath = "BundleTests/Car_" + Guid.NewGuid().ToString("N")[..8];
    private readonly List<string> written = [];

    public AssetBundleTests()
    {
        Directory.CreateDirectory(DataPaths.StreamingAssets);
        Resources.Register(templatePath, () => new SceneObject("M3_E36"));
    }

    public void Dispose()
    {
        host.Dispose();
        foreach (var path in written)
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData(".json")]
    public void ARoutineLoadsABundleAndAnAssetAndKeepsTheInstanceAfterUnload(string extension)
    {
        // The file is called bundle-xxxxxxxx while the manifest says "testbundle", so the Name
        // check below tells which of the two the bundle reports. In the ".json" case the file has
        // the extension but LoadAsync still gets the bare name.
        WriteManifest(bundleName + extension, $$"""{ "name": "testbundle", "templates": ["{{templatePath}}"] }""");
        AssetBundle? bundle = null;
        SceneObject? instance = null;
        var done = false;

        IEnumerator Load()
        {
            var request = AssetBundles.LoadAsync(bundleName);
            yield return request;
            bundle = request.Bundle;
            var asset = bundle!.LoadAssetAsync(templatePath);
            yield return asset;
            instance = EngineObject.Instantiate(asset.Asset!);
            // Unloading comes before done is set, so the checks after the wait see an unloaded
            // bundle next to an instance that must still be alive.
            bundle.Unload(false);
            done = true;
        }

        ScriptedBehaviour.Create().StartRoutine(Load());

        Assert.True(host.RunUntil(() => done, 10), "the routine should finish");
        Assert.Equal("testbundle", bundle!.Name);
        Assert.False(bundle.IsLoaded);
        Assert.True(instance != null, "the instance outlives the bundle");
        Assert.Equal("M3_E36(Clone)", instance!.Name);
        Assert.Null(bundle.LoadAssetAsync(templatePath).Asset);
    }

    [Fact]
    public void AFullPathInsideTheStreamingAssetsFolderIsAccepted()
    {
        WriteManifest(bundleName, """{ "templates": [] }""");

        var bundle = AssetBundles.LoadAsync(Path.Combine(DataPaths.StreamingAssets, bundleName)).Bundle;

        Assert.NotNull(bundle);
        // The manifest has no "name" key, so the bundle falls back to the file name.
        Assert.Equal(bundleName, bundle.Name);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("[]")]
    [InlineData("""{ "name": "testbundle" }""")]
    [InlineData("""{ "name": "testbundle", "templates": "Car" }""")]
    [InlineData("""{ "name": "testbundle", "templates": [1] }""")]
    public void AMissingOrBadManifestGivesNoBundleAndTheWaitStillEnds(string? content)
    {
        // Null stands for no file at all, whereas the empty string writes a file of zero length.
        if (content is not null)
        {
            WriteManifest(bundleName, content);
        }

        AssetBundleLoadOperation? request = null;
        var done = false;

        IEnumerator Load()
        {
            request = AssetBundles.LoadAsync(bundleName);
            yield return request;
            done = true;
        }

        ScriptedBehaviour.Create().StartRoutine(Load());

        Assert.True(host.RunUntil(() => done, 10), "a failed load must not hang the routine");
        Assert.True(request!.IsDone);
        Assert.Null(request.Bundle);
        Assert.True(host.Runtime.LogLines.Contains("AssetBundles", LogLevel.Error));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("/etc/hostname")]
    public void NamesOutsideTheStreamingAssetsFolderAreRefused(string name)
    {
        Assert.Null(AssetBundles.LoadAsync(name).Bundle);
        Assert.True(host.Runtime.LogLines.Contains("AssetBundles", LogLevel.Error));
    }

    [Fact]
    public void OnlyListedTemplatesThatExistLoad()
    {
        // One listed path is registered and the other is not, and a third path is registered but
        // not listed. An asset has to pass both conditions to load.
        WriteManifest(bundleName, $$"""{ "templates": ["{{templatePath}}", "BundleTests/NotInContent"] }""");
        var bundle = AssetBundles.LoadAsync(bundleName).Bundle!;
        var unlisted = "BundleTests/Unlisted_" + bundleName;
        Resources.Register(unlisted, () => new SceneObject("Other"));

        Assert.NotNull(bundle.LoadAssetAsync(templatePath).Asset);
        Assert.Null(bundle.LoadAssetAsync(unlisted).Asset);
        Assert.Null(bundle.LoadAssetAsync("BundleTests/NotInContent").Asset);
    }

    private void WriteManifest(string fileName, string content)
    {
        var path = Path.Combine(DataPaths.StreamingAssets, fileName);
        File.WriteAllText(path, content);
        // Recording the path is what lets Dispose delete the manifest afterwards.
        written.Add(path);
    }
}
