/*
 * Drives the main menu manager over seven bare panels and checks how Escape, the quit answers,
 * links and panel buttons change the set of active ones. Menu builds the scene that PropsHost
 * opens, with only the first panel active. Show then forces a starting set, Escape taps the key
 * and steps twice, and Open reads the result back as comma-joined names.
 */
using Vireo.Game.props;

namespace Vireo.Game.Tests.props;

public class BackButtonTests
{
    /// <summary>
    /// Menu assigns these to the manager's fields by index, so the order matters: the first must be
    /// the main menu, as it alone stays active.
    /// </summary>
    private static readonly string[] Panels = ["Main", "Bikes", "Mods", "Scenes", "Coins", "Settings", "Quit"];

    private static void Menu(Scene _)
    {
        var manager = new SceneObject("Menu").AddComponent<Vireo_MainMenuMananger>();
        var panels = Panels.Select(n => new SceneObject(n)).ToArray();
        foreach (var panel in panels.Skip(1))
        {
            panel.SetActive(false);
        }

        manager.mainMenu = panels[0];
        manager.carSelectionMenu = panels[1];
        manager.modsSelectionMenu = panels[2];
        manager.sceneSelectionMenu = panels[3];
        manager.coinsMenu = panels[4];
        manager.settings = panels[5];
        manager.quit = panels[6];
        manager.buttonClickSound = manager.SceneObject.AddComponent<AudioSource>();
        manager.buttonClickSound.PlayOnAwake = false;
        // 44100 samples on one channel at 44100 Hz make one second of silence, so the click is
        // still playing a few steps after a press.
        manager.buttonClickSound.Clip = AudioClip.Create("click", new float[44100], 1, 44100);
        manager.allowedLinks = ["https://vireo-games.example/games"];
    }

    private static SceneObject[] PanelObjects()
    {
        var m = SceneObject.FindFirst<Vireo_MainMenuMananger>()!;
        return [m.mainMenu!, m.carSelectionMenu!, m.modsSelectionMenu!, m.sceneSelectionMenu!, m.coinsMenu!, m.settings!, m.quit!];
    }

    /// <summary>
    /// Names come in the order of PanelObjects, not the order of opening, so expected strings must
    /// follow it, as in Bikes,Coins,Settings.
    /// </summary>
    private static string Open() => string.Join(",", PanelObjects().Where(p => p.ActiveSelf).Select(p => p.Name));

    private static void Escape(PropsHost game)
    {
        game.Input.Tap(KeyCode.Escape);
        game.Host.Step(2);
    }

    private static void Show(params string[] names)
    {
        foreach (var panel in PanelObjects())
        {
            panel.SetActive(names.Contains(panel.Name));
        }
    }

    /// <summary>
    /// Coins closes before Settings when both are open, and the panel below stays:
    /// Bikes,Coins,Settings becomes Bikes,Settings. From Quit, Escape changes nothing.
    /// </summary>
    [Theory]
    [InlineData("Main", "Quit")]
    [InlineData("Bikes", "Main")]
    [InlineData("Mods", "Bikes")]
    [InlineData("Scenes", "Mods")]
    [InlineData("Main,Coins", "Main")]
    [InlineData("Main,Settings", "Main")]
    [InlineData("Bikes,Coins,Settings", "Bikes,Settings")]
    [InlineData("Quit", "Quit")]
    public void EscapeGoesBackOnePanel(string before, string after)
    {
        using var game = new PropsHost(Menu).Open();
        Show(before.Split(','));
        Escape(game);
        Assert.Equal(after, Open());
    }

    [Fact]
    public void EscapeWalksFromTheTrackGridBackToTheQuitQuestionAndNoReturnsToTheMenu()
    {
        using var game = new PropsHost(Menu).Open();
        Show("Scenes");
        var trail = new List<string>();
        // Three presses reach Main and the fourth opens Quit; the fifth shows that Escape does not
        // leave the question.
        for (var i = 0; i < 5; i++)
        {
            Escape(game);
            trail.Add(Open());
        }

        Assert.Equal(["Mods", "Bikes", "Main", "Quit", "Quit"], trail);
        Assert.True(game.Find<Vireo_MainMenuMananger>().buttonClickSound!.IsPlaying, "the back button clicks");
        game.Find<Vireo_MainMenuMananger>().QuitNoEnable();
        Assert.Equal("Main", Open());
    }

    [Fact]
    public void QuitYesClosesTheGameCleanlyAfterItsClick()
    {
        using var game = new PropsHost(Menu).Open();
        game.Find<Vireo_MainMenuMananger>().QuitYes();
        game.Host.RunSeconds(0.2f);
        Assert.False(game.Runtime.QuitRequested);
        // The condition is never true, so this runs out its limit of 60 and returns false. The
        // quit request must arrive in that stretch, after the first 0.2 seconds passed without
        // one.
        Assert.False(game.Host.RunUntil(() => false, 60));
        Assert.True(game.Runtime.QuitRequested);
        Assert.Equal(0, game.Runtime.ExceptionCount);
        Assert.False(game.LoggedError);
    }

    [Theory]
    [InlineData("https://vireo-games.example/games", true)]
    [InlineData("https://elsewhere.example/x", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void OnlyConfiguredLinksOpen(string link, bool opens)
    {
        using var game = new PropsHost(Menu).Open();
        var device = game.Runtime.GetSystem<DeviceSystem>()!;
        game.Find<Vireo_MainMenuMananger>().OpenLinks(link);
        // A refused link leaves the last opened address null, since the host is new and has opened
        // nothing before.
        Assert.Equal(opens ? link : null, device.LastOpenedUrl);
    }

    [Fact]
    public void TheBikeButtonSwapsTheMainMenuForTheBikePanel()
    {
        using var game = new PropsHost(Menu).Open();
        game.Find<Vireo_MainMenuMananger>().EnableBikeSelectionPanel();
        Assert.Equal("Bikes", Open());
        game.Find<Vireo_MainMenuMananger>().CoinsPanelEnable(true);
        game.Find<Vireo_MainMenuMananger>().SettingsPanelEnable(true);
        Assert.Equal("Bikes,Coins,Settings", Open());
    }
}
