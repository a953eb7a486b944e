/*
 * Carries a mission from its outcome to the next scene. The completed and failed flags shut each
 * other out, so the first outcome stands and later calls return at once. LevelComplete is a
 * coroutine that leaves the payout to GameComplete after its waits, while GameFailed acts
 * immediately. Pause and resume share countdownWasRunning, and the scene changes go through
 * LoadScene, which admits one at a time.
 */
using System.Collections;
using Vireo.Game.career;
using Vireo.Vehicles;

namespace Vireo.Game.hub;

public partial class Vireo_GameManager
{
    public const string HubScene = "Vireo_HubMenu";

    // Shared, so the completion allocates no waits.
    private static readonly WaitForSeconds oneSecond = new(1f);
    private static readonly WaitForSeconds fourSeconds = new(4f);

    /// <summary>The mission's end: stops both cars, then pays and opens the success panel five seconds later. Runs once, and never after a failure.</summary>
    public IEnumerator LevelComplete()
    {
        if (completed || failed)
        {
            yield break;
        }

        // Set before the first wait, so a GameFailed or second LevelComplete arriving during the
        // five seconds does nothing.
        completed = true;
        WithSound(s =>
        {
            s.PlayMusicTrack(2);
            s.StopStartVFXVolume(true);
        });
        countdownTimer?.StopTimer();
        ActiveVehicle(false, VehicleType.Ai_Vehicle);
        yield return oneSecond;
        yield return fourSeconds;
        GameComplete();
    }

    public void GameFailed()
    {
        if (completed || failed)
        {
            return;
        }

        failed = true;
        VehicleManager.SetControl(player_Vehicle, false);
        VehicleManager.KillEngine(player_Vehicle);
        WithSound(s =>
        {
            s.PlayMusicTrack(1);
            s.StopStartVFXVolume(true);
        });
        ActivatePanels(GamePlayPanelState.Failed_Panel);
    }

    public void GamePuased()
    {
        // Has to be read before StopTimer clears the flag it copies. A mission whose clock was not
        // running therefore stays stopped after GameResume.
        countdownWasRunning = countdownTimer != null && countdownTimer.isTimerRunning;
        countdownTimer?.StopTimer();
        ActivatePanels(GamePlayPanelState.Pause_Panel);
        Time.TimeScale = 0f;
        WithSound(s => s.StopStartVFXVolume(true));
    }

    public void GameResume()
    {
        ActivatePanels(GamePlayPanelState.Control_Panel);
        Time.TimeScale = 1f;

        // Only a countdown that was running goes on: resuming must not restart a finished mission's clock.
        if (countdownWasRunning && countdownTimer != null)
        {
            countdownTimer.isTimerRunning = true;
        }

        countdownWasRunning = false;
        WithSound(s =>
        {
            s.PlayMusicTrack(0);
            s.StopStartVFXVolume(false);
        });
    }

    public void GameRestart()
    {
        countdownTimer?.StopTimer();
        LoadScene(SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// With five missions, unlocked_levels stops at 4, and finishing index 4 wraps current_level
    /// from 5 to 0. An empty mission list counts as one. The save comes before the reload because
    /// the record holds the level to play next.
    /// </summary>
    public void GameNextLevel()
    {
        var record = DataSaverInstance;
        var count = Math.Max(1, objectiveHandlers.Count);
        record.current_level++;
        if (record.unlocked_levels < count - 1)
        {
            record.unlocked_levels++;
        }

        if (record.current_level >= count || record.current_level < 0)
        {
            record.current_level = 0;
        }

        DataSaveLoad.SaveProgress();
        LoadScene(SceneManager.ActiveScene.Name);
    }

    public void GameMainMenu() => LoadScene(HubScene);

    private void GameComplete()
    {
        countdownTimer?.StopTimer();
        // Index 0 pays one RewardPerLevel and index 2 pays three. The balance is saved before the
        // panel opens.
        var reward = RewardPerLevel * (LevelIndex + 1);
        DataSaverInstance.AddCurrency = reward;
        DataSaveLoad.SaveProgress();
        if (successReward != null)
        {
            // Formatted in place: the success panel opens without making a string.
            Span<char> text = stackalloc char[40];
            text[0] = '+';
            reward.TryFormat(text[1..], out var digits, "N0", System.Globalization.CultureInfo.CurrentCulture);
            // The suffix follows the sign and the digits: where "N0" gives "1,500", digits is 5
            // and the suffix starts at index 6.
            Vireo_GunSelection.CreditSuffix.CopyTo(text[(1 + digits)..]);
            successReward.SetChars(text[..(1 + digits + Vireo_GunSelection.CreditSuffix.Length)]);
        }

        ActivatePanels(GamePlayPanelState.Success_Panel);
    }

    private void LoadScene(string sceneName)
    {
        // Fill raises is_loading through the callback and lowers it when the bar is full; a
        // request in between is dropped. Fill also lifts a time scale below 1, so leaving from the
        // pause panel does not freeze the bar.
        if (is_loading)
        {
            return;
        }

        StartRoutine(HubLoadingBar.Fill(sceneName, loading_panel, loading_Slider, loading_Text, () => is_loading, value => is_loading = value));
    }
}
