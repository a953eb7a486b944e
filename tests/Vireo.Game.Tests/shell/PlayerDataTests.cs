/*
 * Covers the coin balance, which lives both in the static Vireo_PlayerData.currency and under the
 * stored key "Currency". Each test starts with a fresh ShellHost, whose constructor resets the
 * static side, and then checks that loading, adding and deducting keep the two in step.
 */
using Vireo.Game.shell;

namespace Vireo.Game.Tests.shell;

public class PlayerDataTests
{
    [Fact]
    public void FirstReaderOfAMissingBalanceStartsItAtTen()
    {
        using var game = new ShellHost();
        game.Host.LoadScene(3);
        Vireo_PlayerData.LoadCurrency();
        Assert.Equal(10, Vireo_PlayerData.currency);
        Assert.Equal(10, Preferences.GetInt("Currency"));
        // The second load finds the key and reads 10 again; the starting amount is not added
        // twice.
        Vireo_PlayerData.LoadCurrency();
        Assert.Equal(10, Vireo_PlayerData.currency);
    }

    [Fact]
    public void MenuFirstAddingZeroStartsTheBalanceAtZero()
    {
        using var game = new ShellHost();
        game.Host.LoadScene(3);
        Vireo_PlayerData.AddCurrency(0);
        Assert.True(Preferences.HasKey("Currency"));
        // The default of -1 tells a stored 0 from a missing key. Since the key now exists, the
        // load below does not grant the starting 10.
        Assert.Equal(0, Preferences.GetInt("Currency", -1));
        Vireo_PlayerData.LoadCurrency();
        Assert.Equal(0, Vireo_PlayerData.currency);
    }

    [Fact]
    public void AddStartsFromTheStoredBalanceSoCoinsPaidStraightIntoTheKeySurvive()
    {
        using var game = new ShellHost();
        game.Host.LoadScene(3);
        Vireo_PlayerData.LoadCurrency();
        Preferences.SetInt("Currency", Preferences.GetInt("Currency") + 50);
        // 10 loaded, 50 written straight to the key and 100 added make 160; adding to the static
        // value alone would give 110.
        Vireo_PlayerData.AddCurrency(100);
        Assert.Equal(160, Vireo_PlayerData.currency);
        Assert.Equal(160, Preferences.GetInt("Currency"));
    }

    [Fact]
    public void AddAfterTheStoreWasClearedDoesNotBringOldCoinsBack()
    {
        using var game = new ShellHost();
        game.Host.LoadScene(3);
        Vireo_PlayerData.LoadCurrency();
        Vireo_PlayerData.AddCurrency(500);
        Preferences.DeleteAll();
        // The static balance is still 510 here, yet the result must be 5, not 515: a missing key
        // counts as 0 when adding.
        Vireo_PlayerData.AddCurrency(5);
        Assert.Equal(5, Preferences.GetInt("Currency"));
    }

    /// <summary>
    /// A balance of 0 is left alone, while 20 less 30 goes down to -10 without a floor. The
    /// unlikely default of 12345 shows that the key is written even when nothing was subtracted.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 0)]
    [InlineData(100, 30, 70)]
    [InlineData(20, 30, -10)]
    public void DeductSubtractsOnlyFromAPositiveBalanceAndAlwaysStores(int balance, int amount, int expected)
    {
        using var game = new ShellHost();
        game.Host.LoadScene(3);
        Vireo_PlayerData.currency = balance;
        Vireo_PlayerData.DeductCurrency(amount);
        Assert.Equal(expected, Vireo_PlayerData.currency);
        Assert.Equal(expected, Preferences.GetInt("Currency", 12345));
    }

    [Fact]
    public void BalanceArithmeticSaturatesInsteadOfWrapping()
    {
        using var game = new ShellHost();
        game.Host.LoadScene(3);
        Preferences.SetInt("Currency", int.MaxValue - 5);
        Vireo_PlayerData.AddCurrency(100);
        Assert.Equal(int.MaxValue, Preferences.GetInt("Currency"));
    }

    [Fact]
    public void ABalanceWrittenThisFrameIsInTheDatabaseByTheEndOfTheFrame()
    {
        using var game = new ShellHost();
        game.Host.LoadScene(3);
        Vireo_PlayerData.AddCurrency(42);
        game.Host.Step();
        // A second store opened on the same directory sees only what has reached the disk, so one
        // frame must be enough to save the balance.
        using var reopened = PreferenceStore.Open(game.Host.DataDirectory);
        Assert.Equal(42, reopened.GetInt("Currency"));
    }
}
