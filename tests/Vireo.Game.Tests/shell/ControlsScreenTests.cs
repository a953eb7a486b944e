/*
 * Opens the controls screen from real menu scenes and checks how keys are chosen, swapped,
 * refused, cancelled and reset. Start builds a headless game and loads a scene, OpenPanel finds
 * the visible panel, and CellOf turns an action and slot into an index shared by keyTexts and
 * keyCells. A binding test calls Choose on a cell, steps a frame, taps a key on the virtual device
 * and steps again so the panel can read it. Results are read from the panel, from InputActions and
 * from the stored preference string.
 */
using Vireo.Content;
using Vireo.Engine.Hosting;
using Vireo.Game.shell;
using Vireo.Vehicles;

namespace Vireo.Game.Tests.shell;

/// <summary>The controls screen each mode opens from its settings: choosing a key, swaps, cancelling, resetting.</summary>
public class ControlsScreenTests : IDisposable
{
    /// <summary>
    /// Set by Start and null until then. xUnit creates a new instance of the class for each test
    /// case, so Dispose closes the host after every case.
    /// </summary>
    private HeadlessHost? host;

    public void Dispose() => host?.Dispose();

    /// <summary>
    /// Pairs a scene with the name of a static GameActions field. The test looks the field up by
    /// reflection, so the name must match a public field and not a property.
    /// </summary>
    public static TheoryData<string, string> ModeScreens => new()
    {
        { "MainMenu", nameof(GameActions.Stunt) },
        { "Vireo_FrontMenu", nameof(GameActions.Bicycle) },
        { "HighwayBeach", nameof(GameActions.Highway) },
        { "Vireo_Launch1", nameof(GameActions.Launch) },
        { "Vireo_HubMenu", nameof(GameActions.Hub) },
        { "Vireo_ParkingMenu", nameof(GameActions.Parking) },
    };

    [Theory]
    [MemberData(nameof(ModeScreens))]
    public void Each_modes_settings_has_one_keys_button_that_opens_the_screen_for_that_modes_actions(string scene, string set)
    {
        Start(scene);
        var button = Assert.Single(SceneObject.FindAll<Button>(includeInactive: true), b => b.Name == "Controls");
        // Objects called "Switch" can occur elsewhere in the settings, so the parent's name
        // singles out the focus-pause one.
        Assert.Single(SceneObject.FindAll<Toggle>(includeInactive: true), t => t.Name == "Switch" && t.Transform.Parent!.Name == "Focus Pause Switch");

        button.OnClick.Invoke();
        host!.Step();

        var panel = OpenPanel();
        var expected = (IReadOnlyList<InputAction>)typeof(GameActions).GetField(set)!.GetValue(null)!;
        Assert.Equal(expected, panel.actions);
        // The grid has one text for each action and slot, laid out action by action, so text 0 is
        // the first action's first slot.
        Assert.Equal(expected.Count * InputAction.SlotCount, panel.keyTexts.Count);
        Assert.Equal(KeyNames.Of(expected[0].DefaultKey(0)), panel.keyTexts[0].Value);
    }

    [Fact]
    public void Pressing_a_key_another_action_holds_binds_it_swaps_them_and_shows_the_swap()
    {
        var panel = OpenStuntScreen();
        var brakeCell = CellOf(panel, DrivingActions.Brake, 0);

        panel.Choose(CellOf(panel, DrivingActions.Throttle, 0));
        // This frame separates choosing the cell from pressing the key; the cell shows "?" while
        // it waits.
        host!.Step();
        Assert.Equal("?", panel.keyTexts[0].Value);
        Device.Tap(KeyCode.S);
        host.Step();

        // S belonged to the brake, so the brake receives the W that the throttle gave up and
        // neither action is left without a key.
        Assert.Equal((KeyCode.S, KeyCode.W), (InputActions.KeyOf(DrivingActions.Throttle, 0), InputActions.KeyOf(DrivingActions.Brake, 0)));
        Assert.Equal("S moved from Brake / reverse to Throttle; Brake / reverse now has W", panel.status!.Value);
        Assert.Equal(("S", "W"), (panel.keyTexts[0].Value, panel.keyTexts[brakeCell].Value));
        Assert.Equal((panel.chosenColor, panel.chosenColor), (panel.keyCells[0].Color, panel.keyCells[brakeCell].Color));
        Assert.Equal(-1, panel.Choosing);
        // Only slot 0 changed; UpArrow in slot 1 is stored beside it, so an entry holds the
        // action's whole key list.
        Assert.Equal("Throttle=S,UpArrow", StoredFor("Throttle"));
    }

    [Fact]
    public void Escape_cancels_a_choice_and_then_closes_the_screen_without_pausing_anything_beneath()
    {
        var panel = OpenStuntScreen();
        panel.Choose(0);
        host!.Step();

        Device.Tap(KeyCode.Escape);
        host.Step();
        Assert.Equal(-1, panel.Choosing);
        Assert.Equal(KeyCode.W, InputActions.KeyOf(DrivingActions.Throttle, 0));
        Assert.True(panel.SceneObject.ActiveSelf, "the first Escape only cancels the choice");

        // A frame passes between the two taps so that the second Escape counts as a new press.
        host.Step();
        Device.Tap(KeyCode.Escape);
        host.Step();
        Assert.False(panel.SceneObject.ActiveSelf);
        // Actions stay suspended for the frame in which the screen closes and are released on the
        // next, which keeps the same Escape from also triggering a pause.
        Assert.True(InputActions.Suspended, "the Escape that closed the screen reaches no action");
        host.Step();
        Assert.False(InputActions.Suspended);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    public void A_submit_key_pressed_on_the_focused_cell_is_bound_and_does_not_start_a_new_choice(KeyCode key)
    {
        var panel = OpenStuntScreen();
        var cell = CellOf(panel, DrivingActions.Horn, 0);
        var button = panel.keyCells[cell].SceneObject.GetComponent<Button>()!;
        // Selecting the button and calling OnSubmit takes the keyboard route into a choice, where
        // the key that submits can also be the key to bind.
        EventSystem.Current!.SetSelectedObject(button.SceneObject);
        button.OnSubmit();
        host!.Step();
        Assert.Equal(cell, panel.Choosing);

        Device.Tap(key);
        host.Step();
        // The extra frame gives a leftover submit the chance to reopen the choice, which the
        // Choosing check would then catch.
        host.Step();

        Assert.Equal(key, InputActions.KeyOf(DrivingActions.Horn, 0));
        Assert.Equal(-1, panel.Choosing);
    }

    [Theory]
    [InlineData(KeyCode.F11)]
    [InlineData(KeyCode.F12)]
    [InlineData(KeyCode.Mouse0)]
    public void Window_keys_and_mouse_buttons_are_never_bound(KeyCode key)
    {
        var panel = OpenStuntScreen();
        panel.Choose(0);
        host!.Step();

        Device.Tap(key);
        host.Step();

        // The cell is still waiting, so an unusable key is ignored and does not cancel the choice.
        Assert.Equal(0, panel.Choosing);
        Assert.Equal(KeyCode.W, InputActions.KeyOf(DrivingActions.Throttle, 0));
    }

    [Fact]
    public void Reset_to_defaults_restores_every_key_and_clears_the_stored_bindings()
    {
        var panel = OpenStuntScreen();
        InputActions.Bind(DrivingActions.Horn, 0, KeyCode.J, panel.actions);
        // Slot 1 of Respawn is empty by default, so the reset must bring back None here as well as
        // a real key for the horn.
        InputActions.Bind(GameActions.Respawn, 1, KeyCode.K, panel.actions);

        panel.ResetToDefaults();

        Assert.Equal((KeyCode.H, KeyCode.None), (InputActions.KeyOf(DrivingActions.Horn, 0), InputActions.KeyOf(GameActions.Respawn, 1)));
        Assert.False(Preferences.HasKey(InputActions.PreferenceKey));
        Assert.Equal(ControlsPanel.ResetMessage, panel.status!.Value);
    }

    [Fact]
    public void Keys_the_defaults_share_in_a_mode_are_marked_when_the_screen_opens()
    {
        // The parking mode uses H for both Horn and Help by default, so the conflict exists before
        // any key is changed.
        Start("Vireo_ParkingMenu");
        SceneObject.FindAll<Button>(includeInactive: true).Single(b => b.Name == "Controls").OnClick.Invoke();
        var panel = OpenPanel();

        Assert.Equal("H is used by Horn and Help", panel.status!.Value);
        Assert.Equal(panel.conflictColor, panel.keyCells[CellOf(panel, GameActions.Help, 0)].Color);
        // An action with no shared key keeps the normal cell colour, which shows that the marking
        // is limited to the clash.
        Assert.Equal(panel.cellColor, panel.keyCells[CellOf(panel, DrivingActions.Throttle, 0)].Color);
    }

    private VirtualInputDevice Device => HeadlessSystems.InputDevice(host!.Runtime)!;

    private ControlsPanel OpenStuntScreen()
    {
        Start("MainMenu");
        SceneObject.FindAll<Button>(includeInactive: true).Single(b => b.Name == "Controls").OnClick.Invoke();
        return OpenPanel();
    }

    /// <summary>
    /// Inactive panels are included in the search and then filtered out, so the assertion fails
    /// both when no panel is open and when two are.
    /// </summary>
    private static ControlsPanel OpenPanel() =>
        Assert.Single(SceneObject.FindAll<ControlsPanel>(includeInactive: true), p => p.SceneObject.ActiveInHierarchy);

    /// <summary>
    /// With two slots per action, the action at index 3 and slot 1 give cell 7. An action that the
    /// panel does not list has index -1 and yields a negative cell, so pass only actions of the
    /// open mode.
    /// </summary>
    private static int CellOf(ControlsPanel panel, InputAction action, int slot) =>
        (panel.actions.ToList().IndexOf(action) * InputAction.SlotCount) + slot;

    /// <summary>
    /// Entries are separated by semicolons and look like "Throttle=S,UpArrow". Including the equals
    /// sign stops one action's name from matching a longer name that begins with it; the result is
    /// null when there is no entry.
    /// </summary>
    private static string? StoredFor(string action) =>
        Preferences.GetString(InputActions.PreferenceKey).Split(';').FirstOrDefault(e => e.StartsWith(action + "=", StringComparison.Ordinal));

    /// <summary>
    /// Player data is reset before the scene loads, since menus may read it while they are built,
    /// and the runtime is made current before static calls such as SceneObject.FindAll are used.
    /// Call it once per test, because Dispose closes only the host held last.
    /// </summary>
    private void Start(string scene)
    {
        Vireo_PlayerData.ResetForNewRun();
        host = new HeadlessHost(VireoContent.CreateBuildList(), installSystems: Vireo.App.Bootstrap.InstallHeadless);
        host.Runtime.MakeCurrent();
        host.LoadScene(scene);
        host.Step(3);
    }
}
