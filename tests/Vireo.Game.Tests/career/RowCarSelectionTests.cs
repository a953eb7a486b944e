/*
 * Checks a car selection screen that shows a row of cars one at a time and lets the player browse,
 * buy and select. Row stores the preferences, then opens a scene made by BuildRow, so the screen
 * starts from the stored choice and balance. The tests call the screen's methods directly and
 * compare its widgets with the preferences, which hold the balance, the chosen index and a
 * "current_Car" key for each bought car. AssertOnlyShown guards the rule that exactly one car is
 * active.
 */
using Vireo.Game.career;
using Vireo.Game.shell;

namespace Vireo.Game.Tests.career;

public class RowCarSelectionTests
{
    /// <summary>
    /// The index is the car number, so the tests take both the expected price and the last valid
    /// index, 7, from this table.
    /// </summary>
    private static readonly int[] prices = [0, 200, 500, 900, 1500, 2500, 4000, 6000];

    [Fact]
    public void CarZeroIsAlwaysOwnedAndOtherCarsNeedTheirKey()
    {
        using var game = Row(select: 0);
        var row = game.Find<Vireo_CarSelection>();
        Assert.True(row.select_Button!.SceneObject.ActiveSelf, "car 0 needs no ownership key");
        Assert.False(row.buy_Button!.SceneObject.ActiveSelf);
        Assert.False(row.car_priceImage!.ActiveSelf);
        // Car 0 counts as owned although no key is written for it, so ownership of the first car
        // cannot be read from the preferences alone.
        Assert.False(Preferences.HasKey("current_Car0"));

        row.NextCar();
        Assert.True(row.buy_Button.SceneObject.ActiveSelf);
        Assert.True(row.car_priceImage.ActiveSelf);
        Assert.Equal("200", row.car_PriceText!.Value);
        // The choice is read before and after SelectCar to show that selecting a locked car
        // neither stores it nor opens the loading panel.
        var selected = Preferences.GetInt("CurrentPlayerSelect", -1);
        row.SelectCar();
        Assert.Equal(selected, Preferences.GetInt("CurrentPlayerSelect", -1));
        Assert.False(row.loading_panel!.ActiveSelf);

        // The key is written while the screen is already running, so ownership must be looked up
        // again when the next car is shown.
        Preferences.SetInt("current_Car2", 1);
        row.NextCar();
        Assert.True(row.select_Button.SceneObject.ActiveSelf);
    }

    [Fact]
    public void BuyingCarTwoForFiveHundredWithEightHundredLeavesThreeHundred()
    {
        using var game = Row(select: 0, currency: 800);
        var row = game.Find<Vireo_CarSelection>();
        row.NextCar();
        row.NextCar();
        row.BuyCar();
        Assert.Equal(300, Preferences.GetInt("Currency"));
        Assert.Equal(1, Preferences.GetInt("current_Car2"));
        // total_Coins keeps the 800 it had before the purchase, while the stored balance and the
        // coin label drop to 800 - 500 = 300. Code that needs the current balance must read the
        // store.
        Assert.Equal(800, row.total_Coins);
        Assert.True(row.select_Button!.SceneObject.ActiveSelf);
        Assert.False(row.buy_Button!.SceneObject.ActiveSelf);
        Assert.False(row.car_priceImage!.ActiveSelf, "an owned car shows no price badge");
        Assert.Equal("300 $", Vireo_coinstext.coin_text!.Value);
    }

    [Fact]
    public void BuyingWithTooFewCoinsShowsThePanelAndWritesNothing()
    {
        // One coin short of the 500 that car 2 costs, which tests the edge of the price
        // comparison.
        using var game = Row(select: 0, currency: 499);
        var row = game.Find<Vireo_CarSelection>();
        row.NextCar();
        row.NextCar();
        row.BuyCar();
        Assert.True(row.not_enaughmoneypanel!.ActiveSelf);
        Assert.Equal(499, Preferences.GetInt("Currency"));
        Assert.False(Preferences.HasKey("current_Car2"));
    }

    [Fact]
    public void BuyingReadsTheStoredBalanceSoCoinsPaidInElsewhereSurvive()
    {
        using var game = Row(select: 0, currency: 1000);
        var row = game.Find<Vireo_CarSelection>();
        // The balance changes after the screen has started with 1000. Buying car 1 must give 5000
        // - 200 = 4800; a purchase paid from the starting value would leave 800 and lose the added
        // coins.
        Preferences.SetInt("Currency", 5000);
        row.NextCar();
        row.BuyCar();
        Assert.Equal(4800, Preferences.GetInt("Currency"));
    }

    [Fact]
    public void TheStoredChoiceIsTheOnlyCarShownAtStart()
    {
        using var game = Row(select: 3);
        var row = game.Find<Vireo_CarSelection>();
        Assert.Equal(3, row.current_carIndex);
        AssertOnlyShown(row, 3);
    }

    [Fact]
    public void AStoredChoicePastTheRowShowsTheLastCar()
    {
        using var game = Row(select: 300);
        var row = game.Find<Vireo_CarSelection>();
        Assert.Equal(prices.Length - 1, row.current_carIndex);
        AssertOnlyShown(row, prices.Length - 1);
        // Only the shown index is limited to the row, 300 becoming 7; the stored number stays as
        // it was.
        Assert.Equal(300, Preferences.GetInt("CurrentPlayerSelect"));
    }

    [Fact]
    public void NextStopsAtTheLastCarAndDisablesItsArrow()
    {
        using var game = Row(select: prices.Length - 2);
        var row = game.Find<Vireo_CarSelection>();
        row.NextCar();
        Assert.Equal(prices.Length - 1, row.current_carIndex);
        Assert.False(row.next_Button!.Interactable);
        Assert.True(row.prev_Button!.Interactable);
        // The second call is made at the end of the row and must change nothing, since a disabled
        // arrow does not stop code from calling NextCar.
        row.NextCar();
        Assert.Equal(prices.Length - 1, row.current_carIndex);
        AssertOnlyShown(row, prices.Length - 1);
    }

    /// <summary>
    /// The cases cover leaving the last car, a step in the middle, and arriving at car 0, where the
    /// previous arrow must turn off.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(6)]
    [InlineData(1)]
    public void PreviousShowsOneCarAtATime(int from)
    {
        using var game = Row(select: from);
        var row = game.Find<Vireo_CarSelection>();
        row.PreviousCar();
        Assert.Equal(from - 1, row.current_carIndex);
        AssertOnlyShown(row, from - 1);
        Assert.True(row.next_Button!.Interactable);
        Assert.Equal(from - 1 != 0, row.prev_Button!.Interactable);
        Assert.Equal(prices[from - 1].ToString(), row.car_PriceText!.Value);
    }

    [Fact]
    public void PreviousOnTheFirstCarStaysThere()
    {
        using var game = Row(select: 0);
        var row = game.Find<Vireo_CarSelection>();
        row.PreviousCar();
        Assert.Equal(0, row.current_carIndex);
        AssertOnlyShown(row, 0);
    }

    [Fact]
    public void TheHighlightCopyFollowsTheShownCar()
    {
        using var game = Row(select: 1);
        var row = game.Find<Vireo_CarSelection>();
        // The screen makes its own instance of the highlight template, which is found by the
        // "(Clone)" suffix in its name.
        var highlight = SceneObject.Find("Highlight(Clone)")!;
        Assert.Equal(row.cars[1]!.Transform.Position, highlight.Transform.Position);
        // The template has PlayOnAwake off, so a playing effect means the screen started it.
        Assert.True(highlight.GetComponent<ParticleSystem>()!.IsPlaying);
        row.NextCar();
        Assert.Equal(row.cars[2]!.Transform.Position, highlight.Transform.Position);
    }

    [Fact]
    public void StatTextsShowTheScenesFillValues()
    {
        using var game = Row(select: 0);
        var row = game.Find<Vireo_CarSelection>();
        // The texts are derived from the images' fill amounts as percentages: 0.75 gives 75 and
        // 0.4 gives 40, each followed by its unit.
        Assert.Equal("75 Watt", row.img_brake!.GetComponentInChildren<Text>()!.Value);
        Assert.Equal("40 M/S2", row.img_boost!.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void SelectingStoresTheIndexAndLoadsTheLevelBehindTheBar()
    {
        using var game = Row(select: 0);
        var row = game.Find<Vireo_CarSelection>();
        // Car 4 needs its key before it can be selected; the cars passed on the way stay locked,
        // which does not hinder browsing.
        Preferences.SetInt("current_Car4", 1);
        for (var i = 0; i < 4; i++)
        {
            row.NextCar();
        }

        row.SelectCar();
        Assert.Equal(4, Preferences.GetInt("CurrentPlayerSelect"));
        Assert.True(row.loading_panel!.ActiveSelf);
        game.Host.RunSeconds(12.3f);
        // After 12.3 seconds the level must not have loaded yet, and the next line allows only a
        // short further wait, so the length of the bar is pinned from both sides.
        Assert.Equal(CareerHost.FixtureScene, game.SceneName);
        Assert.True(game.Host.RunUntil(() => game.SceneName == "Vireo_GamePlay", 30));
    }

    private static CareerHost Row(int select, int? currency = null)
    {
        var game = new CareerHost(BuildRow);
        // The preferences are written after the host is created and before the scene opens,
        // because the screen reads them at its start. Without a currency argument the balance is
        // left untouched.
        Preferences.SetInt("CurrentPlayerSelect", select);
        if (currency is { } coins)
        {
            Preferences.SetInt("Currency", coins);
        }

        game.Open(CareerHost.FixtureScene);
        return game;
    }

    private static void BuildRow(Scene scene)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var label = UiObject(canvas, "Coins").AddComponent<Text>();
        label.SceneObject.AddComponent<Vireo_coinstext>();

        var root = new SceneObject("Row");
        // The root is inactive until the fields below are filled, since the screen would otherwise
        // start without cars or buttons.
        root.SetActive(false);
        var row = root.AddComponent<Vireo_CarSelection>();
        // The spread builds a new collection, so a screen that changed its prices would not alter
        // the table shared by the tests.
        row.car_Price = [.. prices];
        for (var i = 0; i < prices.Length; i++)
        {
            var car = new SceneObject("Car " + i);
            car.Transform.Position = new Vector3(i * 5f, 0f, 0f);
            row.cars.Add(car);
        }

        row.next_Button = UiObject(canvas, "Next").AddComponent<Button>();
        row.prev_Button = UiObject(canvas, "Previous").AddComponent<Button>();
        row.select_Button = UiObject(canvas, "Select").AddComponent<Button>();
        row.buy_Button = UiObject(canvas, "Buy").AddComponent<Button>();
        row.car_PriceText = UiObject(canvas, "Price").AddComponent<Text>();
        row.car_priceImage = UiObject(canvas, "Price Badge");
        row.not_enaughmoneypanel = UiObject(canvas, "Not Enough");
        row.not_enaughmoneypanel.SetActive(false);
        row.loading_panel = UiObject(canvas, "Loading");
        row.loading_panel.SetActive(false);
        // The bar and its percentage are children of the loading panel, so they appear and vanish
        // with it.
        row.slider_img = UiObject(row.loading_panel, "Bar").AddComponent<Image>();
        row.loading_Text = UiObject(row.loading_panel, "Percent").AddComponent<Text>();
        row.img_brake = Stat(canvas, "Brake", 0.75f);
        row.img_boost = Stat(canvas, "Boost", 0.4f);
        var sparkle = SceneObject.CreateTemplate("Highlight").AddComponent<ParticleSystem>();
        sparkle.PlayOnAwake = false;
        row.particle = sparkle;
        row.sounder = root.AddComponent<AudioSource>();
        row.button_click = AudioClip.Create("click", new float[64], 1, 44100);
        root.SetActive(true);
    }

    private static Image Stat(SceneObject canvas, string name, float fill)
    {
        var image = UiObject(canvas, name).AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillAmount = fill;
        // The value text is a child of the image, which is where the stat test looks for it.
        UiObject(image.SceneObject, "Value").AddComponent<Text>();
        return image;
    }

    private static SceneObject UiObject(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.AddComponent<RectTransform>();
        return obj;
    }

    private static void AssertOnlyShown(Vireo_CarSelection row, int index)
    {
        // Going through the whole row catches both a wrong car left on and the right one left off.
        for (var i = 0; i < row.cars.Count; i++)
        {
            Assert.Equal(i == index, row.cars[i]!.ActiveSelf);
        }
    }
}
