/*
 * Tests the views of the intro camera on each stunt course. One test samples the fly-over tracks
 * directly, without playing them; the other plays the camera animation and inspects the live
 * camera. Both hand the eye position and forward direction to Obstacles, which reads solids and
 * hills from the loaded scene and road points from the course layout. The host must have loaded
 * the same layout before Obstacles is built, because its checks also query live physics.
 */
using Vireo.Engine.Physics;
using Vireo.Content.Levels;
using Vireo.Content.Scenes;
using LevelState = Vireo.Game.career.Vireo_LevelsActivities.LevelState;

namespace Vireo.Game.Tests.career;

/// <summary>Wherever an intro camera goes on any course, it is clear of the deck, pillars, trees and hills, and it has road in the middle of its view.</summary>
public class IntroCameraViewTests
{
    /// <summary>
    /// Seconds between two checked camera positions.
    /// </summary>
    private const float Step = 0.1f;
    /// <summary>
    /// Half-angle in degrees around the view direction; its cosine is about 0.927, the least dot
    /// product that counts as the middle of the view.
    /// </summary>
    private const float ViewCone = 22f;

    public static TheoryData<int> Courses() => [.. Enumerable.Range(0, StuntCourses.All.Count)];

    [Theory]
    [MemberData(nameof(Courses))]
    public void EveryFlyOverKeepsClearOfTheSceneryWithTheRoadInView(int level)
    {
        var layout = StuntCourses.All[level];
        using var game = new IntroHost(layout, level);
        game.Host.Step(2);
        var scene = new Obstacles(layout);
        foreach (var flyOver in game.Activities.playableAsset)
        {
            var track = flyOver!.Tracks.OfType<TransformTrack>().Single();
            for (var t = 0f; t <= StuntLevelScene.IntroLength; t += Step)
            {
                Assert.True(track.Sample(t, out var eye, out var rotation));
                // Rotating +Z by the sampled rotation gives the camera's forward direction.
                scene.AssertGoodView($"{layout.Name} {flyOver.Name} at {t:F1} s", eye, Vector3.Transform(Vector3.UnitZ, rotation));
            }
        }
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void TheCameraAnimationKeepsClearOfTheSceneryWithTheRoadInView(int level)
    {
        // Copies the course with just its opening changed, so the scenery is that of the real
        // course.
        var layout = StuntCourses.All[level] with { Intro = LevelState.Cam_Anim };
        using var game = new IntroHost(layout, level);
        game.Host.Step(2);
        var scene = new Obstacles(layout);
        var camera = game.IntroCamera!.Transform;
        // The intro switches its camera off when it ends, which ends the loop.
        while (camera.SceneObject.ActiveSelf)
        {
            scene.AssertGoodView($"{layout.Name} camera animation at {game.Host.Seconds:F1} s", camera.Position, camera.Forward);
            game.Host.RunSeconds(Step);
        }

        Assert.Equal(1, game.Starts);
    }

    /// <summary>What a camera must not sit in or look through in the loaded level, and the road it should show.</summary>
    private sealed class Obstacles
    {
        private static readonly string[] solidNames = ["Pillar", "Pillar Cap", "Loop Pillar", "Trunk", "Crown"];
        private readonly List<Bounds> solids;
        private readonly List<(Vector3 Foot, float Radius, float Height)> hills;
        private readonly List<Vector3> road = [];

        public Obstacles(CourseLayout layout)
        {
            // Merged scenery keeps its objects, their renderers switched off.
            var renderers = SceneObject.FindAll<MeshRenderer>(includeInactive: true);
            solids = [.. renderers.Where(r => solidNames.Contains(r.Name)).Select(r => r.Bounds)];
            var course = new CoursePath(layout);
            // One road point for every 4 units of course length; seeing any one of them is enough
            // for a good view.
            for (var d = 0f; d <= course.Length; d += 4f)
            {
                road.Add(course.CenterAt(d));
            }

            // From inside, a hill is not drawn: the road must stay out of every one.
            hills = [.. renderers.Where(r => r.Name == "Hill").Select(r => (r.Transform.Position with { Y = 0f }, r.Transform.LocalScale.X * 0.5f, r.Transform.LocalScale.Y))];
            // Checks the test's own data: road inside a hill would mean a wrong hill shape or
            // course, and empty lists would let the camera checks pass without testing anything.
            Assert.DoesNotContain(hills, h => road.Any(p => InHill(h, p)));
            Assert.NotEmpty(solids);
            Assert.NotEmpty(hills);
        }

        public void AssertGoodView(string what, Vector3 eye, Vector3 forward)
        {
            Assert.False(Physics.CheckSphere(eye, 1f, queryTriggerInteraction: QueryTriggerInteraction.Ignore), $"{what}: the camera at {eye} touches the deck, a rail or the ground");
            Assert.False(solids.Any(b => Grown(b, 0.5f).Contains(eye)), $"{what}: the camera at {eye} is inside a pillar or a tree");
            Assert.False(InHill(eye), $"{what}: the camera at {eye} is inside a hill");
            Assert.True(road.Any(p => InView(eye, forward, p)), $"{what}: no road near the middle of the view from {eye} looking {forward}");
        }

        /// <summary>
        /// Size is the full extent, so adding twice the margin moves each face out by that margin:
        /// 0.5 adds 1 to each dimension.
        /// </summary>
        private static Bounds Grown(Bounds b, float by) => new(b.Center, b.Size + new Vector3(2f * by));

        private bool InView(Vector3 eye, Vector3 forward, Vector3 point)
        {
            // Aims half a unit above the road point rather than at the surface itself.
            var to = point + new Vector3(0f, 0.5f, 0f) - eye;
            var distance = to.Length();
            if (distance > 300f || Vector3.Dot(Vector3.Normalize(to), forward) < MathF.Cos(ViewCone * MathF.PI / 180f))
            {
                return false;
            }

            var ahead = to / distance;
            // The ray stops 1.5 units short, so the road around the target does not count as
            // blocking it: a point 30 away is tested over 28.5.
            if (Physics.Raycast(eye, ahead, distance - 1.5f, queryTriggerInteraction: QueryTriggerInteraction.Ignore))
            {
                return false;
            }

            // Hills are tested by walking the sight line in 2-unit steps with the same cone
            // formula that checks the camera position.
            for (var s = 2f; s < distance; s += 2f)
            {
                if (InHill(eye + (ahead * s)))
                {
                    return false;
                }
            }

            return true;
        }

        /// <summary>
        /// Treats a hill as a cone that narrows to its top, with a 1-unit margin. For radius 40 and
        /// height 20, a point at height 10 is inside when it is closer than 40 * 0.5 + 1 = 21 to
        /// the axis.
        /// </summary>
        private static bool InHill((Vector3 Foot, float Radius, float Height) hill, Vector3 p) =>
            p.Y < hill.Height && Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(hill.Foot.X, hill.Foot.Z)) < (hill.Radius * (1f - (p.Y / hill.Height))) + 1f;

        private bool InHill(Vector3 p) => hills.Any(h => InHill(h, p));
    }
}
