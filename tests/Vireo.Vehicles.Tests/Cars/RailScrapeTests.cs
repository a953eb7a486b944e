/*
 * Runs cars into the side rail of a stunt course and checks that they slide along it instead of
 * stopping or tipping over. The course is built from the same layout that CoursePath measures, so
 * positions and headings taken from the path fit the road under the car. The car is aimed off the
 * road's line, given its speed directly, left to coast to the edge and judged one second later.
 */
using System.Numerics;
using Vireo.Content.Levels;
using Vireo.Content.Scenes;
using Vireo.Engine.Core;
using Vireo.Vehicles;

namespace Vireo.Vehicles.Tests.Cars;

public class RailScrapeTests
{
    [Theory]
    [InlineData("Rocket", 20f)]
    [InlineData("Hauler", 20f)]
    [InlineData("Phantom", 20f)]
    public void A_car_that_runs_into_a_stunt_course_rail_scrapes_along_it_and_keeps_most_of_its_speed(string name, float angle)
    {
        var layout = StuntLevelAutopilot.CourseOf(0);
        var path = new CoursePath(layout);
        using var bed = VehicleBed.With(_ => EngineObject.Instantiate(CourseBuilder.Build(layout)));
        // On a straight, the centre, heading and sideways direction taken at one point stay valid
        // as the car moves on.
        var straight = path.Stretches.First(s => s.Piece.Kind == PieceKind.Straight && s.Length > 60f);
        var at = straight.From + 10f;
        var heading = path.HeadingAt(at);
        var yaw = heading + (angle * MathF.PI / 180f);
        var model = StuntCars.All.First(c => c.Name == name).Model;
        var car = bed.Spawn(model, path.CenterAt(at) + new Vector3(0f, 0.6f, 0f), Quaternion.CreateFromYawPitchRoll(yaw, 0f, 0f));
        bed.Settle(car, 0.3f);
        var start = 70f / 3.6f;
        car.Body.Velocity = CourseStretch.Forward(yaw) * start;

        var edge = (layout.Width * 0.5f) - 1.2f;
        // The offset is signed, so only drifting to the side the car was turned towards counts as
        // reaching the rail.
        var touched = bed.DriveUntil(car, VehicleInput.None, () => Vector3.Dot(car.Transform.Position - path.CenterAt(at), path.LateralAt(at)) > edge, 3f);
        Assert.True(touched, $"the {name} drifts to the rail");
        bed.Drive(car, VehicleInput.None, 1f);

        var along = Vector3.Dot(car.Body.Velocity, CourseStretch.Forward(heading));
        // Only the part of the speed along the road is expected to survive: 0.75 * 19.4 m/s * cos
        // 20° is about 13.7 m/s, or 49 km/h.
        Assert.True(along > 0.75f * start * MathF.Cos(angle * MathF.PI / 180f),
            $"after a second against the rail the {name} still runs along the road at {along * 3.6f:F0} km/h (came in at 70 km/h, {angle}° off the line)");
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.8f, $"the {name} stays on its wheels");
    }
}
