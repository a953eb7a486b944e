/*
 * Tests the built front menu through its real buttons, sliders and Escape key. Open loads the
 * scene, Click presses a button by hierarchy path and steps once, and Shown gives the active
 * panels as comma-joined names that the tests compare after each move. The layout and contrast
 * tests instead gather screen boxes and texts from the same scene, with panels switched on
 * directly. Each test has its own host and data directory, but link lists are registered through
 * the static Resources, so a test that adds one must remove it again.
 */
using System.Drawing;
using Vireo.Content.Scenes;
using Vireo.Engine.Device;
using Vireo.Engine.Hosting;
using Vireo.Game.props;
using Vireo.Game.Tests.career;

namespace Vireo.Game.Tests.props;

/// <summary>The front menu's seven panels: how the buttons and Escape move between them, the settings they store, link buttons, the moving dressing, layout and contrast.</summary>
public sealed class FrontMenuPanelsTests : IDisposable
{
    /// <summary>
    /// Prefix for objects inside the panels; the card menu has its own root, Front Menu Canvas, and
    /// its paths go without it.
    /// </summary>
    private const string Panels = "Front Menu Panels/";
    private readonly string data = Directory.CreateTempSubdirectory("vireo-front-").FullName;
    private readonly HeadlessHost host;

    public FrontMenuPanelsTests()
    {
        var list = new BuildList();
        list.Add("Vireo_FrontMenu", FrontMenuScene.Build);
        list.Add(Vireo_LevelLockingScenarios.TrackScene, _ => new SceneObject("Track Stub"));
        host = new HeadlessHost(list, data, seed: 5, installSystems: Vireo.App.Bootstrap.InstallHeadless);
        host.Runtime.MakeCurrent();
    }

    private static Vireo_MainMenuMananger Menu => SceneObject.FindFirst<Vireo_MainMenuMananger>()!;

    /// <summary>
    /// The main menu must come first, because tests use Skip(1) to reach the other panels. Shown
    /// also lists names in this order, whatever order they were opened in.
    /// </summary>
    private static SceneObject[] All => [Menu.mainMenu!, Menu.carSelectionMenu!, Menu.modsSelectionMenu!, Menu.sceneSelectionMenu!, Menu.settings!, Menu.coinsMenu!, Menu.quit!];

    private static string Shown() => string.Join(",", All.Where(p => p.ActiveSelf).Select(p => p.Name));

    private void Open()
    {
        host.LoadScene("Vireo_FrontMenu");
        host.Step(2);
    }

    private void Escape()
    {
        HeadlessSystems.InputDevice(host.Runtime)!.Tap(KeyCode.Escape);
        host.Step(2);
    }

    /// <summary>
    /// Fails at once with the path when a button is missing or takes no click. The step afterwards
    /// lets the press take effect before the caller reads the panels.
    /// </summary>
    private void Click(string path)
    {
        Assert.True(UiTestDriver.Click(host, path), path + " takes a click");
        host.Step();
    }

    [Fact]
    public void ButtonsWalkForwardThroughTheBicyclePanelsAndEscapeWalksBackToTheQuitQuestion()
    {
        Open();
        Assert.Equal("Front Menu Canvas", Shown());
        Assert.All(All.Skip(1), p => Assert.False(p.ActiveSelf));

        var forward = new List<string>();
        // Each button sits on the panel the previous one opens, so the order cannot change.
        foreach (var button in new[] { "Front Menu Canvas/Mode BICYCLE TRACK", Panels + "Bicycle Picker/Card/Choose", Panels + "Ride Modes/Card/Stunt Tracks" })
        {
            Click(button);
            forward.Add(Shown());
        }

        Assert.Equal(["Bicycle Picker", "Ride Modes", "Track Grid"], forward);
        var back = new List<string>();
        // Two presses undo the panels down to the picker, the third shows the cards and the fourth
        // the quit question. The fifth shows that the question stays open.
        for (var i = 0; i < 5; i++)
        {
            Escape();
            back.Add(Shown());
        }

        Assert.Equal(["Ride Modes", "Bicycle Picker", "Front Menu Canvas", "Quit Panel", "Quit Panel"], back);
        Assert.True(Menu.buttonClickSound!.IsPlaying, "every step clicks");
        Assert.False(host.Runtime.QuitRequested);
    }

    [Theory]
    [InlineData("Front Menu Canvas/Settings", "Settings Panel", "Settings Panel/Card/Close")]
    [InlineData("Front Menu Canvas/Coins", "Coins Panel", "Coins Panel/Card/Close")]
    public void SettingsAndCoinsOpenOverTheCardsAndEscapeOrCloseShutOnlyThem(string opener, string panel, string close)
    {
        Open();
        Click(opener);
        Assert.Equal("Front Menu Canvas," + panel, Shown());
        Escape();
        Assert.Equal("Front Menu Canvas", Shown());
        // Opened a second time so that the Close button is tested as well as Escape.
        Click(opener);
        Click(Panels + close);
        Assert.Equal("Front Menu Canvas", Shown());
        // With the overlay closed, the next Escape acts on the cards and asks to quit. A panel
        // left open would have taken this press instead.
        Escape();
        Assert.Equal("Quit Panel", Shown());
    }

    [Fact]
    public void TheQuitButtonAsksFirstAndYesClosesTheGameCleanly()
    {
        Open();
        Click("Front Menu Canvas/Quit");
        Assert.Equal("Quit Panel", Shown());
        Assert.False(host.Runtime.QuitRequested, "asking is not quitting");
        Click(Panels + "Quit Panel/Card/Yes");
        // The quit comes with a delay after Yes, so time must pass before the request is checked.
        host.RunSeconds(0.5f);
        Assert.True(host.Runtime.QuitRequested);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Fact]
    public void TheSettingsStoreTheVolumesAndTheSwitchAndTheNextVisitShowsThem()
    {
        Open();
        Click("Front Menu Canvas/Settings");
        var music = SceneObject.Find(Panels + "Settings Panel/Card/Music Slider")!.GetComponent<Slider>()!;
        var effects = SceneObject.Find(Panels + "Settings Panel/Card/Effects Slider")!.GetComponent<Slider>()!;
        // Nothing is stored yet in the new data directory, so the slider shows its default of full
        // volume.
        Assert.Equal(1f, music.Value);
        music.Value = 0.3f;
        effects.Value = 0.6f;
        SceneObject.Find(Panels + "Settings Panel/Card/Sound Switch/Switch")!.GetComponent<Toggle>()!.IsOn = true;
        host.Step();
        Assert.Equal(0.3f, Preferences.GetFloat("BgVolume"), 3);
        Assert.Equal(0.6f, Preferences.GetFloat("VfxVolume"), 3);
        Assert.Equal("On", Preferences.GetString("Audio"));
        // The click sound follows the effects slider at 0.6, not the music slider at 0.3, and does
        // so without a reload.
        Assert.Equal(0.6f, Menu.buttonClickSound!.Volume, 3);

        // Loading the scene again replaces the sliders and the audio source, so the values checked
        // from here on must come from the preferences. The objects found before the reload are not
        // used again.
        Open();
        Click("Front Menu Canvas/Settings");
        Assert.Equal(0.3f, SceneObject.Find(Panels + "Settings Panel/Card/Music Slider")!.GetComponent<Slider>()!.Value, 3);
        Assert.Equal(0.6f, Menu.buttonClickSound!.Volume, 3);
        var source = SceneObject.Find("Menu Audio/Music")!.GetComponent<AudioSource>()!;
        Assert.False(source.Mute, "the stored switch plays the music");
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void WithNoLinksConfiguredThereIsNoLinkRow()
    {
        Open();
        Assert.Null(SceneObject.Find("Front Menu Canvas/Links"));
        Assert.Empty(Menu.allowedLinks);
    }

    [Fact]
    public void OnlyConfiguredHttpsAddressesBecomeLinkButtonsAndOpen()
    {
        // Of the five entries only the first survives: plain http, javascript and file addresses
        // are refused and the repeated https one is dropped, which leaves a single button. The
        // list is registered before Open because the link row is built with the scene.
        Resources.Register(Vireo_MenuLinks.ResourcePath, () => new Vireo_MenuLinks { links = ["https://vireo.example/news", "http://vireo.example/plain", "javascript:alert(1)", "file:///etc/passwd", "https://vireo.example/news"] });
        try
        {
            Open();
            var row = SceneObject.Find("Front Menu Canvas/Links")!;
            Assert.Equal(["Link 1"], row.Transform.Children.Select(c => c.Name));
            Assert.Equal(["https://vireo.example/news"], Menu.allowedLinks);
            Click("Front Menu Canvas/Links/Link 1");
            Assert.Equal("https://vireo.example/news", host.Runtime.GetSystem<DeviceSystem>()!.LastOpenedUrl);
        }
        finally
        {
            // Runs even when an assertion fails, so the list does not reach the test that expects
            // no link row.
            Resources.Unregister(Vireo_MenuLinks.ResourcePath);
        }
    }

    [Fact]
    public void FlipBooksTurnRingsRevealAndSpinnersSpin()
    {
        Open();
        var arrows = SceneObject.Find("Front Menu Canvas/Tagline Plate/Arrows")!.Transform;
        var spinner = SceneObject.Find("Stage/Spinner")!.Transform;
        // Read before the loop, so the spinner has 2.4 seconds to turn away from it.
        var yaw = spinner.EulerAngles.Y;
        var pages = new HashSet<string>();
        // Twelve samples 0.2 seconds apart cover 2.4 seconds. Each may find one page or none
        // visible, and the names gathered over all of them must come to three.
        for (var i = 0; i < 12; i++)
        {
            host.RunSeconds(0.2f);
            var visible = arrows.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.Name).ToList();
            Assert.True(visible.Count <= 1, "one page at a time");
            pages.UnionWith(visible);
        }

        Assert.Equal(3, pages.Count);
        Assert.NotEqual(yaw, spinner.EulerAngles.Y, 1);

        Click("Front Menu Canvas/Mode BICYCLE TRACK");
        var rings = SceneObject.Find(Panels + "Bicycle Picker/Card/Wheel Rings")!.Transform;
        // Checked one step after the picker opens, while the rings are still hidden; a second
        // later they must all be shown.
        Assert.All(rings.Children, r => Assert.False(r.SceneObject.ActiveSelf));
        host.RunSeconds(1f);
        Assert.All(rings.Children, r => Assert.True(r.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    public void NoElementOfTheMenuOrOfAnyPanelOverlapsAnotherOrLeavesTheScreen(int width, int height)
    {
        ((NullRenderBackend)host.Runtime.GetSystem<RenderSystem>()!.Backend).SetScreenSize(width, height);
        Open();
        var canvas = Menu.mainMenu!;
        // The bottom bar is replaced by its own children, since the bar's box would overlap the
        // buttons lying on it.
        var main = Elements(canvas, "Bottom Bar").Concat(Elements(canvas.Transform.Find("Bottom Bar")!.SceneObject)).ToList();
        Assert.True(main.Count >= 12, $"title, cards and bar buttons ({main.Count})");
        HudLayoutTests.AssertApart(main, width, height);
        // Panels are shown one at a time and hidden again, so each is measured without the others.
        // The step after activation lets its layout run before boxes are read.
        foreach (var panel in All.Skip(1))
        {
            panel.SetActive(true);
            host.Step();
            var card = panel.Transform.Find("Card")!.SceneObject;
            HudLayoutTests.AssertApart(Elements(card, "Header").ToList(), width, height);
            // The card's children are compared with each other above; this checks the card itself,
            // whose box is not among them.
            Assert.True(new RectangleF(0, 0, width, height).Contains(HudLayoutTests.Box(card.GetComponent<RectTransform>()!)), $"{panel.Name} fits the screen at {width}x{height}");
            panel.SetActive(false);
        }
    }

    [Fact]
    public void EveryTextOfTheMenuAndItsPanelsKeepsFourAndAHalfToOne()
    {
        // A link is registered so that the link row exists and its text is measured too.
        Resources.Register(Vireo_MenuLinks.ResourcePath, () => new Vireo_MenuLinks { links = ["https://vireo.example/news"] });
        try
        {
            Open();
            var texts = SceneObject.FindAll<Text>(includeInactive: true).Where(t => !t.Name.EndsWith(" Shadow", StringComparison.Ordinal)).ToList();
            // Guards against a pass on a scene that failed to build its texts.
            Assert.True(texts.Count > 40, $"the menu has its texts ({texts.Count})");
            var unreadable = TextContrast.Unreadable(texts);
            Assert.True(unreadable.Count == 0, $"{unreadable.Count} texts read under 4.5:1: " + string.Join("; ", unreadable));
        }
        finally
        {
            Resources.Unregister(Vireo_MenuLinks.ResourcePath);
        }
    }

    // The shown direct children of a group, as screen boxes: the things a player reads or clicks side by side.
    // A page of the track grid is only a holder, so its buttons count one by one.
    private static IEnumerable<(string Name, RectangleF Box)> Elements(SceneObject group, params string[] except)
    {
        foreach (var child in group.Transform.Children)
        {
            // Hidden children take no room, and children without a RectTransform have no box. A
            // shadow copy lies by its own text, so counting it would report a false overlap.
            if (!child.SceneObject.ActiveSelf || child.GetComponent<RectTransform>() is not { } rect || except.Contains(child.Name) || child.Name.EndsWith(" Shadow", StringComparison.Ordinal))
            {
                continue;
            }

            // A holder is known by two signs: no Image of its own and a name ending in Levels.
            // First Levels, for example, yields Track 1 to Track 5 in its place, while the hidden
            // Second Levels was already skipped above.
            if (child.SceneObject.GetComponent<Image>() is null && child.Name.EndsWith(" Levels", StringComparison.Ordinal))
            {
                foreach (var inner in Elements(child.SceneObject))
                {
                    yield return inner;
                }

                continue;
            }

            yield return (group.Name + "/" + child.Name, HudLayoutTests.Box(rect));
        }
    }

    public void Dispose()
    {
        // The host goes first, so the directory is no longer in use when it is deleted.
        host.Dispose();
        Directory.Delete(data, recursive: true);
    }
}
