using Vireo.Content.Scenes;

namespace Vireo.Content.Levels;

public static partial class CourseBuilder
{
    /// <summary>
    /// Metres from the camera past which posts, coins and rails draw their lighter versions. There a 16-sided post
    /// and its 6-sided stand-in differ by under half a pixel at 1280×720 (60° view), and a rail run drawn a stripe
    /// per box by less than that, before the fog has even begun.
    /// </summary>
    public const float FarDetail = 150f;

    private const int RoundSides = 16;
    private const int FarRoundSides = 6;

    // One set of round meshes per course, shared by every pillar, trunk and coin, each with its far version.
    private sealed class RoundMeshes
    {
        // A post stands on the ground and ends under a cap or a crown, so neither end is ever seen.
        private readonly Mesh post = Primitives.Tube(RoundSides);
        private readonly Mesh farPost = Primitives.Tube(FarRoundSides);
        private readonly Mesh disc = Primitives.Cylinder(RoundSides);
        private readonly Mesh farDisc = Primitives.Cylinder(FarRoundSides);

        public SceneObject Post(Transform parent, string name, Vector3 position, Vector3 size, Color color) =>
            WithFarVersion(SceneKit.Shape(parent, name, post, position, size, color), farPost);

        public SceneObject Disc(Transform parent, string name, Vector3 position, Vector3 size, Color color, Vector3 euler) =>
            WithFarVersion(SceneKit.Shape(parent, name, disc, position, size, color, euler), farDisc);

        private static SceneObject WithFarVersion(SceneObject obj, Mesh far)
        {
            var filter = obj.GetComponent<MeshFilter>()!;
            filter.CoarseMesh = far;
            filter.CoarseDistance = FarDetail;
            return obj;
        }
    }
}
