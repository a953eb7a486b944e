namespace Vireo.Content.Vehicles;

/// <summary>Splits a flat-shaded mesh's triangles into smaller ones, so a dent of a few decimetres finds vertices to move.</summary>
public static class MeshSubdivision
{
    /// <summary>A copy of <paramref name="mesh"/> with each triangle split into four, <paramref name="times"/> times over.</summary>
    public static Mesh Subdivide(Mesh mesh, int times)
    {
        var vertices = mesh.Vertices.ToList();
        var colors = mesh.Colors.Length == vertices.Count ? mesh.Colors.ToList() : null;
        var triangles = mesh.Triangles.ToList();
        for (var t = 0; t < times; t++)
        {
            var nextVertices = new List<Vector3>(vertices.Count * 4);
            var nextColors = colors is null ? null : new List<Color>(vertices.Count * 4);
            var nextTriangles = new List<int>(triangles.Count * 4);
            for (var i = 0; i < triangles.Count; i += 3)
            {
                var (a, b, c) = (triangles[i], triangles[i + 1], triangles[i + 2]);
                var corners = new[] { vertices[a], vertices[b], vertices[c] };
                var mids = new[] { (corners[0] + corners[1]) * 0.5f, (corners[1] + corners[2]) * 0.5f, (corners[2] + corners[0]) * 0.5f };
                var color = colors?[a] ?? Color.White;

                // Four triangles in the winding of the original: three corners and the middle one.
                foreach (var (p, q, r) in new[] { (corners[0], mids[0], mids[2]), (mids[0], corners[1], mids[1]), (mids[2], mids[1], corners[2]), (mids[0], mids[1], mids[2]) })
                {
                    nextTriangles.Add(nextVertices.Count);
                    nextVertices.Add(p);
                    nextTriangles.Add(nextVertices.Count);
                    nextVertices.Add(q);
                    nextTriangles.Add(nextVertices.Count);
                    nextVertices.Add(r);
                    nextColors?.AddRange([color, color, color]);
                }
            }

            (vertices, colors, triangles) = (nextVertices, nextColors, nextTriangles);
        }

        var result = new Mesh { Name = mesh.Name + " (fine)" };
        result.SetVertices(vertices.ToArray());
        if (colors is not null)
        {
            result.SetColors(colors.ToArray());
        }

        result.SetTriangles(triangles.ToArray(), 0);
        result.RecalculateNormals();
        result.RecalculateBounds();
        return result;
    }
}
