/*
 * Builds the garage's car shop: three pairs of stat bars above three tabbed pages for upgrades,
 * paints and wheels. ModsPage creates the page with its mod handler, then has Bars and the three
 * button methods fill it. Every item goes through ShopButton for its looks and Slot for its place,
 * then gets its own modification component, which is handed the price label and coin and takes the
 * click. Upgrades and paints bring their price from the tables here; a wheel brings only its
 * index.
 */
using System.Globalization;
using Vireo.Content.Ui;
using Vireo.Game.highway;
using UpgradeClass = Vireo.Game.highway.Vireo_ModificationUpgrade.UpgradeClass;

namespace Vireo.Content.Scenes;

public static partial class MainMenuHighwayScene
{
    /// <summary>The paints on sale, first one free. A bought paint is found again by its exact value, so these never change.</summary>
    public static readonly (string Name, Color Color, int Price)[] Paints =
    [
        ("Red", new Color(0.85f, 0.12f, 0.1f, 1f), 0),
        ("White", new Color(0.95f, 0.95f, 0.95f, 1f), 300),
        ("Black", new Color(0.08f, 0.08f, 0.1f, 1f), 300),
        ("Blue", new Color(0.1f, 0.3f, 0.9f, 1f), 500),
        ("Green", new Color(0.1f, 0.7f, 0.3f, 1f), 500),
        ("Yellow", new Color(1f, 0.8f, 0.1f, 1f), 800),
        ("Purple", new Color(0.55f, 0.25f, 0.85f, 1f), 800),
        ("Orange", new Color(1f, 0.5f, 0.1f, 1f), 1200),
    ];

    /// <summary>
    /// Row order decides only where a button stands in the grid; the class travels with its row.
    /// </summary>
    public static readonly (UpgradeClass Class, string Caption, int Price)[] Upgrades =
    [
        (UpgradeClass.Speed, "SPEED", 1000),
        (UpgradeClass.Handling, "HANDLING", 800),
        (UpgradeClass.Brake, "BRAKE", 600),
        (UpgradeClass.Siren, "SIREN", 2000),
        (UpgradeClass.NOS, "NITRO", 3000),
        (UpgradeClass.Turbo, "TURBO", 2500),
    ];

    private static SceneObject ModsPage(SceneObject canvas, Vireo_MainMenuHandler garage)
    {
        var page = UiKit.Fill(canvas, "Mods Selection Menu").SceneObject;
        var card = UiKit.Panel(page, "Shop", new Vector2(1f, 0.5f), new Vector2(-420, -40), new Vector2(780, 800), Palette.Panel with { A = 1f }, radius: 30f).SceneObject;
        var handler = page.AddComponent<Vireo_ModHandler>();
        handler.menuHandler = garage;
        Bars(card, handler);

        // The class pages share a holder: choosing one hides its siblings.
        var classes = UiKit.Rect(card, "Classes", new Vector2(0.5f, 0.5f), new Vector2(0, -180), new Vector2(740, 380)).SceneObject;
        var upgrades = UiKit.Fill(classes, "Upgrades").SceneObject;
        var paints = UiKit.Fill(classes, "Paints").SceneObject;
        var wheels = UiKit.Fill(classes, "Wheels").SceneObject;
        // Filled while the loop runs but read only on a click, by which time it holds all three
        // tabs, including those made after the clicked one.
        var tabs = new List<Button>();
        foreach (var (name, caption, x, target) in new[] { ("Upgrades Tab", "UPGRADES", -250f, upgrades), ("Paint Tab", "PAINT", 0f, paints), ("Wheels Tab", "WHEELS", 250f, wheels) })
        {
            // Declared before it is assigned because the click handler refers to its own button. A
            // click can only come after the assignment, so the null-forgiving use inside holds.
            Button? tab = null;
            tab = UiKit.Button(card, name, caption, new Vector2(0.5f, 0.5f), new Vector2(x, 60), new Vector2(230, 76), () =>
            {
                // Every tab is darkened before CheckButtonColors gets the chosen one; in the
                // reverse order this loop would paint over any highlight given there.
                foreach (var other in tabs)
                {
                    other.GetComponent<Image>()!.Color = buttonDark;
                }

                handler.ChooseClass(target);
                handler.CheckButtonColors(tab!);
            }, buttonDark, UiKit.SmallSize);
            tabs.Add(tab);
        }

        UpgradeButtons(upgrades);
        PaintButtons(paints);
        WheelButtons(wheels);
        // Leaves Upgrades as the page shown first. No tab is highlighted at this point, since all
        // three are created in the dark colour.
        paints.SetActive(false);
        wheels.SetActive(false);
        UiKit.Button(page, "Back", "\u25C0  CARS", new Vector2(0f, 0f), new Vector2(180, 110), new Vector2(300, 90), () => garage.EnableMenu(garage.carSelectionMenu), buttonDark);
        return page;
    }

    // Each stat has its reach (the cap) as a dim bar and the car's value as a bright one over it.
    private static void Bars(SceneObject card, Vireo_ModHandler handler)
    {
        var rows = new[] { ("SPEED", 0), ("HANDLING", 1), ("BRAKE", 2) };
        foreach (var (caption, row) in rows)
        {
            // Rows sit at 330, 250 and 170. The cap's bar goes 12 above the row's centre and the
            // value's bar 12 below, so at 16 tall they leave a gap of 8 and never cover each
            // other.
            var y = 330 - (row * 80);
            UiKit.Label(card, caption + " Caption", caption, UiKit.SmallSize, new Vector2(0.5f, 0.5f), new Vector2(-250, y), new Vector2(220, 50), TextAnchor.MiddleLeft, bold: true);
            var max = Bar(card, caption + " Max Bar", y + 12, Palette.TextDim);
            var now = Bar(card, caption + " Bar", y - 12, Palette.Gold);
            switch (row)
            {
                case 0:
                    (handler.speedBar, handler.maxSpeedBar) = (now, max);
                    break;
                case 1:
                    (handler.handlingBar, handler.maxHandlingBar) = (now, max);
                    break;
                // Row 2, the brake, is the only one left for this case; a fourth row would
                // overwrite the brake bars unless it gets a case of its own.
                default:
                    (handler.brakeBar, handler.maxBrakeBar) = (now, max);
                    break;
            }
        }
    }

    private static Slider Bar(SceneObject card, string name, float y, Color color)
    {
        var bar = UiKit.Slider(card, name, new Vector2(0.5f, 0.5f), new Vector2(110, y), new Vector2(440, 16));
        // These sliders only display a value, so input is off and the handle is hidden. The fill
        // and its image are required, whereas a missing handle is tolerated.
        bar.Interactable = false;
        bar.FillRect!.SceneObject.GetComponent<Image>()!.Color = color;
        bar.HandleRect?.SceneObject.SetActive(false);
        return bar;
    }

    private static void UpgradeButtons(SceneObject page)
    {
        for (var i = 0; i < Upgrades.Length; i++)
        {
            var (upgradeClass, caption, price) = Upgrades[i];
            var (button, label, coin) = ShopButton(page, "Upgrade " + caption, caption, Slot(i, 2, 360, 120), new Vector2(340, 104), buttonDark);
            var upgrade = button.SceneObject.AddComponent<Vireo_ModificationUpgrade>();
            (upgrade.upgradeClass, upgrade.upgradePrice, upgrade.priceLabel, upgrade.priceImage) = (upgradeClass, price, label, coin);
            button.OnClick.AddListener(upgrade.OnClick);
        }
    }

    private static void PaintButtons(SceneObject page)
    {
        for (var i = 0; i < Paints.Length; i++)
        {
            var (name, color, price) = Paints[i];
            // The same colour tints the swatch and becomes pickedColor below, so the button shows
            // exactly the paint it stands for.
            var (button, label, coin) = ShopButton(page, "Paint " + name, name.ToUpperInvariant(), Slot(i, 4, 180, 170), new Vector2(160, 150), color, platedCaption: true);
            var paint = button.SceneObject.AddComponent<Vireo_ModificationColor>();
            (paint.pickedColor, paint.colorPrice, paint.priceLabel, paint.priceImage) = (color, price, label, coin);
            button.OnClick.AddListener(paint.OnClick);
        }
    }

    private static void WheelButtons(SceneObject page)
    {
        // Names comes from the same table as the wheel catalogue, in the same order, so i is valid
        // as the wheelIndex set below.
        for (var i = 0; i < HighwayWheels.Names.Count; i++)
        {
            var (button, label, coin) = ShopButton(page, "Wheel " + HighwayWheels.Names[i], HighwayWheels.Names[i].ToUpperInvariant(), Slot(i, 3, 240, 170), new Vector2(226, 150), buttonDark);
            var wheel = button.SceneObject.AddComponent<Vireo_ModificationWheel>();
            (wheel.wheelIndex, wheel.priceLabel, wheel.priceImage) = (i, label, coin);
            button.OnClick.AddListener(wheel.OnClick);
        }
    }

    /// <summary>
    /// Columns are centred on x = 0 and rows run down from y = 130. With 2 columns and steps of 360
    /// and 120, item 0 sits at (-180, 130) and item 5 at (180, -110). A short last row is not
    /// re-centred: with 3 columns and a step of 240, the fifth wheel stands at x = 0, leaving the
    /// right-hand place empty.
    /// </summary>
    private static Vector2 Slot(int i, int columns, float dx, float dy) =>
        new(((i % columns) - ((columns - 1) * 0.5f)) * dx, 130 - ((i / columns) * dy));

    // A shop button: its caption on top and, on a dark tag at its foot, the coin (shown while locked) and the price or status.
    // A paint's name sits on its own dark plate, so it reads on any swatch.
    private static (Button Button, Text Label, Image Coin) ShopButton(SceneObject parent, string name, string caption, Vector2 position, Vector2 size, Color color, bool platedCaption = false)
    {
        var button = UiKit.Button(parent, name, caption, new Vector2(0.5f, 0.5f), position, size, () => { }, color, platedCaption ? 22 : UiKit.SmallSize);
        // Drops the placeholder action, so the listener the caller adds is the only one to run.
        button.OnClick.RemoveAllListeners();
        var face = button.SceneObject;
        // Relies on the button's caption child being called "Label"; under another name the lookup
        // gives null and the lines below fail.
        var title = face.Transform.Find("Label")!;
        if (platedCaption)
        {
            var plate = UiKit.Panel(face, "Name Plate", new Vector2(0.5f, 1f), new Vector2(0, -26), new Vector2(size.X - 40, 36), Palette.Field with { A = 1f }, radius: 12f);
            plate.RaycastTarget = false;
            // The caption drops its old placement and is then stretched to fill the plate, so it
            // follows the plate's size.
            title.SetParent(plate.Transform, worldPositionStays: false);
            title.SceneObject.GetComponent<RectTransform>()!.Stretch();
        }
        else
        {
            // Lifts the caption's lower edge by 40% of the button's height, to make room for the
            // tag: 41.6 on an upgrade button 104 high, 60 on a wheel button 150 high.
            title.SceneObject.GetComponent<RectTransform>()!.OffsetMin = new Vector2(0, size.Y * 0.4f);
        }

        var tag = UiKit.Panel(face, "Tag", new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(size.X - 16, 48), Palette.Field with { A = 1f }, radius: 14f);
        // The tag covers part of the button, so it must let clicks through, as must the coin on
        // it.
        tag.RaycastTarget = false;
        var coin = UiKit.Icon(tag.SceneObject, "Coin", UiIcon.Coin, new Vector2(0f, 0.5f), new Vector2(26, 0), 36f, Palette.Gold);
        coin.RaycastTarget = false;
        // Starts empty for the modification component to fill. It is shifted 12 to the right and
        // kept 60 narrower than the button, which leaves space for the coin at the left.
        var label = UiKit.Label(tag.SceneObject, "Price", "", 24, new Vector2(0.5f, 0.5f), new Vector2(12, 0), new Vector2(size.X - 60, 44), color: Palette.Gold, bold: true);
        return (button, label, coin);
    }
}
