/*
 * Drives the career's main menu from mode choice to the level grid. ModeSelection either shows a
 * lock message or calls OpenMode, which stores the mode, reads that mode's progress counter,
 * rebuilds the grid and then shows it. The counters live in Preferences, and ModeLocked reads the
 * counter of the mode before. Start repairs the counters and loads the settings before any mode
 * can be picked. Panels are switched through EnableSceneObject, which clears main_Panels first.
 */
using Vireo.Game.shell;

namespace Vireo.Game.career;

/// <summary>The stunt career's main menu: mode choice, the level grid, settings, exit and the way on to vehicle selection.</summary>
public partial class Vireo_MianMenuManager : Behaviour
{
    /// <summary>
    /// Child positions inside a level button. They must match the order of the button's children in
    /// the scene, since the children are found by index alone.
    /// </summary>
    private const int GridChildLevelNumber = 0;
    private const int GridChildStatus = 1;
    private const int GridChildHighlight = 2;
    private const int GridChildStars = 3;
    private const int GridChildLock = 4;

    private static readonly Color white = new(1f, 1f, 1f, 1f);
    private static readonly Color yellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    private static readonly Color lockedGrey = new(0.745f, 0.784f, 0.902f, 1f);

    /// <summary>
    /// The position in the list is the level index compared with the counter, so an empty slot
    /// still takes up a level.
    /// </summary>
    public List<Button?> Levels = [];
    public SceneObject? main_menu;
    public SceneObject? mode_selection;
    public SceneObject? level_selection;
    public SceneObject? loading_panel;
    public SceneObject? exit_panel;
    public SceneObject? setting_panel;
    /// <summary>
    /// Panels that EnableSceneObject switches off before it shows the requested one.
    /// </summary>
    public List<SceneObject?> main_Panels = [];
    public bool is_loading;
    public Image? slider_img;
    public Text? progress_Text;

    /// <summary>"Press any key" under the loading bar, shown while the rest of the bar can be skipped.</summary>
    public SceneObject? skipHint;

    public AudioSource? bgMusic_sound;
    public AudioSource? Vfx_Sound;
    public AudioClip? button_click;
    public AudioClip? click_on;
    public AudioClip? click_of;
    public Slider? vfxvolume_slider;
    public Slider? bgmusicvolum_slider;
    public List<Image?> controler_image = [];
    public Button? nextbtn;
    public Button? prev_buton;
    public Slider? qualityToggles;
    public Text? quality_text;
    public Button? next_q;
    public Button? prev_q;
    public SceneObject? message_panel;
    public Text? message_text;

    /// <summary>
    /// The counter of the mode opened last, as stored and not yet limited to the grid. OpenMode
    /// must set it before UnlockedLevel reads it.
    /// </summary>
    private int unlocked_level;

    protected override void Awake()
    {
        // The first screen to find no balance decides it; this menu starts the player at 0.
        if (!Preferences.HasKey("Currency"))
        {
            Vireo_PlayerData.AddCurrency(0);
        }
    }

    protected override void Start()
    {
        DeviceInfo.SleepTimeout = DeviceInfo.NeverSleep;
        // The time scale is global, so a value left by the scene before is overwritten here.
        Time.TimeScale = 1f;
        RepairUnlockCounters();
        LoadVolumes();
        LoadQuality();
    }

    protected override void Update()
    {
        if (Input.BackPressed)
        {
            OnBackKey();
        }
    }

    public void ModeSelection(string modeName)
    {
        switch (modeName)
        {
            case "GTMode":
                OpenMode("GTMode", "OpenLevelGTMode");
                break;
            // The guarded case has to stand before the plain one, which would otherwise catch the
            // name even while the mode is locked. A name that matches no case does nothing.
            case "MegaMode" when ModeLocked("MegaMode"):
                ShowMessage("This Amazing Mode is Locked,Play First 01 Levels of First Mode To unlock this Amazing Mode");
                break;
            case "MegaMode":
                OpenMode("MegaMode", "OpenLevelMegaMode");
                break;
            case "Imposible" when ModeLocked("Imposible"):
                ShowMessage("This Amazing Mode is Locked,Play 01 Levels of Second Mode To unlock this Amazing Mode");
                break;
            case "Imposible":
                OpenMode("Imposible", "OpenLevelImposible");
                break;
        }
    }

    /// <summary>A mode opens once one level of the mode before it is won; the menu shows the lock before it is clicked.</summary>
    public static bool ModeLocked(string mode) => mode switch
    {
        "MegaMode" => Preferences.GetInt("OpenLevelGTMode") < 1,
        "Imposible" => Preferences.GetInt("OpenLevelMegaMode") < 1,
        _ => false,
    };

    public void EnableSceneObject(SceneObject? panel)
    {
        ButtonClick(click_on);
        foreach (var p in main_Panels)
        {
            p?.SetActive(false);
        }

        // Done after the loop, because the requested panel may itself be in the list. Passing null
        // just closes the listed panels.
        panel?.SetActive(true);
    }

    public void ButtonClick(AudioClip? audio)
    {
        // Clicks play as one-shots on the music source, over the music rather than in its place;
        // without that source they are silent.
        bgMusic_sound?.PlayOneShot(audio);
    }

    private void UnlockedLevel()
    {
        // First locks the whole grid, then opens it up to the counter below, so the result does
        // not depend on which mode was shown before.
        foreach (var button in Levels)
        {
            if (button == null)
            {
                continue;
            }

            // A grid rebuilt for another mode keeps nothing of the last one's statuses or stars.
            button.Interactable = false;
            SetChildActive(button, GridChildLock, true);
            SetChildActive(button, GridChildHighlight, false);
            SetStatus(button, "Locked", lockedGrey);
            ShowStars(button, false);
        }

        if (Levels.Count == 0)
        {
            return;
        }

        // A counter written past the grid (or below it) still shows the grid it can.
        var furthest = Math.Clamp(unlocked_level, 0, Levels.Count - 1);
        // The counter is the index of the furthest open level. A counter of 3 opens 0 to 3: the
        // first three stay "Level Completed" and the last is relabelled below.
        for (var i = 0; i <= furthest; i++)
        {
            if (Levels[i] is not { } button)
            {
                continue;
            }

            button.Interactable = true;
            SetChildActive(button, GridChildLock, false);
            SetStatus(button, "Level Completed", white);
            ShowStars(button, true);
        }

        if (Levels[furthest] is { } selected)
        {
            // Replaces the completed status the loop has just given this same button, so it must
            // come after the loop.
            SetStatus(selected, "Level Selected", yellow);
            SetChildActive(selected, GridChildHighlight, true);
            if (Child(selected, GridChildStars) is { } stars)
            {
                // Switches off the third star, so the selected level shows fewer stars than the
                // completed ones before it.
                SetChildActive(stars, 2, false);
            }
        }
    }

    private void OpenMode(string mode, string counterKey)
    {
        Preferences.SetString("GameMode", mode);
        unlocked_level = Preferences.GetInt(counterKey);
        // The grid is rebuilt while its panel is still to be shown, so the last mode's levels are
        // not seen first.
        UnlockedLevel();
        EnableSceneObject(level_selection);
    }

    private void ShowMessage(string text)
    {
        if (message_text != null)
        {
            message_text.Value = text;
        }

        // The other panels are left as they are; the message opens on top of the current one.
        message_panel?.SetActive(true);
    }

    // One repair per start: a second bad counter waits for the next visit.
    private static void RepairUnlockCounters()
    {
        // A counter of 25 is written back as 19. One left over by this chain does no harm to the
        // grid, since UnlockedLevel clamps it to the list.
        if (Preferences.GetInt("OpenLevelGTMode") >= 20)
        {
            Preferences.SetInt("OpenLevelGTMode", 19);
        }
        else if (Preferences.GetInt("OpenLevelMegaMode") >= 20)
        {
            Preferences.SetInt("OpenLevelMegaMode", 19);
        }
        else if (Preferences.GetInt("OpenLevelImposible") >= 20)
        {
            Preferences.SetInt("OpenLevelImposible", 19);
        }
    }

    /// <summary>
    /// Returns null when the owner has too few children, and the callers then skip that part.
    /// Taking a Component lets it serve buttons and the star group alike.
    /// </summary>
    private static Transform? Child(Component owner, int index) =>
        index < owner.Transform.ChildCount ? owner.Transform.GetChild(index) : null;

    private static void SetChildActive(Component owner, int index, bool active) => Child(owner, index)?.SceneObject.SetActive(active);

    private static void SetStatus(Button button, string status, Color color)
    {
        if (Child(button, GridChildStatus)?.GetComponent<Text>() is { } statusText)
        {
            statusText.Value = status;
            statusText.Color = color;
        }

        // The level number takes the same colour as the status, whether or not the status text
        // exists.
        if (Child(button, GridChildLevelNumber)?.GetComponent<Text>() is { } number)
        {
            number.Color = color;
        }
    }

    private static void ShowStars(Button button, bool shown)
    {
        if (Child(button, GridChildStars) is not { } stars)
        {
            return;
        }

        // Goes through all the stars, which also brings back the third one hidden on a level that
        // was selected earlier.
        foreach (var star in stars.Children)
        {
            star.SceneObject.SetActive(shown);
        }
    }
}
