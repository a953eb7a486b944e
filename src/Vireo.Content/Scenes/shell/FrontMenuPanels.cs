using Vireo.Content.Audio;
using Vireo.Content.Ui;
using Vireo.Game.career;
using Vireo.Game.props;

namespace Vireo.Content.Scenes;

/// <summary>
/// The front menu's panels over its mode cards: the bicycle picker, its ride modes and the two-page
/// track grid, the settings and coins cards, and the quit question, with Escape walking back through
/// them. Every button clicks on the effects source, whose volume the settings store.
/// </summary>
public static partial class FrontMenuPanels
{
    public const int TracksPerPage = 5;

    public static Vireo_MainMenuMananger Build(SceneObject mainMenu)
    {
        var canvas = UiKit.Canvas("Front Menu Panels", sortOrder: 5);
        var audio = MenuAudio();
        var manager = new SceneObject("Menu Panels").AddComponent<Vireo_MainMenuMananger>();
        manager.buttonClickSound = audio.vfx_Sound;
        manager.mainMenu = mainMenu;
        manager.carSelectionMenu = BicyclePicker(canvas, manager);
        manager.modsSelectionMenu = RideModes(canvas, manager);
        manager.sceneSelectionMenu = Grid(canvas, manager);
        manager.settings = Settings(canvas, manager, audio);
        // Switched on once its sliders exist, so it shows the stored volumes and stores what they change to.
        audio.SceneObject.SetActive(true);
        manager.coinsMenu = Coins(canvas, manager);
        manager.quit = Quit(canvas, manager);
        MenuButtons(mainMenu, manager);
        Links(mainMenu, manager);
        Rewire(mainMenu, "Mode BICYCLE TRACK", manager.EnableBikeSelectionPanel);

        audio.GameStartBackGroundMusic();
        return manager;
    }

    private static void Rewire(SceneObject mainMenu, string path, Action onClick)
    {
        if (mainMenu.Transform.Find(path)?.SceneObject.GetComponent<Button>() is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(onClick);
        }
    }

    // The menu's music and effects sources, switched off until the settings hand it their sliders; the click is the effects source's own clip.
    private static Vireo_AudioManager MenuAudio()
    {
        var board = CareerAudio.SwitchedOffBoard("Menu Audio", null);
        board.vfx_Sound!.Clip = SoundBank.Get(SoundNames.UiClick);
        board.background_music = SoundBank.Get(SoundNames.MusicMenu);
        return board;
    }

    // QUIT at the bar's left end asks first, as Escape does; SETTINGS and COINS at its right end.
    private static void MenuButtons(SceneObject mainMenu, Vireo_MainMenuMananger manager)
    {
        UiKit.Button(mainMenu, "Quit", "QUIT", Vector2.Zero, new Vector2(170, 60), new Vector2(240, 84), manager.BackFunction, Palette.DangerDeep);
        var corner = new Vector2(1f, 0f);
        UiKit.Button(mainMenu, "Settings", "SETTINGS", corner, new Vector2(-150, 60), new Vector2(240, 84), () => manager.SettingsPanelEnable(true), Palette.PanelLight);
        UiKit.Button(mainMenu, "Coins", "COINS", corner, new Vector2(-410, 60), new Vector2(240, 84), () => manager.CoinsPanelEnable(true), Palette.PanelLight);
    }

    // One button per configured https address, top right; with none configured there is no row at all.
    private static void Links(SceneObject mainMenu, Vireo_MainMenuMananger manager)
    {
        var usable = Resources.Exists(Vireo_MenuLinks.ResourcePath) ? Resources.Load<Vireo_MenuLinks>(Vireo_MenuLinks.ResourcePath)?.Usable() ?? [] : [];
        manager.allowedLinks = [.. usable];
        if (usable.Count == 0)
        {
            return;
        }

        var row = UiKit.Rect(mainMenu, "Links", new Vector2(1f, 1f), new Vector2(-460, -60), new Vector2(840, 80)).SceneObject;
        for (var i = 0; i < usable.Count && i < 3; i++)
        {
            var url = usable[i];
            UiKit.Button(row, "Link " + (i + 1), new Uri(url).Host, new Vector2(1f, 0.5f), new Vector2(-140 - (i * 290), 0), new Vector2(270, 70), () => manager.OpenLinks(url), Palette.PanelLight, UiKit.SmallSize - 4);
        }
    }

    private static SceneObject Quit(SceneObject canvas, Vireo_MainMenuMananger manager)
    {
        var (layer, panel) = MenuKit.Modal(canvas, "Quit Panel", new Vector2(620, 340), "QUIT");
        layer.SetActive(false);
        UiKit.Label(panel, "Question", "Leave the game?", UiKit.HeadingSize, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(560, 70), bold: true);
        UiKit.Button(panel, "Yes", "YES", new Vector2(0.5f, 0f), new Vector2(-130, 70), new Vector2(220, 76), manager.QuitYes, Palette.DangerDeep);
        UiKit.Button(panel, "No", "NO", new Vector2(0.5f, 0f), new Vector2(130, 70), new Vector2(220, 76), manager.QuitNoEnable, Palette.PanelLight);
        return layer;
    }
}
