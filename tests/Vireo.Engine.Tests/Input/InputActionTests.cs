/*
 * Exercises input actions from virtual device to stored bindings in a headless host with a
 * preference system. Device changes take effect at the next Step, after which the static
 * InputActions calls report the state. The host works on a temporary directory that outlives it,
 * so Restart can drop every in-memory binding and show what was really stored. Host and directory
 * belong to one test and are released together at its end.
 */
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Input;
using Vireo.Engine.Storage;

namespace Vireo.Engine.Tests.Input;

public sealed class InputActionTests : IDisposable
{
    private static readonly InputAction Throttle = new("Throttle", "Throttle", KeyCode.W, KeyCode.UpArrow, [GamepadButton.DPadUp], GamepadAxis.RightTrigger);
    /// <summary>
    /// The sign of -1 makes the negative half of the stick axis count as this action's positive
    /// value.
    /// </summary>
    private static readonly InputAction SteerLeft = new("SteerLeft", "Steer left", KeyCode.A, KeyCode.LeftArrow, axis: GamepadAxis.LeftStickX, axisSign: -1f);
    private static readonly InputAction Brake = new("Brake", "Brake", KeyCode.S, KeyCode.DownArrow);
    /// <summary>
    /// The set of actions within which a key may be held only once; Bind looks here for the action
    /// to swap with.
    /// </summary>
    private static readonly InputAction[] Mode = [Throttle, SteerLeft, Brake];

    private readonly TempDirectory data = new();
    private HeadlessHost host;

    public InputActionTests() => host = Start();

    /// <summary>
    /// Looked up on each use because Restart replaces the host, and a kept reference would drive
    /// the device of the disposed one.
    /// </summary>
    private VirtualInputDevice Device => HeadlessSystems.InputDevice(host.Runtime)!;

    public void Dispose()
    {
        // The host goes first because its preference system works inside the directory deleted
        // next.
        host.Dispose();
        data.Dispose();
    }

    [Fact]
    public void An_action_follows_its_keys_its_gamepad_buttons_and_its_axis_direction()
    {
        var seen = new List<(bool Held, float Value)>();
        void Frame()
        {
            host.Step();
            seen.Add((InputActions.Get(Throttle), InputActions.GetValue(Throttle)));
        }

        Frame();
        Device.Press(KeyCode.UpArrow);
        Frame();
        Device.Release(KeyCode.UpArrow);
        Device.SetGamepadButton(GamepadButton.DPadUp, true);
        Frame();
        Device.SetGamepadButton(GamepadButton.DPadUp, false);
        Device.SetGamepadAxis(GamepadAxis.RightTrigger, 0.25f);
        Frame();
        Device.SetGamepadAxis(GamepadAxis.RightTrigger, 0.75f);
        Frame();

        // Keys and buttons give a full 1. The trigger passes its value through, but counts as held
        // only past a threshold between 0.25 and 0.75.
        Assert.Equal([(false, 0f), (true, 1f), (true, 1f), (false, 0.25f), (true, 0.75f)], seen);
    }

    [Fact]
    public void A_negative_axis_direction_presses_only_its_own_action()
    {
        Device.SetGamepadAxis(GamepadAxis.LeftStickX, -1f);
        host.Step();
        Assert.Equal((1f, true), (InputActions.GetValue(SteerLeft), InputActions.GetDown(SteerLeft)));

        Device.SetGamepadAxis(GamepadAxis.LeftStickX, 1f);
        host.Step();
        // Pushing the stick the other way reads 0, not -1, and the crossing counts as a release.
        Assert.Equal((0f, true), (InputActions.GetValue(SteerLeft), InputActions.GetUp(SteerLeft)));
    }

    [Fact]
    public void A_rebound_key_drives_the_action_and_the_old_key_no_longer_does()
    {
        // T is free in this mode, so slot 0 changes without a swap and W ends up bound to nothing.
        InputActions.Bind(Throttle, 0, KeyCode.T, Mode);

        Device.Press(KeyCode.W);
        host.Step();
        Assert.False(InputActions.Get(Throttle), "W was moved off the throttle");

        Device.Release(KeyCode.W);
        Device.Tap(KeyCode.T);
        host.Step();
        Assert.True(InputActions.GetDown(Throttle));
    }

    [Fact]
    public void A_binding_is_stored_at_once_and_read_back_after_a_restart()
    {
        // S belongs to Brake, so the two keys change places: Throttle takes S and Brake gets W.
        var change = InputActions.Bind(Throttle, 0, KeyCode.S, Mode);

        // No frame has ended: the write must already be on disk.
        using (var store = PreferenceStore.Open(data.Path))
        {
            // Entries are sorted because their stored order is not part of the contract. Only the
            // actions that differ from their defaults appear, each with both slots, so SteerLeft
            // is absent.
            var stored = store.GetString(InputActions.PreferenceKey).Split(';').Order();
            Assert.Equal(["Brake=W,DownArrow", "Throttle=S,UpArrow"], stored);
        }

        Restart();
        // The change names the other party of the swap: Brake, its slot 0, and the key it
        // received.
        Assert.Equal(new BindingChange(Brake, 0, KeyCode.W), change);
        Assert.Equal((KeyCode.S, KeyCode.W), (InputActions.KeyOf(Throttle, 0), InputActions.KeyOf(Brake, 0)));
    }

    [Fact]
    public void Reset_to_defaults_removes_the_stored_key()
    {
        InputActions.Bind(SteerLeft, 1, KeyCode.Q, Mode);

        InputActions.ResetToDefaults();
        Restart();

        // Going back to defaults must remove the entry itself, so that a later start finds no
        // stored binding at all.
        Assert.False(Preferences.HasKey(InputActions.PreferenceKey));
        Assert.Equal(KeyCode.LeftArrow, InputActions.KeyOf(SteerLeft, 1));
    }

    [Fact]
    public void A_stored_binding_to_an_unknown_key_reads_as_the_default_with_one_log_line()
    {
        // Writes the text past InputActions, since Bind could not produce an unknown key name. The
        // restart then has to parse it.
        Preferences.SetString(InputActions.PreferenceKey, "Throttle=Turbo,UpArrow;Brake=B,DownArrow");
        host.Step();
        Restart();

        // The bad entry costs only Throttle its stored keys; Brake's entry in the same text still
        // counts.
        Assert.Equal((KeyCode.W, KeyCode.B), (InputActions.KeyOf(Throttle, 0), InputActions.KeyOf(Brake, 0)));
        Assert.Equal(1, host.Runtime.LogLines.Entries.Count(e => e.Message.Contains("key binding 'Throttle=Turbo,UpArrow'")));
    }

    [Fact]
    public void Suspended_actions_read_idle_until_the_frame_after_they_resume()
    {
        Device.Press(KeyCode.W);
        InputActions.Suspended = true;
        host.Step();
        Assert.False(InputActions.Get(Throttle));

        InputActions.Suspended = false;
        // W is still held here. Resuming in the middle of a frame must not let that key act at
        // once, so actions stay idle until the next Step.
        Assert.False(InputActions.Get(Throttle), "the key that ended the choice acts on nothing this frame");

        host.Step();
        Assert.True(InputActions.Get(Throttle));
    }

    [Fact]
    public void The_back_button_is_held_back_while_a_key_is_being_chosen()
    {
        InputActions.Suspended = true;
        Device.Tap(KeyCode.Escape);
        host.Step();
        Assert.True(Vireo.Engine.Input.Input.GetKeyDown(KeyCode.Escape), "the chooser itself still sees the key");
        Assert.False(Vireo.Engine.Input.Input.BackPressed);

        InputActions.Suspended = false;
        // One frame has to pass after resuming before a new press can count as the back button.
        host.Step();
        Device.Tap(KeyCode.Escape);
        host.Step();
        Assert.True(Vireo.Engine.Input.Input.BackPressed);
    }

    [Fact]
    public void Focus_changes_show_for_one_frame()
    {
        var seen = new List<(bool Has, bool Lost, bool Gained)>();
        void Frame()
        {
            host.Step();
            seen.Add((WindowFocus.HasFocus, WindowFocus.Lost, WindowFocus.Gained));
        }

        Frame();
        Device.HasFocus = false;
        Frame();
        Frame();
        Device.HasFocus = true;
        Frame();

        // Lost and Gained mark only the frame of the change, while HasFocus holds the lasting
        // state; the third frame shows focus still away with neither flag set.
        Assert.Equal([(true, false, false), (false, true, false), (false, false, false), (true, false, true)], seen);
    }

    /// <summary>
    /// Opens a host over the same data directory each time. The input systems and the preference
    /// system are installed while the host is built, and the runtime is made current before the
    /// scene loads, so the static calls in the tests reach this host.
    /// </summary>
    private HeadlessHost Start()
    {
        var list = new BuildList();
        list.Add("Empty", _ => { });
        var started = new HeadlessHost(list, data.Path, installSystems: rt =>
        {
            HeadlessSystems.Install(rt);
            rt.AddSystem(new PreferenceSystem(rt.Options.DataDirectory));
        });
        started.Runtime.MakeCurrent();
        started.LoadScene(0);
        return started;
    }

    private void Restart()
    {
        host.Dispose();
        host = Start();
    }
}
