/*
 * Tests the tyre marks, which are kept as sections in a ring of 1024 and drawn as one mesh.
 * AddSkidMark takes the index of the previous section, or -1 to begin a trail, and returns the new
 * index for the next call; the mesh is rebuilt when a frame runs, so tests step the host before
 * reading it. A quad joins a section to its predecessor with four vertices.
 */
using Vireo.Game.launch;

namespace Vireo.Game.Tests.launch;

public class SkidmarkTests
{
    [Fact]
    public void ATrailsFirstQuadHasNoAreaAndTheNextOneShows()
    {
        using var launch = new LaunchHost();
        var marks = SceneObject.FindFirst<Vireo_C_Skidmarks>()!;
        var a = marks.AddSkidMark(new Vector3(0f, 0f, 0f), Vector3.UnitY, 0.5f, -1);
        var b = marks.AddSkidMark(new Vector3(0f, 0f, 1f), Vector3.UnitY, 0.5f, a);
        launch.Host.Step();
        Assert.Equal(1, marks.QuadCount);
        var mesh = marks.GetComponent<MeshFilter>()!.Mesh!;
        var v = mesh.Vertices;
        // The first quad's two ends coincide, so it covers no area; the trail becomes visible from
        // the second quad on.
        Assert.Equal(v[0], v[2]);
        Assert.Equal(v[1], v[3]);
        marks.AddSkidMark(new Vector3(0f, 0f, 2f), Vector3.UnitY, 0.5f, b);
        launch.Host.Step();
        Assert.Equal(2, marks.QuadCount);
        v = mesh.Vertices;
        // Vertices 4 to 7 are the second quad: 6 and 7 span the mark's width, 4 and 6 its one
        // metre from z = 1 to z = 2. The mark is lifted 0.02 above the ground point.
        Assert.Equal(0.275f, Vector3.Distance(v[6], v[7]), 3);
        Assert.Equal(1f, Vector3.Distance(v[4], v[6]), 3);
        Assert.Equal(0.02f, v[6].Y, 3);
    }

    [Fact]
    public void TheRingKeepsTheLast1024SectionsAndDropsQuadsWhosePredecessorWasReused()
    {
        using var launch = new LaunchHost();
        var marks = SceneObject.FindFirst<Vireo_C_Skidmarks>()!;
        var last = -1;
        for (var i = 0; i < 1024 + 10; i++)
        {
            last = marks.AddSkidMark(new Vector3(0f, 0f, i * 0.5f), Vector3.UnitY, 1f, last);
        }

        launch.Host.Step();
        Assert.Equal(1034, marks.numMarks);
        Assert.Equal(1033, last);
        // Indexes keep growing and only the slot wraps: 1033 % 1024 is slot 9.
        Assert.Equal(new Vector3(0f, 0.02f, 1033 * 0.5f), marks.skidmarks[1033 % 1024].pos);

        // Sections 10..1033 are kept; a quad is drawn only when its predecessor is above 1034 - 1024, so 12..1033.
        Assert.Equal(1022, marks.QuadCount);
        Assert.Equal(1022 * 4, marks.GetComponent<MeshFilter>()!.Mesh!.VertexCount);
    }

    [Theory]
    [InlineData(1.7f, 0, 1f)]
    [InlineData(-0.1f, -1, 0f)]
    public void IntensityIsHeldAtOneAndANegativeOneAddsNothing(float intensity, int index, float stored)
    {
        using var launch = new LaunchHost();
        var marks = SceneObject.FindFirst<Vireo_C_Skidmarks>()!;
        // A refused mark returns -1, which as a predecessor starts a new trail, and slot 0 stays
        // untouched.
        Assert.Equal(index, marks.AddSkidMark(Vector3.Zero, Vector3.UnitY, intensity, -1));
        Assert.Equal(stored, marks.skidmarks[0].intensity);
    }

    [Fact]
    public void TheSkidmarkObjectSitsAtTheOriginUnrotatedAndUnscaled()
    {
        using var launch = new LaunchHost();
        var marks = SceneObject.FindFirst<Vireo_C_Skidmarks>()!;
        Assert.Same(marks, launch.Car.skidmarks);
        // The mesh holds the positions as passed in, so any move, turn or scale of this object
        // would shift the marks off the road.
        Assert.Equal(Vector3.Zero, marks.Transform.Position);
        Assert.Equal(Quaternion.Identity, marks.Transform.Rotation);
        Assert.Equal(Vector3.One, marks.Transform.LocalScale);
    }
}
