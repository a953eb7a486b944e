/*
 * Builds the stunt menu's three pop-up dialogs: settings, leave-game and locked-mode message.
 * MenuKit.Modal gives each a layer, which is switched on and off as a whole, and a card, which
 * holds the contents. SettingsPanel also stores its sliders, arrows, texts and pictures on the
 * menu object, which reacts to the presses and changes them. SettingsPanel and ExitPanel return
 * their layer for Build to store, while MessagePanel stores its own.
 */
using Vireo.Content.Ui;
using Vireo.Game.career;
using Vireo.Game.shell;

namespace Vireo.Content.Scenes;

public static partial class StuntMenuScene
{
    /// <summary>
    /// The position in this array is the scheme number shared by ControlPicture's switch and
    /// menu.controler_image. Reordering it means reordering the switch cases, and an added fifth
    /// name would get the joystick drawing.
    /// </summary>
    private static readonly string[] controlSchemes = ["BUTTONS", "TILT", "STEERING WHEEL", "JOYSTICK"];

    private static SceneObject SettingsPanel(SceneObject canvas, Vireo_MianMenuManager menu)
    {
        var (layer, card) = MenuKit.Modal(canvas, "Settings Panel", new Vector2(1240, 1040), "SETTINGS");
        // Anchoring to the card's top left corner makes X grow to the right and Y negative going
        // down; a row's label and its controls share nearly the same Y.
        var labelAnchor = new Vector2(0f, 1f);
        // The audio source is passed by value here, so Sounds must have filled menu.bgMusic_sound
        // before this panel is built.
        MenuKit.SoundSwitch(card, labelAnchor, new Vector2(330, -160), menu.bgMusic_sound);
        MenuKit.TouchControlsSwitch(card, labelAnchor, new Vector2(900, -160));
        RowLabel(card, "Music Label", "MUSIC VOLUME", -260);
        menu.bgmusicvolum_slider = UiKit.Slider(card, "Music Slider", labelAnchor, new Vector2(760, -260), new Vector2(640, 30), value: 1f);
        RowLabel(card, "Effects Label", "EFFECTS", -360);
        menu.vfxvolume_slider = UiKit.Slider(card, "Effects Slider", labelAnchor, new Vector2(760, -360), new Vector2(640, 30), value: 1f);

        RowLabel(card, "Quality Label", "QUALITY", -480);
        // Both arrows call the same method: 0 comes from the left one and 1 from the right one.
        menu.prev_q = UiKit.IconButton(card, "Quality Down", UiIcon.ArrowLeft, labelAnchor, new Vector2(480, -480), 78, () => menu.ToggleQuality(0), Palette.PanelLight);
        // The left arrow starts disabled because the row starts at its lowest step, with the text
        // "Low" and the meter at 0. These three starting values belong together.
        menu.prev_q.Interactable = false;
        menu.quality_text = UiKit.Label(card, "Quality", "Low", UiKit.BodySize + 4, labelAnchor, new Vector2(760, -465), new Vector2(360, 60), bold: true);
        // A slider used purely as a gauge: whole numbers from 0 to 2 give three steps, and it is
        // made non-interactable so that only the arrows change the quality.
        menu.qualityToggles = UiKit.Slider(card, "Quality Meter", labelAnchor, new Vector2(760, -515), new Vector2(300, 16), 0f, 2f, 0f, wholeNumbers: true);
        menu.qualityToggles.Interactable = false;
        menu.next_q = UiKit.IconButton(card, "Quality Up", UiIcon.ArrowRight, labelAnchor, new Vector2(1040, -480), 78, () => menu.ToggleQuality(1), Palette.PanelLight);

        RowLabel(card, "Controls Label", "CONTROLS", -650);
        menu.prev_buton = UiKit.IconButton(card, "Controls Back", UiIcon.ArrowLeft, labelAnchor, new Vector2(480, -650), 78, () => menu.SelectControlles(0), Palette.PanelLight);
        // Scheme 0 is shown first, so there is nothing before it to step back to.
        menu.prev_buton.Interactable = false;
        for (var i = 0; i < controlSchemes.Length; i++)
        {
            var picture = ControlPicture(card, i);
            // The pictures lie on the same spot, so just one may be visible at a time; the first
            // is left on. Adding them in loop order makes the list index equal the scheme number.
            picture.SceneObject.SetActive(i == 0);
            menu.controler_image.Add(picture);
        }

        menu.nextbtn = UiKit.IconButton(card, "Controls Next", UiIcon.ArrowRight, labelAnchor, new Vector2(1040, -650), 78, () => menu.SelectControlles(1), Palette.PanelLight);
        ControlsScreen.OpenButton(card, labelAnchor, new Vector2(330, -775), GameActions.Stunt);
        ControlsScreen.FocusPauseSwitch(card, labelAnchor, new Vector2(900, -775));
        GhostKit.Switch(card, labelAnchor, new Vector2(330, -860));

        UiKit.Button(card, "Save", "SAVE", new Vector2(0.5f, 0f), new Vector2(-170, 90), new Vector2(300, 96), menu.OnSaveSetting, Palette.Accent);
        UiKit.Button(card, "Close", "CLOSE", new Vector2(0.5f, 0f), new Vector2(170, 90), new Vector2(300, 96), menu.OnSettingClose, Palette.PanelLight);
        return layer;
    }

    /// <summary>
    /// Only the height varies between rows; the fixed X and width line the captions up in one left
    /// column.
    /// </summary>
    private static void RowLabel(SceneObject card, string name, string text, float y) =>
        UiKit.Label(card, name, text, UiKit.BodySize, new Vector2(0f, 1f), new Vector2(220, y), new Vector2(300, 60), TextAnchor.MiddleLeft, Palette.TextDim, bold: true);

    // A small drawing of each control scheme: what the player's thumbs will find on screen.
    private static Image ControlPicture(SceneObject card, int scheme)
    {
        // Spans 550 to 970 across, between the two arrows centred at 480 and 1040. The name lookup
        // comes first, so a scheme outside the array throws here before the switch is reached.
        var picture = UiKit.Panel(card, "Controls " + controlSchemes[scheme], new Vector2(0f, 1f), new Vector2(760, -650), new Vector2(420, 150), Palette.Night, radius: 20f);
        picture.RaycastTarget = false;
        var obj = picture.SceneObject;
        var mid = new Vector2(0.5f, 0.5f);
        switch (scheme)
        {
            case 0:
                // A radius of half the side turns the 70 wide square into a round button; the
                // pedals below use a small radius and stay rectangular.
                Shape(obj, "Left", mid, new Vector2(-150, 10), new Vector2(70, 70), Palette.PanelLight, 35f, "\u2190");
                Shape(obj, "Right", mid, new Vector2(-66, 10), new Vector2(70, 70), Palette.PanelLight, 35f, "\u2192");
                Shape(obj, "Brake", mid, new Vector2(86, 10), new Vector2(64, 84), Palette.Danger, 12f, "");
                Shape(obj, "Gas", mid, new Vector2(160, 10), new Vector2(64, 100), Palette.Accent, 12f, "");
                break;
            case 1:
                var phone = Shape(obj, "Phone", mid, new Vector2(0, 10), new Vector2(180, 90), Palette.PanelLight, 16f, "");
                // The tilt is set on the phone, and the screen is its child, so both lean by the
                // same 18 degrees.
                phone.Transform.LocalEulerAngles = new Vector3(0, 0, 18);
                Shape(phone.SceneObject, "Screen", mid, Vector2.Zero, new Vector2(150, 66), Palette.Teal, 8f, "");
                break;
            case 2:
                var wheel = Shape(obj, "Wheel", mid, new Vector2(-90, 10), new Vector2(100, 100), Palette.PanelLight, 50f, "");
                Shape(wheel.SceneObject, "Hub", mid, Vector2.Zero, new Vector2(44, 44), Palette.Night, 22f, "");
                Shape(obj, "Gas", mid, new Vector2(130, 10), new Vector2(64, 100), Palette.Accent, 12f, "");
                break;
            // Reached by scheme 3, the joystick. The stick is a child of the round pad, set off
            // centre by (14, 10) so it looks pushed.
            default:
                var pad = Shape(obj, "Pad", mid, new Vector2(-90, 10), new Vector2(110, 110), Palette.PanelLight, 55f, "");
                Shape(pad.SceneObject, "Stick", mid, new Vector2(14, 10), new Vector2(50, 50), Palette.Teal, 25f, "");
                Shape(obj, "Gas", mid, new Vector2(130, 10), new Vector2(64, 100), Palette.Accent, 12f, "");
                break;
        }

        UiKit.Label(obj, "Name", controlSchemes[scheme], 22, new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(400, 30), color: Palette.TextDim, bold: true);
        return picture;
    }

    private static Image Shape(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius, string glyph)
    {
        var image = UiKit.Panel(parent, name, anchor, position, size, color, radius);
        // The drawing must not catch presses, since it is only a picture.
        image.RaycastTarget = false;
        // An empty glyph means a plain shape with no label; null is not accepted. Font size
        // follows the height, cut to a whole number: 70 * 0.45 = 31.5 gives 31.
        if (glyph.Length > 0)
        {
            UiKit.Label(image.SceneObject, "Glyph", glyph, (int)(size.Y * 0.45f), anchor, Vector2.Zero, size);
        }

        return image;
    }

    private static SceneObject ExitPanel(SceneObject canvas, Vireo_MianMenuManager menu)
    {
        var (layer, card) = MenuKit.Modal(canvas, "Exit Panel", new Vector2(900, 480), "LEAVE THE GAME?");
        UiKit.Label(card, "Question", "Your cars and coins stay saved.", UiKit.BodySize, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(800, 70), color: Palette.TextDim);
        // Both answers go to the menu object; the dialog does not close itself here, unlike the
        // message dialog.
        UiKit.Button(card, "Yes", "YES", new Vector2(0.5f, 0f), new Vector2(-170, 90), new Vector2(280, 96), menu.YesExit, Palette.Danger);
        UiKit.Button(card, "No", "NO", new Vector2(0.5f, 0f), new Vector2(170, 90), new Vector2(280, 96), menu.NoExit, Palette.PanelLight);
        return layer;
    }

    private static void MessagePanel(SceneObject canvas, Vireo_MianMenuManager menu)
    {
        var (layer, card) = MenuKit.Modal(canvas, "Message Panel", new Vector2(1000, 520), "MODE LOCKED");
        // Starts empty because the menu supplies the wording through this field; wrapping is on so
        // longer text stays within the 860 width.
        menu.message_text = UiKit.Label(card, "Message", "", UiKit.BodySize, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(860, 200), color: Palette.Text);
        menu.message_text.Wrap = true;
        // Closing needs no menu logic, so the button switches off its own layer directly.
        UiKit.Button(card, "Ok", "OK", new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(300, 96), () => layer.SetActive(false), Palette.Accent);
        menu.message_panel = layer;
    }
}
