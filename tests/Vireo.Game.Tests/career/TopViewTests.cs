/*
 * Lets the stunt autopilot drive a level until its camera switches to the top view, then measures
 * what that camera shows by projecting world points through it. DriveIntoTheTopView is the shared
 * first step and ScreenHeight turns the car's box into pixels, while the bend test projects a
 * single point of the course.
 */
using Vireo.Content.Levels;
using Vireo.Game.career;

namespace Vireo.Game.Tests.career;

/// <summary>The high view through a course's opening, seen at 1280 × 720: the car stays big enough to steer by and the next bend shows.</summary>
public class TopViewTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void InTheOpeningsTopViewTheCarIsAtLeastSixtyPixelsTall(int level)
    {
        using var game = new LevelHost(() => Preferences.SetInt("CurrentLevel", level));
        var layout = StuntLevelAutopilot.CourseOf(level);
        var camera = game.Level.vpk_Camera!;
        Assert.True(DriveIntoTheTopView(game, layout), "the opening's top view came up");
        // Gives the view time to settle before measuring. The pilot has already let go of the
        // controls, and the top view must still be on afterwards.
        game.Host.RunSeconds(0.6f);
        Assert.True(camera.IsTopView);
        var tall = ScreenHeight(camera.GetComponent<Camera>()!, game.Car.SceneObject);
        Assert.True(tall >= 60f, $"level {level + 1}: the car is {tall:F0} px tall in the top view");
    }

    [Fact]
    public void OnTheFirstCourseTheNextBendIsOnScreenInTheTopView()
    {
        using var game = new LevelHost(() => Preferences.SetInt("CurrentLevel", 0));
        var path = new CoursePath(StuntCourses.GTM0);
        Assert.True(DriveIntoTheTopView(game, StuntCourses.GTM0));
        game.Host.RunSeconds(0.6f);
        var bend = path.Stretches.First(s => s.Piece.Kind == PieceKind.Curve);
        // Aims 10 units past the start of the first curve. A viewport point is on screen when X
        // and Y lie between 0 and 1, but Z must be positive as well, because a point behind the
        // camera can project into that range.
        var view = game.Level.vpk_Camera!.GetComponent<Camera>()!.WorldToViewportPoint(path.CenterAt(bend.From + 10f));
        Assert.True(view.Z > 0f && view.X is > 0f and < 1f && view.Y is > 0f and < 1f, $"the bend sits at viewport {view}");
    }

    private static bool DriveIntoTheTopView(LevelHost game, CourseLayout layout)
    {
        var pilot = new StuntPilot(layout, HeadlessSystems.InputDevice(game.Host.Runtime));
        try
        {
            // The condition does the driving too: each time it is checked it steers for one frame,
            // then reports the view. After 2400 frames, 40 s at 60 a second, the result is false.
            return game.Host.RunUntil(
                () =>
                {
                    pilot.Drive(game.Car, game.Host.FrameTime);
                    return game.Level.vpk_Camera!.IsTopView;
                },
                60 * 40);
        }
        finally
        {
            // Runs on failure as well, so no key stays held on the input device.
            pilot.Release();
        }
    }

    // The car's box as the camera sees it: the height of its corners' spread on screen.
    private static float ScreenHeight(Camera camera, SceneObject car)
    {
        // Merges the boxes of the car's meshes into one; Aggregate throws if the car has no mesh
        // renderer.
        var bounds = car.GetComponentsInChildren<MeshRenderer>().Select(r => r.Bounds).Aggregate((a, b) =>
        {
            a.Encapsulate(b);
            return a;
        });
        var (min, max) = (bounds.Min, bounds.Max);
        var ys = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i pick minimum or maximum per axis, which covers all 8
            // corners: i = 5 is binary 101 and gives max X, min Y, max Z.
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            ys.Add(camera.WorldToScreenPoint(corner).Y);
        }

        return ys.Max() - ys.Min();
    }
}
