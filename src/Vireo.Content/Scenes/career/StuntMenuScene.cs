/*
 * Assembles the stunt career menu: the yard, the circling camera, the sounds, the panels and the
 * menu object that runs them. Build creates the menu object and canvas switched off, lets Sounds
 * and the panel builders fill the menu's fields, hides everything but the main panel, then
 * switches both on. The builders share that one menu object, some reading fields that earlier
 * steps set, so their order matters.
 */
using Vireo.Content.Audio;
using Vireo.Content.Ui;
using Vireo.Game.career;

namespace Vireo.Content.Scenes;

/// <summary>Build index 4 ("MainMenu"): the stunt career's menu over a slowly circled stunt yard.</summary>
public static partial class StuntMenuScene
{
    /// <summary>
    /// Sets how many buttons LevelPanel makes. Its grid is laid out for 5 by 4, and the main
    /// panel's subtitle spells out 20 separately, so change the three together.
    /// </summary>
    public const int LevelCount = 20;

    public static void Build(Scene scene)
    {
        // The farthest hill centres are about 180 from the yard's middle and the camera circles at
        // 15, so the scenery lies well inside a fog end of 320.
        SceneKit.DaylightAndSky(fogEnd: 320f);
        var showcase = Backdrop();
        var camera = SceneKit.MainCamera(new Vector3(0, 4, -12), showcase.Position, 48f);
        var orbit = camera.SceneObject.AddComponent<Vireo_RG_RotateAround>();
        // Replaces the rotation MainCamera left behind with a fixed pitch of 17 and yaw of 210.
        camera.Transform.EulerAngles = new Vector3(17f, 210f, 0f);
        orbit.target = showcase;
        orbit.distance = 15f;
        orbit.rotationSpeed = 0.8f;

        // The menu is wired while switched off so its creation and enable steps see every field,
        // and it starts before the balance label so a fresh install shows 0.
        var menuObject = new SceneObject("Main Menu Manager");
        menuObject.SetActive(false);
        var menu = menuObject.AddComponent<Vireo_MianMenuManager>();
        var canvas = UiKit.Canvas("Stunt Menu Canvas");
        canvas.SetActive(false);
        // Has to come before SettingsPanel, which hands the music source to its sound switch.
        Sounds(menu);
        var balance = UiKit.CoinBadge(canvas, "Coins", new Vector2(1f, 1f), new Vector2(-190, -70), 0, 320f);
        balance.SceneObject.AddComponent<Vireo_coinstext>();
        menu.main_menu = MainPanel(canvas, menu);
        menu.mode_selection = ModePanel(canvas, menu);
        menu.level_selection = LevelPanel(canvas, menu);
        // Built only after the three fields are set, because the list copies the references. The
        // dialogs and the loading panel are kept out of it and have their own fields.
        menu.main_Panels = [menu.main_menu, menu.mode_selection, menu.level_selection];
        menu.setting_panel = SettingsPanel(canvas, menu);
        menu.exit_panel = ExitPanel(canvas, menu);
        MessagePanel(canvas, menu);
        menu.loading_panel = LoadingPanel(canvas, menu);

        menu.mode_selection.SetActive(false);
        menu.level_selection.SetActive(false);
        menu.setting_panel.SetActive(false);
        menu.exit_panel.SetActive(false);
        menu.message_panel!.SetActive(false);
        menu.loading_panel.SetActive(false);
        // Swapping these two lines would wake the coin label before the menu has run its own start
        // steps.
        menuObject.SetActive(true);
        canvas.SetActive(true);
    }

    private static void Sounds(Vireo_MianMenuManager menu)
    {
        var audio = new SceneObject("Menu Audio");
        var music = audio.AddComponent<AudioSource>();
        // Automatic play is turned off because the source is created before its clip, loop and
        // output group are set; Play is called once these are in place.
        music.PlayOnAwake = false;
        music.Clip = SoundBank.Get(SoundNames.MusicMenu);
        music.Loop = true;
        music.OutputGroup = "Music";
        music.Play();
        // A second source lets clicks sound over the looping music and gives them their own output
        // group. It gets no clip here; the three clips are handed to the menu instead.
        var effects = new SceneObject("Menu Effects").AddComponent<AudioSource>();
        effects.PlayOnAwake = false;
        effects.OutputGroup = "SFX";
        menu.bgMusic_sound = music;
        menu.Vfx_Sound = effects;
        menu.button_click = SoundBank.Get(SoundNames.UiClick);
        menu.click_on = SoundBank.Get(SoundNames.PanelOpen);
        menu.click_of = SoundBank.Get(SoundNames.PanelClose);
    }

    private static SceneObject MainPanel(SceneObject canvas, Vireo_MianMenuManager menu)
    {
        var panel = UiKit.Fill(canvas, "Main Panel").SceneObject;
        UiKit.Panel(panel, "Side Shade", new Vector2(0f, 0.5f), new Vector2(360, 0), new Vector2(720, 1080), Palette.Shadow, radius: 0f).RaycastTarget = false;
        MenuKit.BackButton(panel, menu.BackToFrontMenu);
        UiKit.ShadowedLabel(panel, "Title", "STUNT", 130, new Vector2(0f, 1f), new Vector2(360, -250), new Vector2(640, 150), Palette.Accent);
        UiKit.Label(panel, "Subtitle", "CAREER  ·  20 LEVELS  ·  3 MODES", UiKit.SmallSize, new Vector2(0f, 1f), new Vector2(360, -335), new Vector2(640, 44), color: Palette.Text, bold: true);

        var column = new Vector2(0f, 1f);
        // menu.mode_selection is still unset while this panel is built, so it must be read inside
        // the lambda at press time. Passing its value here would capture null.
        UiKit.Button(panel, "Play", "PLAY", column, new Vector2(360, -470), new Vector2(520, 120), () => menu.EnableSceneObject(menu.mode_selection), Palette.Accent, 60);
        UiKit.Button(panel, "Settings", "SETTINGS", column, new Vector2(360, -610), new Vector2(520, 96), menu.OnClickSetting, Palette.PanelLight);
        var coins = UiKit.Button(panel, "Free Coins", "+200 FREE COINS", column, new Vector2(360, -726), new Vector2(520, 96), menu.AddRewardedCoins, Palette.Gold);
        // The argument true includes inactive objects, which is needed because the canvas is still
        // switched off at this point. Dark text is set for contrast on the gold button.
        coins.GetComponentInChildren<Text>(true)!.Color = Palette.Night;
        UiKit.Button(panel, "More Games", "MORE GAMES", column, new Vector2(190, -842), new Vector2(250, 80), menu.OnMoreGames, Palette.Teal, UiKit.SmallSize);
        UiKit.Button(panel, "Rate Us", "RATE US", column, new Vector2(530, -842), new Vector2(250, 80), menu.OnRateUs, Palette.Teal, UiKit.SmallSize);
        UiKit.Button(panel, "Privacy", "PRIVACY", column, new Vector2(190, -940), new Vector2(250, 80), menu.OnPrivacyPolicy, Palette.PanelLight, UiKit.SmallSize);
        UiKit.Button(panel, "Exit", "EXIT", column, new Vector2(530, -940), new Vector2(250, 80), menu.OnExit, Palette.Danger, UiKit.SmallSize);
        return panel;
    }
}
