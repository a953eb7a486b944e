/*
 * Builds the two full-screen panels around a race: the results and the loading screen. Results
 * fills a Vireo_GameOverPanel with one text per row and links the rows' slide animations into a
 * chain, each waiting for the previous one. Loading gives the race handler its progress bar,
 * percentage text and panel. Both leave their content hidden, ready to be shown later.
 */
using Vireo.Content.Ui;
using Vireo.Game.highway;
using Slide = Vireo.Game.highway.Vireo_ButtonSlideAnimation.SlideFrom;

namespace Vireo.Content.Scenes;

public static partial class HighwayBeachScene
{
    // The results: each row slides in after the one above it, and whole numbers count up from 0.
    private static void Results()
    {
        var canvas = UiKit.Canvas("Game Over Canvas", 20);
        // Off while it is filled, so the panel and the row animations do not wake half set up.
        canvas.SetActive(false);
        var panel = canvas.AddComponent<Vireo_GameOverPanel>();
        var (layer, card) = MenuKit.Modal(canvas, "Results", new Vector2(980, 940), "RESULTS");
        // The panel component sits on the canvas and only this layer is hidden, so the component
        // stays active to show it.
        panel.content = layer;

        // Shared by the calls to Row: each one reads it as its predecessor and then stores itself.
        // The order of the calls is therefore the order of the slides.
        Vireo_ButtonSlideAnimation? previous = null;
        Text Row(string caption, int row, bool counts, Color color)
        {
            // Rows are 64 apart and 58 high: row 0 is at -170 and row 9 at -746.
            var y = -170 - (row * 64);
            var rect = UiKit.Rect(card, caption + " Row", new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(820, 58));
            var slide = rect.SceneObject.AddComponent<Vireo_ButtonSlideAnimation>();
            // Even rows enter from the left, odd rows from the right.
            slide.slideFrom = row % 2 == 0 ? Slide.Left : Slide.Right;
            // Null for the first row, which has nothing to wait for.
            slide.playWhenThisEnds = previous;
            previous = slide;
            UiKit.Label(rect.SceneObject, "Caption", caption, 34, new Vector2(0f, 0.5f), new Vector2(260, 0), new Vector2(520, 58), TextAnchor.MiddleLeft, Palette.TextDim);
            var value = UiKit.Label(rect.SceneObject, "Value", "0", 38, new Vector2(1f, 0.5f), new Vector2(-150, 0), new Vector2(300, 58), TextAnchor.MiddleRight, color, bold: true);
            if (counts)
            {
                value.SceneObject.AddComponent<Vireo_CountAnimation>();
            }

            return value;
        }

        panel.totalScore = Row("Score", 0, true, Palette.Text);
        panel.totalDistance = Row("Distance (km)", 1, false, Palette.Text);
        panel.totalNearMiss = Row("Near misses", 2, true, Palette.Text);
        panel.totalOverspeed = Row("High speed (s)", 3, false, Palette.Text);
        panel.totalOppositeDirection = Row("Oncoming (s)", 4, false, Palette.Text);
        panel.totalDistanceMoney = Row("Distance $", 5, true, Palette.Gold);
        panel.totalNearMissMoney = Row("Near miss $", 6, true, Palette.Gold);
        panel.totalOverspeedMoney = Row("High speed $", 7, true, Palette.Gold);
        panel.totalOppositeDirectionMoney = Row("Oncoming $", 8, true, Palette.Gold);
        panel.totalMoney = Row("Total $", 9, true, Palette.Accent);

        UiKit.Button(card, "Home", "HOME", new Vector2(0.5f, 0f), new Vector2(-180, 70), new Vector2(300, 90), panel.Home, Palette.PanelLight);
        // The handler is looked up at the click, not now; without one the button does nothing.
        UiKit.Button(card, "Restart", "RACE AGAIN", new Vector2(0.5f, 0f), new Vector2(180, 70), new Vector2(300, 90), () => Vireo_GamePlayHandler.Instance?.RestartGame(), Palette.GreenDeep);
        // Hidden before the canvas is switched on, so the results never show at the start of the
        // race.
        layer.SetActive(false);
        canvas.SetActive(true);
    }

    private static void Loading(Vireo_GamePlayHandler handler)
    {
        var canvas = UiKit.Canvas("Loading Canvas", 30);
        var panel = UiKit.Backdrop(canvas, "Loading Panel", Palette.Night).SceneObject;
        UiKit.Label(panel, "Title", "LOADING", UiKit.HeadingSize, new Vector2(0.5f, 0.5f), new Vector2(0, 90), new Vector2(800, 90), bold: true);
        handler.loading_Slider = UiKit.ProgressBar(panel, "Bar", new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(900, 40));
        handler.loading_Text = UiKit.Label(panel, "Percent", "", UiKit.BodySize, new Vector2(0.5f, 0.5f), new Vector2(0, -80), new Vector2(400, 60));
        handler.loadingPanel = panel;
        // Only the panel is off; its canvas stays on, so activating the panel is enough to show
        // the loading screen.
        panel.SetActive(false);
    }
}
