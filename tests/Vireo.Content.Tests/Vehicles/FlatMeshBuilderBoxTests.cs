/*
 * Checks the triangles that FlatMeshBuilder makes for a box, both turned by a quaternion and
 * unturned. The turned test works out the eight corners on its own and compares them with the mesh
 * in both directions, then tests which way each triangle faces. The unturned test allows no
 * rounding difference at all.
 */
using System.Numerics;
using Vireo.Content.Vehicles;
using Vireo.Engine.Maths;

namespace Vireo.Content.Tests.Vehicles;

/// <summary>A turned box lies where the quaternion puts it, each face lit from outside.</summary>
public sealed class FlatMeshBuilderBoxTests
{
    public static TheoryData<float, float, float> Turns => new()
    {
        { 0f, 0f, 0f },
        { MathF.PI / 2f, 0f, 0f },
        { 0.7f, -0.3f, 0f },
        { -2.1f, 0.4f, 1.2f },
        { 0.05f, 1.5f, -0.8f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void EveryCornerIsTheTurnedCornerAndEveryFaceLooksOutwards(float yaw, float pitch, float roll)
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw, pitch, roll);
        var center = new Vector3(3f, -2f, 40f);
        var size = new Vector3(0.35f, 0.9f, 4f);
        var builder = new FlatMeshBuilder();
        builder.Box(center, size, rotation, Color.White);
        var mesh = builder.ToMesh("Box");

        var corners = new List<Vector3>();
        for (var i = 0; i < 8; i++)
        {
            // The three lowest bits of i choose the sign on x, y and z. For i = 5 (binary 101)
            // that is plus, minus, plus, giving (0.175, -0.45, 2) before the turn.
            var local = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f) * size;
            corners.Add(center + Vector3.Transform(local, rotation));
        }

        // Six faces of two triangles with three vertices each, none shared between triangles.
        Assert.Equal(36, mesh.Vertices.Length);
        Assert.All(mesh.Vertices, v => Assert.True(corners.Any(c => Vector3.Distance(c, v) < 1e-4f), $"{v} is no corner of the turned box"));
        // The other direction: all eight corners must be used, so a mesh folded onto a few of them
        // fails.
        Assert.Equal(8, corners.Count(c => mesh.Vertices.Any(v => Vector3.Distance(c, v) < 1e-4f)));

        var triangles = mesh.Triangles;
        for (var t = 0; t < triangles.Length; t += 3)
        {
            var a = mesh.Vertices[triangles[t]];
            var b = mesh.Vertices[triangles[t + 1]];
            var c = mesh.Vertices[triangles[t + 2]];
            // The winding order sets the direction of this normal. Its dot product with the line
            // from the box's centre to the triangle's middle is positive only when the face looks
            // outwards.
            var facing = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(facing, ((a + b + c) / 3f) - center) > 0f, $"triangle {t / 3} faces into the box");
        }
    }

    [Fact]
    public void AnUnturnedBoxKeepsItsCornersExactly()
    {
        var builder = new FlatMeshBuilder();
        builder.Box(new Vector3(1.1f, 0.3f, -7.7f), new Vector3(0.12f, 0.6f, 30f), Color.White);
        var mesh = builder.ToMesh("Box");

        Assert.All(mesh.Vertices, v =>
        {
            // Compared without tolerance, so the unturned box has to come out as centre plus or
            // minus half the size, with no rounding from a rotation.
            Assert.True(v.X == 1.1f - 0.06f || v.X == 1.1f + 0.06f, $"x {v.X}");
            Assert.True(v.Y == 0.3f - 0.3f || v.Y == 0.3f + 0.3f, $"y {v.Y}");
            Assert.True(v.Z == -7.7f - 15f || v.Z == -7.7f + 15f, $"z {v.Z}");
        });
    }
}
