/*
 * Builds the showroom page, its stat card and the paint shop over the same displayed cars. The
 * menu owns the selection and prices; these methods give it the labels, bars and buttons to update
 * and route clicks back to it. ShowroomPanel must run before PaintPanel, because the paint page
 * copies the price label the showroom creates, and the menu's bodyColors must be set before both.
 */
using Vireo.Content.Ui;
using Vireo.Game.hub;

namespace Vireo.Content.Scenes;

public static partial class HubMenuScene
{
    /// <summary>
    /// The order is a contract with StatPanel, which ties bars to menu fields by index; moving a
    /// name here without moving its field would label a bar with the wrong stat.
    /// </summary>
    private static readonly string[] statNames = ["SPEED", "ACCELERATION", "HANDLING", "BRAKING", "CONTROL"];

    private static SceneObject ShowroomPanel(SceneObject canvas, Vireo_GunSelection menu)
    {
        var panel = UiKit.Fill(canvas, "Showroom Panel").SceneObject;
        MenuKit.BackButton(panel, menu.Back);
        menu.gunName = UiKit.ShadowedLabel(panel, "Vehicle Name", "", UiKit.HeadingSize + 10, top, new Vector2(0, -170), new Vector2(700, 90));
        menu.itemPrice = UiKit.ShadowedLabel(panel, "Price", "", UiKit.BodySize + 6, top, new Vector2(0, -245), new Vector2(600, 60), Palette.Gold);
        menu.locked = UiKit.Icon(panel, "Locked", UiIcon.Lock, top, new Vector2(0, -320), 72, Palette.Gold);
        menu.prevArrow = UiKit.IconButton(panel, "Previous", UiIcon.ArrowLeft, new Vector2(0f, 0.5f), new Vector2(110, -20), 110, menu.PreviousArrow, Palette.PanelLight);
        menu.nextArrow = UiKit.IconButton(panel, "Next", UiIcon.ArrowRight, new Vector2(1f, 0.5f), new Vector2(-110, -20), 110, menu.NextArrow, Palette.PanelLight);
        // The card hangs on the canvas and not on this page, so hiding the page does not hide it;
        // the menu controls it through gunStats.
        menu.gunStats = StatPanel(canvas, menu);
        // Buy sits in the middle and overlaps both Paint and Drive, so it is an alternative to
        // that pair and not a third button beside them.
        menu.buyGunButton = UiKit.Button(panel, "Buy", "BUY", bottom, new Vector2(0, 100), new Vector2(360, 110), menu.Buy, Palette.Accent);
        menu.customizeButton = UiKit.Button(panel, "Paint", "PAINT", bottom, new Vector2(-220, 100), new Vector2(320, 110), menu.Customize, Palette.Teal);
        // ChooseVehicle is attached here and Play after it, so the vehicle is chosen before the
        // mission starts.
        menu.selectGunButton = UiKit.Button(panel, "Drive", "DRIVE  \u25B6", bottom, new Vector2(220, 100), new Vector2(360, 110), menu.ChooseVehicle, Palette.Green);

        // Driving the chosen vehicle starts the mission picked on the grid.
        menu.selectGunButton.OnClick.AddListener(menu.Play);
        return panel;
    }

    private static SceneObject StatPanel(SceneObject canvas, Vireo_GunSelection menu)
    {
        var card = UiKit.Panel(canvas, "Stats", new Vector2(1f, 0f), new Vector2(-250, 390), new Vector2(420, 330), Palette.Panel, 24f);
        // The card is display only and lets the pointer pass through to what lies behind it.
        card.RaycastTarget = false;
        var bars = new Image[statNames.Length];
        for (var i = 0; i < statNames.Length; i++)
        {
            // Rows step down by 58 from the card's top: -50, -108, -166, -224 and -282, which fits
            // its height of 330.
            var y = -50 - (i * 58);
            UiKit.Label(card.SceneObject, statNames[i], statNames[i], UiKit.SmallSize - 6, new Vector2(0f, 1f), new Vector2(120, y), new Vector2(200, 40), TextAnchor.MiddleLeft, Palette.TextDim, bold: true);
            bars[i] = UiKit.ProgressBar(card.SceneObject, statNames[i] + " Bar", new Vector2(0f, 1f), new Vector2(300, y), new Vector2(200, 20));
        }

        // The menu's field names differ from the captions: damage shows speed, firerate
        // acceleration, accuracy handling, range braking. Showroom fills the vehicle entries with
        // the same mapping, so the two have to change together.
        menu.damage = bars[0];
        menu.firerate = bars[1];
        menu.accuracy = bars[2];
        menu.range = bars[3];
        menu.control = bars[4];
        return card.SceneObject;
    }

    private static SceneObject PaintPanel(SceneObject canvas, Vireo_GunSelection menu)
    {
        var panel = UiKit.Fill(canvas, "Paint Panel").SceneObject;
        UiKit.Button(panel, "Done", "\u25C0  DONE", new Vector2(0f, 1f), new Vector2(150, -70), new Vector2(240, 84), menu.VehicleSelect, Palette.PanelLight, UiKit.SmallSize + 4);
        var shelf = UiKit.Panel(panel, "Colors", bottom, new Vector2(0, 250), new Vector2(1300, 200), Palette.Panel, 28f).SceneObject;
        menu.colorsPanel = shelf;
        for (var i = 0; i < menu.bodyColors.Length; i++)
        {
            var item = menu.bodyColors[i];
            // Declared inside the loop, so each button's click passes its own colour's ID.
            var id = item.ID;
            // Centres the row for any number of colours: five would run from -410 to 410 in steps
            // of 205.
            var x = (i - ((menu.bodyColors.Length - 1) * 0.5f)) * 205f;
            // The swatch colour comes from HubPaint.Items at the same index, so bodyColors must
            // keep that list's order and be no longer than it. The first entry is the exception
            // and takes its colour from ColorOf.
            UiKit.Button(shelf, "Color " + item.name, "", center, new Vector2(x, 32), new Vector2(170, 96), () => menu.SelectColor(id), i == 0 ? HubPaint.ColorOf(0, 0) : HubPaint.Items[i].Color);
            UiKit.Label(shelf, "Name " + item.name, item.name, UiKit.SmallSize - 6, center, new Vector2(x, -40), new Vector2(190, 34), color: Palette.Text, bold: true);
            item.priceText = UiKit.Label(shelf, "Price " + item.name, "", UiKit.SmallSize - 6, center, new Vector2(x, -74), new Vector2(190, 34), color: Palette.Gold, bold: true);
        }

        // The menu writes the cart total into the showroom's price line; this panel shows a copy of it.
        var cart = UiKit.ShadowedLabel(panel, "Cart", "", UiKit.BodySize + 6, top, new Vector2(0, -245), new Vector2(600, 60), Palette.Gold);
        // Here LabelShadow serves as a copier: Label is the source, the showroom's price line, and
        // Shadow the text that follows it. Without it the cart total would appear only on the
        // showroom page.
        var mirror = panel.AddComponent<LabelShadow>();
        mirror.Label = menu.itemPrice;
        mirror.Shadow = cart;
        // Apply and Buy share one spot, so only one should show at a time. Buy calls the same
        // menu.Buy as the showroom's button, which therefore has to handle both vehicles and
        // paint.
        menu.apply = UiKit.Button(panel, "Apply", "APPLY", bottom, new Vector2(0, 90), new Vector2(340, 110), menu.ApplyCustomizationChanges, Palette.Green);
        menu.buy = UiKit.Button(panel, "Buy Paint", "BUY", bottom, new Vector2(0, 90), new Vector2(340, 110), menu.Buy, Palette.Accent);
        return panel;
    }
}
