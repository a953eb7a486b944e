/*
 * Checks how Vireo_coinstext turns the stored "Currency" value into label text. Each test opens
 * the fixture scene in its own CareerHost, and Label builds a Text whose content is filled in when
 * its object is switched on. The label switched on last is held in the static coin_text, which
 * ShowTotalCoins refreshes, so a balance meant for a new label has to be stored before Label is
 * called.
 */
using Vireo.Game.career;
using Vireo.Game.shell;

namespace Vireo.Game.Tests.career;

public class CoinLabelTests
{
    [Fact]
    public void RefreshingBeforeAnyLabelDoesNothingAndLeavesTheStoreAlone()
    {
        using var game = new CareerHost();
        game.Open(CareerHost.FixtureScene);
        Vireo_coinstext.ShowTotalCoins();
        Assert.False(Preferences.HasKey("Currency"));
        Assert.Equal(0, Vireo_PlayerData.currency);
    }

    [Theory]
    [InlineData(12345, "12,345 $")]
    [InlineData(0, "0 $")]
    [InlineData(1000000, "1,000,000 $")]
    public void TheLabelShowsTheStoredBalanceWithThousandsSeparators(int balance, string shown)
    {
        using var game = new CareerHost();
        game.Open(CareerHost.FixtureScene);
        Preferences.SetInt("Currency", balance);
        var text = Label("Coins");
        Assert.Equal(shown, text.Value);
    }

    [Fact]
    public void TheLabelSwitchedOnLastIsTheLiveOne()
    {
        using var game = new CareerHost();
        game.Open(CareerHost.FixtureScene);
        Preferences.SetInt("Currency", 5);
        var first = Label("First");
        var second = Label("Second");
        Preferences.SetInt("Currency", 70);
        Vireo_coinstext.ShowTotalCoins();
        Assert.Same(second, Vireo_coinstext.coin_text);
        Assert.Equal("70 $", second.Value);
        // The first label keeps the "5 $" it got when switched on, because the refresh reaches
        // just the live one.
        Assert.Equal("5 $", first.Value);
    }

    [Fact]
    public void AFreshInstallLabelStartsTheBalanceAtTen()
    {
        using var game = new CareerHost();
        game.Open(CareerHost.FixtureScene);
        Assert.Equal("10 $", Label("Coins").Value);
        // Showing ten is not enough: switching the label on must also have written it to the
        // store.
        Assert.Equal(10, Preferences.GetInt("Currency"));
    }

    private static Text Label(string name)
    {
        var obj = new SceneObject(name);
        // The object stays off until its Text is in place, so Vireo_coinstext first wakes with a
        // component to write to.
        obj.SetActive(false);
        obj.AddComponent<RectTransform>();
        var text = obj.AddComponent<Text>();
        obj.AddComponent<Vireo_coinstext>();
        obj.SetActive(true);
        return text;
    }
}
