/*
 * Checks that AssetPaths.Resolve gives a path under the assets root for a file that exists there,
 * and null for a missing file, a climb through .. or an absolute path.
 */
using Vireo.Engine.Rendering;

namespace Vireo.Engine.Tests.Rendering;

public sealed class AssetPathsTests
{
    [Theory]
    [InlineData("fonts/DejaVuSans.ttf", true)]
    [InlineData("fonts/missing.ttf", false)]
    [InlineData("../Vireo.Engine.dll", false)]
    [InlineData("/etc/passwd", false)]
    public void OnlyFilesInsideTheAssetsFolderResolve(string relative, bool found)
    {
        var path = AssetPaths.Resolve(relative);

        Assert.Equal(found, path is not null);
        if (path is not null)
        {
            Assert.StartsWith(AssetPaths.Root!, path, StringComparison.Ordinal);
        }
    }
}
