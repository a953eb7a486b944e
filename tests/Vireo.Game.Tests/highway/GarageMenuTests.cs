/*
 * Drives the garage handler through its car, mode, options, quit and link controls and checks what
 * the player sees against what is stored. Most tests plant preferences through GarageHost's
 * callback, click elements by name or tap keys, let frames run, and then compare the handler's
 * pages and labels with Preferences, VehicleManager, QualitySettings or AudioListener. Car keys
 * are the clone's object name followed by a suffix, as in Comet + "Owned". A few tests call
 * handler methods directly to reach cases that the visible buttons do not offer.
 */
using Vireo.Content.Scenes;
using Vireo.Game.highway;
using Vireo.Vehicles;

namespace Vireo.Game.Tests.highway;

/// <summary>The garage's car page, mode page, options and links, pressed as a player presses them.</summary>
public class GarageMenuTests
{
    /// <summary>
    /// Car names double as preference prefixes, so they must match the instantiated objects' names
    /// exactly, "(Clone)" included.
    /// </summary>
    private const string Comet = "HW Comet(Clone)";
    private const string Arrow = "HW Arrow(Clone)";

    [Fact]
    public void TheFrontMenusHighwayCardOpensTheGarageOnTheCarPage()
    {
        // GarageHost would start inside the garage; this test needs the front menu first, so it
        // builds its own host and arrives by the card.
        using var host = new HeadlessHost(Vireo.Content.VireoContent.CreateBuildList(), installSystems: Vireo.App.Bootstrap.InstallHeadless);
        host.Runtime.MakeCurrent();
        host.LoadScene("Vireo_FrontMenu");
        host.Step();
        Assert.Null(SceneObject.Find("Mode HIGHWAY RACER/Soon"));
        Assert.True(UiTestDriver.Click(host, "Mode HIGHWAY RACER"), "the highway card takes a click");
        host.Step(3);
        Assert.Equal((7, "Vireo_MainMenuHighway"), (SceneManager.ActiveScene.BuildIndex, SceneManager.ActiveScene.Name));
        var garage = Vireo_MainMenuHandler.Instance!;
        Assert.True(garage.carSelectionMenu!.ActiveSelf, "the garage opens on the car page");
        Assert.False(garage.levelPanel!.ActiveSelf, "not on the stunt grid");
        // Exactly one of the seven pages may be active. The stunt grid is not in this list, which
        // is why it is checked separately above.
        Assert.Single(new[] { garage.optionsMenu, garage.optionsMenu_Mobile, garage.carSelectionMenu, garage.modsSelectionMenu, garage.quitMenu, garage.sceneSelectionMenu, garage.loadingScreen }, p => p!.ActiveSelf);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(2499, false, 2499)]
    [InlineData(2500, true, 0)]
    [InlineData(int.MaxValue, true, int.MaxValue - 2500)]
    public void ACarIsBoughtOnlyWhenTheBalanceCoversItsPrice(int coins, bool bought, int left)
    {
        // The price is 2500, so 2499 is one coin short and leaves everything as it was, while 2500
        // is just enough and leaves 0. The largest int shows that a full balance is charged like
        // any other.
        using var game = new GarageHost(() => Preferences.SetInt("Currency", coins));
        Assert.True(game.Click("Next Car"));
        Assert.Equal("ARROW", game.Garage.vehicleNameText!.Value);
        Assert.Equal("BUY FOR\n2500", game.Garage.buyCarButton!.GetComponentInChildren<Text>(includeInactive: true)!.Value);
        Assert.True(game.Click("Buy Car"));
        Assert.Equal(left, Preferences.GetInt("Currency"));
        // The purchase shows in three places that must agree: the balance, the Owned key, and
        // which of the select and buy buttons is active.
        Assert.Equal(bought, Preferences.GetInt(Arrow + "Owned") == 1);
        Assert.Equal(bought, game.Garage.selectCarButton!.ActiveSelf);
        Assert.Equal(!bought, game.Garage.buyCarButton.ActiveSelf);
        if (bought)
        {
            var label = game.Garage.selectCarButton.GetComponentInChildren<Text>()!;
            Assert.Equal(GarageSelectLabel.Select, label.Value);
            Assert.True(game.Click("Select Car"));
            game.Host.Step();
            // The label object fetched before the click is read again, so its text must change in
            // place.
            Assert.Equal(GarageSelectLabel.Selected, label.Value);
        }
    }

    [Fact]
    public void TheFreeCarIsOwnedTheFirstTimeItIsShownAndAnUnownedCarIsNeverSelected()
    {
        using var game = new GarageHost();
        // No keys were planted and nothing was clicked, so the garage itself wrote this ownership
        // while loading.
        Assert.Equal(1, Preferences.GetInt(Comet + "Owned"));
        Assert.True(game.Garage.selectCarButton!.ActiveSelf && !game.Garage.buyCarButton!.ActiveSelf);
        Assert.False(Preferences.HasKey(Arrow + "Owned"));

        game.Garage.PositiveCarIndex();
        // The select button is hidden for a car that is not owned, so the method is called
        // directly to show that the handler itself refuses.
        game.Garage.SelectCar();
        Assert.False(Preferences.HasKey("SelectedPlayerCarIndex"), "a car that is not owned does not become the race car");
        game.Garage.NegativeCarIndex();
        Assert.True(game.Click("Select Car"));
        // The default of -1 tells a stored 0 from a missing key; with a default of 0 this would
        // pass even if nothing had been saved.
        Assert.Equal(0, Preferences.GetInt("SelectedPlayerCarIndex", -1));
    }

    [Fact]
    public void BrowsingWrapsAroundAndShowsOneCarAtATimeOnTheSpot()
    {
        using var game = new GarageHost();
        var garage = game.Garage;
        // The last index comes from the catalogue, so adding cars does not break the wrap check:
        // from 0, Previous goes to Count - 1 and Next returns to 0.
        var last = Vireo_PlayerCars.Instance!.cars.Count - 1;
        Assert.True(game.Click("Previous Car"));
        Assert.Equal(last, garage.carIndex);
        Assert.Equal("PHANTOM", garage.vehicleNameText!.Value);
        Assert.True(game.Click("Next Car"));
        Assert.Equal(0, garage.carIndex);
        // The cars are all created up front and kept; browsing only changes which one is active,
        // and currentCar must be that same object, not a copy.
        Assert.Single(garage.createdCars, c => c!.ActiveSelf);
        Assert.Same(garage.createdCars[0], garage.currentCar!.SceneObject);
        Assert.Equal(Comet, garage.createdCars[0]!.Name);
        Assert.All(garage.currentCarControllers, c => Assert.False(c!.CanControl, "garage copies are not driven"));
        // The garage copies must not register as the player's vehicle, or code that asks for the
        // driven car would get a display model.
        Assert.Null(VehicleManager.PlayerVehicle);
    }

    [Fact]
    public void TheCarOnShowRestsOnTheTurntableFloor()
    {
        using var game = new GarageHost();
        // Two seconds of simulation let the suspension settle, so the checks below see a resting
        // car and would catch one that slides, sinks or bounces.
        game.Host.RunSeconds(2f);
        var car = game.Garage.currentCar!;
        var spot = game.Garage.carSpawnLocation!.Position;
        Assert.InRange(car.Transform.Position.X, spot.X - 0.01f, spot.X + 0.01f);
        Assert.InRange(car.Transform.Position.Z, spot.Z - 0.01f, spot.Z + 0.01f);
        foreach (var wheel in car.Wheels)
        {
            Assert.True(wheel.Collider.IsGrounded, "every wheel stands on the floor");
        }

        Assert.InRange(car.Body.Velocity.Length(), 0f, 0.2f);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    [InlineData(7, -1)]
    [InlineData(-1, -1)]
    public void TheStoredModeIsHighlightedGreenAndTheOthersWhite(int stored, int green)
    {
        // Stored values 7 and -1 match none of the four indices, so no image may turn green; the
        // expected index of -1 can never equal i and makes each comparison expect white.
        using var game = new GarageHost(() => Preferences.SetInt("SelectedModeIndex", stored));
        var images = game.Garage.selectedImages;
        Assert.Equal(4, images.Count);
        for (var i = 0; i < images.Count; i++)
        {
            Assert.Equal(i == green ? Vireo_MainMenuHandler.SelectedModeColor : Color.White, images[i]!.Color);
        }
    }

    [Fact]
    public void TheModePageShowsTheStoredScoresAndStoresTheChosenMode()
    {
        using var game = new GarageHost(() =>
        {
            Preferences.SetInt("bestScoreOneWay", 1200);
            Preferences.SetInt("bestScoreTimeAttack", 77);
        });
        Assert.True(game.Click("Race"));
        Assert.True(game.Garage.sceneSelectionMenu!.ActiveSelf);
        Assert.Equal("BEST SCORE\n1200", game.Garage.bestScoreOneWay!.Value);
        // No two-way score was planted, so a missing key must read as 0 and not as an empty label.
        Assert.Equal("BEST SCORE\n0", game.Garage.bestScoreTwoWay!.Value);
        Assert.Equal("BEST SCORE\n77", game.Garage.bestScoreTimeLeft!.Value);
        Assert.True(game.Click("Mode BOMB"));
        Assert.Equal(3, Preferences.GetInt("SelectedModeIndex"));
        Assert.Equal(Vireo_MainMenuHandler.SelectedModeColor, game.Garage.selectedImages[3]!.Color);
        // The highlight belongs to one image only: with mode 3 chosen, image 0 must be white.
        Assert.Equal(Color.White, game.Garage.selectedImages[0]!.Color);
        // The number keys count from one while modes count from zero, so Alpha2 stores index 1.
        HeadlessSystems.InputDevice(game.Host.Runtime)!.Tap(KeyCode.Alpha2);
        game.Host.Step(2);
        Assert.Equal(1, Preferences.GetInt("SelectedModeIndex"));
    }

    [Theory]
    [InlineData("https://vireo-games.example/privacy", true)]
    [InlineData("https://elsewhere.example/privacy", false)]
    [InlineData("http://vireo-games.example/privacy", false)]
    [InlineData("file:///etc/passwd", false)]
    public void OnlyConfiguredHttpsLinksOpen(string link, bool opens)
    {
        using var game = new GarageHost();
        // The http address is added to the allowed list on purpose: its refusal then has to come
        // from the scheme check and not from a missing entry. The elsewhere address covers the
        // opposite case, the right scheme without an entry.
        game.Garage.allowedLinks = [.. game.Garage.allowedLinks, "http://vireo-games.example/privacy"];
        game.Garage.Links(link);
        // Each case has a fresh host, so a refused link leaves LastOpenedUrl null.
        Assert.Equal(opens ? link : null, game.Host.Runtime.GetSystem<DeviceSystem>()!.LastOpenedUrl);
    }

    [Fact]
    public void TheLinkButtonsAndQuitWorkFromTheCarPage()
    {
        using var game = new GarageHost();
        Assert.True(game.Click("Privacy"));
        Assert.Equal(MainMenuHighwayScene.Links[1], game.Host.Runtime.GetSystem<DeviceSystem>()!.LastOpenedUrl);
        Assert.True(game.Click("Garage Canvas/Car Selection Menu/Column/Quit"));
        Assert.True(game.Garage.quitMenu!.ActiveSelf);
        Assert.True(game.Click("Garage Canvas/Quit Menu/Card/No"));
        Assert.True(game.Garage.carSelectionMenu!.ActiveSelf);
        // Answering No returns to the car page without asking the runtime to quit; only the Yes
        // click below sets the request.
        Assert.False(game.Host.Runtime.QuitRequested);
        game.Click("Garage Canvas/Car Selection Menu/Column/Quit");
        Assert.True(game.Click("Garage Canvas/Quit Menu/Card/Yes"));
        Assert.True(game.Host.Runtime.QuitRequested);
    }

    [Fact]
    public void EscapeClosesTheGridThenWalksBackToTheCarPageThenAsksToQuit()
    {
        using var game = new GarageHost();
        var keys = HeadlessSystems.InputDevice(game.Host.Runtime)!;
        game.Click("Options");
        Assert.True(game.Garage.optionsMenu_Mobile!.ActiveSelf);
        keys.Tap(KeyCode.Escape);
        game.Host.Step(2);
        Assert.True(game.Garage.carSelectionMenu!.ActiveSelf);
        game.Click("Stunt Levels");
        Assert.True(game.Garage.levelPanel!.ActiveSelf);
        keys.Tap(KeyCode.Escape);
        game.Host.Step(2);
        Assert.False(game.Garage.levelPanel.ActiveSelf);
        // The car page is still active after the grid closes, so this Escape took one step only;
        // the next one, with nothing left to close, opens the quit menu.
        Assert.True(game.Garage.carSelectionMenu.ActiveSelf);
        keys.Tap(KeyCode.Escape);
        game.Host.Step(2);
        Assert.True(game.Garage.quitMenu!.ActiveSelf);
    }

    [Fact]
    public void TheSteeringButtonsStoreTheChoiceHighlightItAndSetTheSteering()
    {
        using var game = new GarageHost();
        game.Click("Options");
        // The test planted no controller type, so the garage has stored 0 itself; the -1 default
        // would expose a missing key.
        Assert.Equal(0, Preferences.GetInt("ControllerType", -1));
        var buttons = SceneObject.FindAll<Vireo_Controller_Type>().ToArray();
        Assert.Equal(2, buttons.Length);
        // The order in which FindAll returns the two buttons is not relied on, so they are told
        // apart by their type.
        var (keypad, tilt) = buttons[0]._controllerType == Vireo_Controller_Type.controllerType.keypad ? (buttons[0], buttons[1]) : (buttons[1], buttons[0]);
        Assert.Equal(Vireo_Controller_Type.HighlightColor, keypad.GetComponent<Image>()!.Color);
        // A button that is not chosen goes back to its own defCol, not to a colour shared by both.
        Assert.Equal(tilt.defCol, tilt.GetComponent<Image>()!.Color);

        Assert.True(game.Click("Steering TILT"));
        Assert.Equal(1, Preferences.GetInt("ControllerType"));
        // One click must change the stored type, the live steering mode and both button colours
        // together; the BUTTONS click below proves the way back.
        Assert.Equal(MobileSteering.Gyro, VehicleManager.MobileSteering);
        Assert.Equal(Vireo_Controller_Type.HighlightColor, tilt.GetComponent<Image>()!.Color);
        Assert.Equal(keypad.defCol, keypad.GetComponent<Image>()!.Color);
        Assert.True(game.Click("Steering BUTTONS"));
        Assert.Equal((0, MobileSteering.Touch), (Preferences.GetInt("ControllerType"), VehicleManager.MobileSteering));
    }

    [Theory]
    [InlineData("Graphics LOW", 0)]
    [InlineData("Graphics HIGH", 2)]
    public void AGraphicsButtonSetsTheQualityAndAloneIsHighlightedLeavingTheStoredSettingAlone(string name, int level)
    {
        using var game = new GarageHost();
        game.Click("Options");
        Assert.True(game.Click(name));
        game.Host.Step();
        Assert.Equal(level, QualitySettings.GetQualityLevel());
        // The level changes for the running game only. No Quality key may appear, since pressing a
        // garage button is not meant to write that setting.
        Assert.False(Preferences.HasKey("Quality"));
        foreach (var button in SceneObject.FindAll<Vireo_GraphicsLevel>())
        {
            // The enum's number is compared with the quality level itself, so the enum's order has
            // to match the level indices: LOW is 0 and HIGH is 2.
            var lit = (int)button._graphicsLevel == level;
            Assert.Equal(lit ? Vireo_Controller_Type.HighlightColor : button.defButtonColor, button.GetComponent<Image>()!.Color);
        }
    }

    [Fact]
    public void TheSoundSwitchMutesTheMenuMusicAndTheVolumesAreStoredAndApplied()
    {
        using var game = new GarageHost(() => Preferences.SetFloat("BgVolume", 0.5f));
        var music = game.Garage.mainMenuSoundtrack!;
        Assert.True(music.IsPlaying && music.Loop);
        // BgVolume drives the menu music's own volume, while VfxVolume below drives the
        // listener's.
        Assert.Equal(0.5f, music.Volume, 3);
        game.Click("Options");
        var page = game.Garage.optionsMenu_Mobile!.Transform;
        var effects = page.Find("Card/Sound/Effects Volume")!.SceneObject.GetComponent<Slider>()!;
        effects.Value = 0.25f;
        game.Host.Step();
        Assert.Equal(0.25f, Preferences.GetFloat("VfxVolume"), 3);
        Assert.Equal(0.25f, AudioListener.Volume, 3);
        Assert.True(game.Click("Garage Canvas/Options Menu Mobile/Card/Sound/Sound Switch/Switch"));
        game.Host.Step();
        Assert.Equal("off", Preferences.GetString("Audio"));
        Assert.True(music.Mute);
        // Switching sound off overrides the effects volume: the listener drops to 0 although the
        // slider was left at 0.25.
        Assert.Equal(0f, AudioListener.Volume);
    }

    /// <summary>Bad stored values: none crashes the garage, each is clamped or ignored where it is read, and the stored original stays.</summary>
    [Theory]
    [InlineData("car 99")]
    [InlineData("car -4")]
    [InlineData("wheel 42")]
    [InlineData("short colour")]
    [InlineData("level -1")]
    [InlineData("level 25")]
    [InlineData("balance")]
    public void BadStoredValuesNeitherCrashNorLoseTheOriginal(string bad)
    {
        // Each case plants one bad value before the garage loads. The same short tour then runs
        // for all of them, so a crash anywhere along it raises the exception count.
        using var game = new GarageHost(() =>
        {
            switch (bad)
            {
                case "car 99":
                    Preferences.SetInt("SelectedPlayerCarIndex", 99);
                    break;
                case "car -4":
                    Preferences.SetInt("SelectedPlayerCarIndex", -4);
                    break;
                case "wheel 42":
                    Preferences.SetInt(Comet + "SelectedWheel", 42);
                    break;
                case "short colour":
                    Preferences.SetString(Comet + "BodyColor", "AAAA");
                    break;
                case "level -1":
                    Preferences.SetInt("OpenLevelGTMode", -1);
                    break;
                case "level 25":
                    Preferences.SetInt("OpenLevelGTMode", 25);
                    break;
                default:
                    Preferences.SetInt("Currency", int.MaxValue - 5);
                    break;
            }
        });
        game.Click("Stunt Levels");
        game.Garage.levelPanel!.SetActive(false);
        game.Click("Next Car");
        // Only the balance case has coins for this purchase; in the others the press is refused.
        game.Click("Buy Car");
        game.Host.RunSeconds(1f);
        Assert.Equal(0, game.Host.Runtime.ExceptionCount);
        switch (bad)
        {
            case "car 99" or "car -4":
                // The garage falls back to a valid car and logs it but must not overwrite the key,
                // so 99 or -4 is still there afterwards.
                Assert.Equal(bad == "car 99" ? 99 : -4, Preferences.GetInt("SelectedPlayerCarIndex"));
                Assert.True(game.Logged("the catalogue has no car"));
                break;
            case "wheel 42":
                Assert.Equal(42, Preferences.GetInt(Comet + "SelectedWheel"));
                break;
            case "short colour":
                // A colour that cannot be read is kept under a separate Backup key, so the
                // player's original text survives whatever is written to BodyColor.
                Assert.Equal("AAAA", Preferences.GetString(Comet + "BodyColorBackup"));
                break;
            case "level -1" or "level 25":
                Assert.Equal(bad == "level 25" ? 25 : -1, Preferences.GetInt("OpenLevelGTMode"));
                // The stored level is limited only when used: 25 leaves LevelCount buttons
                // interactable and -1 leaves none, while the key keeps its number.
                var open = bad == "level 25" ? MainMenuHighwayScene.LevelCount : 0;
                Assert.Equal(open, game.Garage.levels.Count(l => l!.Interactable));
                break;
            default:
                // A balance near the top of the int range is charged normally: 2147483642 - 2500 =
                // 2147481142.
                Assert.Equal(int.MaxValue - 5 - 2500, Preferences.GetInt("Currency"));
                Assert.Equal(1, Preferences.GetInt(Arrow + "Owned"));
                break;
        }
    }
}
