/*
 * Walks through the real menus by names of controls and scenes, using KeyWalker for the input and
 * the frames. Press tabs to a control and hits Return, and WaitFor follows a press that loads a
 * scene, because the next control exists only there. Most walks pause the game with Escape and
 * leave through the pause panel, while the launch walk leaves through its finish menu. Steps
 * depend on the focus left by the one before, so their order matters. The last test covers the
 * front and stunt menus with stick and buttons instead.
 */
namespace Vireo.Game.Tests.shell;

/// <summary>
/// Every built mode played from the front menu to its first level and back by keyboard events alone; the walker
/// checks after every frame that the focus sits only on something shown and usable.
/// </summary>
public class MenuKeyboardWalkTests
{
    [Fact]
    public void StuntCareerFromTheFrontMenuToLevelOneAndBack()
    {
        using var walk = new KeyWalker();

        // A player past the first levels, so the pause panel offers the way back to the menu.
        Preferences.SetInt("OpenLevelGTMode", 5);
        // The preference above is written after the walker's constructor has made its runtime
        // current and before the menu opens, so the scenes load with it in place.
        walk.Open("Vireo_FrontMenu");
        walk.Press("Mode STUNT CAREER");
        walk.WaitFor("MainMenu");
        walk.Press("Play");
        walk.Tap(KeyCode.Escape);
        // Proves that Escape led back to a panel where Play can be reached. TabTo retries while a
        // panel slides in, and the Press that follows finds the focus already there and only needs
        // Return.
        walk.TabTo("Play");
        walk.Press("Play");
        walk.Press("Mode GTMode");
        walk.Press("Level 1");
        walk.WaitFor("Vireo_CarSelection");
        walk.Press("Select");
        walk.WaitFor("Vireo_GamePlay");
        walk.Step(600);

        walk.Tap(KeyCode.Escape);
        // Checked without any Tab: pausing itself must put the focus on Resume, which is why a
        // bare Return can press it below.
        Assert.Equal("Resume", walk.Focused?.Name);
        Assert.Equal(0f, Time.TimeScale);
        walk.Tap(KeyCode.Return);
        // WaitUntil counts frames, 5 seconds being 300 of them, so it still ends if the time scale
        // stays at 0.
        Assert.True(walk.WaitUntil(() => Time.TimeScale == 1f, 5f), "Return on Resume goes back to the road");
        // On the road nothing may hold the focus, or a driving key could work a control of the
        // closed panel.
        Assert.Null(walk.Focused);

        walk.Tap(KeyCode.Escape);
        walk.Press("Main Menu");
        walk.WaitFor("Vireo_MainMenuHighway");
        walk.Press("Front Menu");
        walk.WaitFor("Vireo_FrontMenu");
    }

    [Fact]
    public void BicycleGridFromTheFrontMenuToTrackOneAndBack()
    {
        using var walk = new KeyWalker();
        walk.Open("Vireo_FrontMenu");
        walk.Press("Mode BICYCLE TRACK");
        // Goes in, back out and in again, so the card must still work after its panel has been
        // closed once.
        walk.Press("Back");
        walk.TabTo("Mode BICYCLE TRACK");
        walk.Press("Mode BICYCLE TRACK");
        walk.Press("Choose");
        walk.Press("Stunt Tracks");
        walk.Press("Track 1");
        walk.WaitFor("Vireo_CycleStunt");
        walk.Step(300);
        Assert.Null(walk.Focused);

        walk.Tap(KeyCode.Escape);
        Assert.Equal("Resume", walk.Focused?.Name);
        walk.Press("Front Menu");
        walk.WaitFor("Vireo_FrontMenu");
    }

    [Fact]
    public void HighwayFromTheFrontMenuCardToARaceAndBack()
    {
        using var walk = new KeyWalker();
        walk.Open("Vireo_FrontMenu");
        walk.Press("Mode HIGHWAY RACER");
        walk.WaitFor("Vireo_MainMenuHighway");
        walk.Press("Race");
        walk.Tap(KeyCode.Escape);
        walk.Press("Race");
        walk.Press("Mode ONE WAY");
        walk.Press("Next");
        walk.WaitFor("HighwayBeach");
        walk.Step(300);
        Assert.Null(walk.Focused);

        walk.Tap(KeyCode.Escape);
        // The focus may arrive some frames after Escape, so it gets up to 120. Names are compared
        // exactly, so this menu's capitals matter.
        Assert.True(walk.WaitUntil(() => walk.Focused?.Name == "RESUME", 2f), $"the pause menu takes the focus, not {walk.Focused?.Name}");
        walk.Tap(KeyCode.Return);
        Assert.True(walk.WaitUntil(() => Time.TimeScale == 1f, 5f), "Return on Resume goes back to the road");
        walk.Tap(KeyCode.Escape);
        walk.Press("GARAGE");
        walk.WaitFor("Vireo_MainMenuHighway");
        walk.Press("Front Menu");
        walk.WaitFor("Vireo_FrontMenu");
    }

    [Fact]
    public void LaunchFromItsMenuThroughLevelOneAndARunAndBack()
    {
        using var walk = new KeyWalker();
        walk.Open("Vireo_FrontMenu");
        walk.Press("Mode LAUNCH & CRASH");
        walk.WaitFor("Vireo_Launch1");
        walk.Press("Levels");
        walk.Press("Level 1");
        // The launch menu and its level share one scene name, so this wait can pass at once; the
        // retries inside the next Press give the Start button time to appear.
        walk.WaitFor("Vireo_Launch1");
        walk.Press("Start");
        // W is held down rather than tapped, to keep driving until a finish button has the focus,
        // and is released before the menu is used.
        walk.Input.Press(KeyCode.W);
        // The run may end with any of three buttons focused, and it has up to 3600 frames to do
        // so.
        Assert.True(walk.WaitUntil(() => walk.Focused?.Name is "Restart" or "Next" or "Claim", 60f), "the finish menu takes the focus");
        walk.Input.Release(KeyCode.W);
        walk.Press("Restart");
        // The result is not asserted: if the focus does not land on Front Menu within 600 frames,
        // the Press below tabs to it.
        walk.WaitUntil(() => walk.Focused?.Name == "Front Menu", 10f);
        walk.Press("Front Menu");
        walk.WaitFor("Vireo_FrontMenu");
    }

    [Fact]
    public void HubFromTheFrontMenuToMissionOneAndBack()
    {
        using var walk = new KeyWalker();
        walk.Open("Vireo_FrontMenu");
        walk.Press("Mode MISSION HUB");
        walk.WaitFor("Vireo_HubMenu");
        walk.Press("Play");
        walk.Press("Free Mode");
        walk.Press("Mode Confirm");
        walk.Press("Level 1");
        walk.Press("Level Confirm");
        walk.Press("Drive");
        walk.WaitFor("Vireo_Mission");
        walk.Step(300);

        walk.Tap(KeyCode.Escape);
        walk.Press("Hub");
        walk.WaitFor("Vireo_HubMenu");
        walk.Press("Front Menu");
        walk.WaitFor("Vireo_FrontMenu");
    }

    [Fact]
    public void ParkingFromTheFrontMenuToLevelOneAndBack()
    {
        using var walk = new KeyWalker();
        walk.Open("Vireo_FrontMenu");
        walk.Press("Mode PARKING & BUS");
        walk.WaitFor("Vireo_ParkingMenu");
        walk.Press("Hold To Start");
        walk.Press("Select Button");
        walk.Press("1");
        walk.WaitFor("Vireo_ParkingLevel");
        walk.Step(300);

        walk.Tap(KeyCode.Escape);
        walk.Press("Main Menu");
        walk.WaitFor("Vireo_ParkingMenu");
        // Escape alone leaves this menu for the front menu, with no button pressed.
        walk.Tap(KeyCode.Escape);
        walk.WaitFor("Vireo_FrontMenu");
    }

    [Fact]
    public void TheFrontAndStuntMenusAnswerTheGamepadAlone()
    {
        using var walk = new KeyWalker();
        walk.Open("Vireo_FrontMenu");
        Assert.Equal("Mode STUNT CAREER", walk.Focused?.Name);
        // The stick is held right for two frames and then centred, which must move the focus by
        // one card. DPadLeft undoes that move, so A opens the stunt career.
        walk.Input.SetGamepadAxis(GamepadAxis.LeftStickX, 1f);
        walk.Step(2);
        walk.Input.SetGamepadAxis(GamepadAxis.LeftStickX, 0f);
        walk.Step();
        Assert.Equal("Mode HIGHWAY RACER", walk.Focused?.Name);
        walk.Pad(GamepadButton.DPadLeft);
        walk.Pad(GamepadButton.A);
        walk.WaitFor("MainMenu");

        Assert.Equal("Back", walk.Focused?.Name);
        walk.Pad(GamepadButton.DPadDown);
        Assert.Equal("Play", walk.Focused?.Name);
        walk.Pad(GamepadButton.A);
        // Thirty frames, half a second at 60 a second, let the panel change finish before its
        // content is looked up.
        walk.Step(30);
        Assert.True(SceneObject.Find("Mode GTMode") is not null, "Play opens the mode cards");
        walk.Pad(GamepadButton.B);
        walk.Step(30);
        Assert.True(SceneObject.Find("Play") is not null, "B goes back to the main panel");
        walk.Pad(GamepadButton.B);
        walk.WaitFor("Vireo_FrontMenu");
    }
}
