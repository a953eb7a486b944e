/*
 * Compares two ways of reading one frame's driving input: through the action bindings, and
 * straight from keys, axes and buttons. Report builds a host with an empty build list, holds one
 * key, steps once and then times both readers against the same InputSystem. The host is not
 * stepped again, so both loops read unchanging input. Each reader returns a sum, which ends up in
 * the printed checksum and keeps the reads from being optimised away.
 */
using System.Diagnostics;
using System.Globalization;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Input;
using Vireo.Engine.Storage;
using Vireo.Vehicles;

namespace Vireo.Bench.Input;

/// <summary>What reading the player's driving actions through the key bindings costs a frame, beside reading the same keys and buttons directly.</summary>
public static class ActionReads
{
    private const int Frames = 200_000;

    public static string Report()
    {
        using var host = new HeadlessHost(new BuildList(), installSystems: rt =>
        {
            HeadlessSystems.Install(rt);
            rt.AddSystem(new PreferenceSystem(rt.Options.DataDirectory));
        });
        host.Runtime.MakeCurrent();
        // Throttle is bound to T and T is held, so the bindings path has a pressed action to find.
        InputActions.Bind(DrivingActions.Throttle, 0, KeyCode.T, DrivingActions.Car);
        HeadlessSystems.InputDevice(host.Runtime)!.Press(KeyCode.T);
        // The step comes after the press so that the input system can take it in before the reads.
        host.Step();
        var input = host.Runtime.GetSystem<InputSystem>()!;

        var (actionNs, actionBytes, a) = Time(() => ThroughBindings(input));
        var (directNs, _, b) = Time(() => Direct(input));
        return string.Create(CultureInfo.InvariantCulture,
            $"input-actions: {actionNs:F0} ns a frame for every driving action through the bindings, {directNs:F0} ns reading the same keys directly, {actionBytes} B over {Frames} frames (budget: under 1 µs, 0.5% of a stunt frame, and 0 B; checksum {a + b})");
    }

    private static (double Ns, long Bytes, float Sum) Time(Func<float> frame)
    {
        var sum = 0f;
        // A tenth of the run, 20,000 calls, goes first untimed; its results still count in the
        // sum.
        for (var i = 0; i < Frames / 10; i++)
        {
            sum += frame();
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++)
        {
            sum += frame();
        }

        // Milliseconds times 1e6 gives nanoseconds: 40 ms over 200,000 frames is 200 ns a frame.
        var ns = watch.Elapsed.TotalMilliseconds * 1e6 / Frames;
        return (ns, GC.GetAllocatedBytesForCurrentThread() - bytes, sum);
    }

    // As a frame of driving reads them: the sampler, the car's horn and lights, the camera, the level's nitro.
    private static float ThroughBindings(InputSystem input)
    {
        // Opposite actions are subtracted, giving one signed value as an axis would.
        var sum = input.GetActionValue(DrivingActions.Throttle) - input.GetActionValue(DrivingActions.Brake);
        sum += input.GetActionValue(DrivingActions.SteerRight) - input.GetActionValue(DrivingActions.SteerLeft);
        sum += input.GetAction(DrivingActions.Handbrake) ? 1f : 0f;
        sum += input.GetAction(DrivingActions.Nitro) ? 1f : 0f;
        sum += input.GetAction(DrivingActions.Horn) ? 1f : 0f;
        sum += input.GetActionDown(DrivingActions.Lights) ? 1f : 0f;
        sum += input.GetActionDown(DrivingActions.Camera) ? 1f : 0f;
        sum += input.GetActionDown(DrivingActions.Nitro) ? 1f : 0f;
        return sum;
    }

    /// <summary>
    /// Follows the order of ThroughBindings. With only T held, the first key in each || is up, so
    /// the alternatives are read too.
    /// </summary>
    private static float Direct(InputSystem input)
    {
        var sum = input.GetAxisRaw("Vertical") + input.GetAxisRaw("Horizontal");
        sum += input.GetKey(KeyCode.Space) || input.GetGamepadButton(GamepadButton.B) ? 1f : 0f;
        sum += input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift) || input.GetGamepadButton(GamepadButton.RightBumper) ? 1f : 0f;
        sum += input.GetKey(KeyCode.H) || input.GetGamepadButton(GamepadButton.LeftBumper) ? 1f : 0f;
        sum += input.GetKeyDown(KeyCode.L) ? 1f : 0f;
        sum += input.GetKeyDown(KeyCode.C) || input.GetGamepadButtonDown(GamepadButton.Y) ? 1f : 0f;
        sum += input.GetKeyDown(KeyCode.LeftShift) ? 1f : 0f;
        return sum;
    }
}
