using System.Globalization;
using Vireo.Vehicles;
using static Vireo.Content.Scenes.TestTrackLayout;

namespace Vireo.Content.Scenes;

/// <summary>
/// Judges an autopilot run from the vehicle's pose: the jump counts once the car has flown the gap
/// and rolled on upright down the landing slope; the loop once it has been upside down at the top
/// and come out upright on the exit road.
/// </summary>
public sealed class TestTrackWatch
{
    private const float LoopTimeLimit = 8f;

    private float loopEnteredAt = -1f;
    private float landedFor;
    private bool flewGap;
    private bool sawLoopTop;

    public bool JumpOk { get; private set; }

    public bool LoopOk { get; private set; }

    /// <summary>Why the run cannot finish any more; null while it can.</summary>
    public string? Failure { get; private set; }

    public void Observe(VehicleController car, float seconds, float dt)
    {
        var p = car.Transform.Position;
        var up = car.Transform.Up;
        WatchJump(car, p, up, dt);
        WatchLoop(p, up, seconds);
        if (Failure is null && up.Y < -0.5f && p.Y < 2f && car.Speed < 5f)
        {
            Failure = At("turned over", p);
        }
    }

    private void WatchJump(VehicleController car, Vector3 p, Vector3 up, float dt)
    {
        if (JumpOk || Failure is not null)
        {
            return;
        }

        var overGap = p.Z > RampEndZ + 1f && p.Z < LandingStartZ - 1f;
        if (overGap && p.Y < RampHeight * 0.5f)
        {
            Failure = At("fell into the gap", p);
            return;
        }

        if (overGap)
        {
            flewGap = true;
        }

        if (flewGap && p.Z > LandingStartZ && Grounded(car))
        {
            landedFor = up.Y > 0.8f && MathF.Abs(p.X) < RoadWidth * 0.5f ? landedFor + dt : 0f;
            JumpOk = landedFor >= 0.5f;
        }

        if (p.Z > LandingEndZ && !JumpOk)
        {
            Failure = At(flewGap ? "bounced off the landing" : "missed the jump", p);
        }
    }

    private void WatchLoop(Vector3 p, Vector3 up, float seconds)
    {
        if (LoopOk || Failure is not null || !JumpOk)
        {
            return;
        }

        if (loopEnteredAt < 0f && p.Z > LoopEntryZ)
        {
            loopEnteredAt = seconds;
        }

        if (loopEnteredAt < 0f)
        {
            return;
        }

        sawLoopTop |= p.Y > 7f && up.Y < -0.3f;
        if (sawLoopTop && p.Z > TestTrackGeometry.LoopExitZ + 6f && p.Y < 1.5f && up.Y > 0.8f && MathF.Abs(p.X - LoopExitX) < LoopWidth * 0.5f)
        {
            LoopOk = true;
        }
        else if (seconds - loopEnteredAt > LoopTimeLimit)
        {
            Failure = At(sawLoopTop ? "did not come out of the loop" : "fell off the loop", p);
        }
    }

    private static bool Grounded(VehicleController car)
    {
        foreach (var wheel in car.Wheels)
        {
            if (wheel.Collider.IsGrounded)
            {
                return true;
            }
        }

        return false;
    }

    private static string At(string what, Vector3 p) =>
        string.Create(CultureInfo.InvariantCulture, $"{what} at ({p.X:F1}, {p.Y:F1}, {p.Z:F1})");
}
