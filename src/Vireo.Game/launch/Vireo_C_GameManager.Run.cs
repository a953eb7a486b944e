/*
 * Carries a started run from its first frame to its payout. Update measures the distance, copies
 * the car's speed and crash points, computes the score, refreshes the displays and asks RunIsOver
 * whether to call FinishGame. FinishGame clears gameStarted, which stops Update, and pays the
 * score itself. TakeMultiplier then stores the factor, and Multiply or GetMultiplyReward pays only
 * the part above the score before reloading the scene.
 */
using System.Collections;

namespace Vireo.Game.launch;

public partial class Vireo_C_GameManager
{
    protected override void Update()
    {
        if (playerVehicle == null || !gameStarted)
        {
            return;
        }

        var car = playerVehicle;
        // Before the launch there is no launchPosition to measure from, so the distance is left
        // alone.
        if (launched)
        {
            distance = Vector3.Distance(launchPosition, car.Transform.Position);
        }

        speed = car.speed;
        crashScore = car.crashScore;
        Score(distance, crashScore, speed, car.currentBonusLevel);
        ShowRun(car);
        if (RunIsOver(car))
        {
            FinishGame();
        }
    }

    /// <summary>The live score from the distance, the destruction points, the speed and the bonus level.</summary>
    public void Score(float metres, int destruction, float kmh, int bonusLevel)
    {
        var m = Vireo_C_CarController.Factor(bonusLevel);
        var b = metres + destruction;
        // Both totals are truncated before subtracting. With 100.5 m, 50 destruction points and
        // bonus level 10 (factor 1.9), 285 - 150 gives a bonus of 135.
        bonusScore = (int)MathF.Truncate(b * m) - (int)MathF.Truncate(b);
        scoreMultiplier = m;
        // Speed is added after the multiplication, so the bonus level does not raise it: the same
        // run at 80 km/h scores 365.
        score = (int)MathF.Truncate(kmh + (b * m));
    }

    public void FinishGame()
    {
        Log.Info("Finished!");
        tapZone?.SetReward(score);
        OpenMenu(finishMenu);
        gameStarted = false;
        Vireo_C_API.AddCurrency(score);
        if (gameCompleted)
        {
            Vireo_C_API.UnlockLevel(SceneManager.ActiveScene.BuildIndex + 1);
        }

        restartSceneButton?.SceneObject.SetActive(!gameCompleted);
        nextSceneButton?.SceneObject.SetActive(gameCompleted);
        OnGameFinished?.Invoke();
        finishMenu?.BroadcastMessage("GetNumber");
    }

    /// <summary>Freezes the finish panel and takes the wheel's multiplier, then waits a second; the panel's next button pays it.</summary>
    public IEnumerator Wait()
    {
        // The first call uses the object built in Awake; later calls create a new one.
        var wait = firstWait ?? new MultiplierWait(this);
        firstWait = null;
        return wait;
    }

    internal void TakeMultiplier()
    {
        uiController?.Qq();
        if (canvasGroup != null)
        {
            canvasGroup.BlocksRaycasts = false;
        }

        // Without a tap zone the factor is 1, so PayMultiplied adds nothing.
        _multiplier = tapZone != null ? tapZone.Use() : 1;
    }

    public void Multiply()
    {
        PayMultiplied();
        Restart();
    }

    public void GetMultiplyReward(bool isSucceed)
    {
        if (isSucceed)
        {
            PayMultiplied();
        }

        Restart();
    }

    // The score itself was paid at the finish; a multiplier below 1 (or none taken) pays nothing extra.
    private void PayMultiplied()
    {
        // The product is computed as long, so a large score cannot overflow before Saturate brings
        // it back to int. A score of 400 with factor 3 pays 800 more.
        var extra = ((long)score * Math.Max(1, _multiplier)) - score;
        Vireo_C_API.AddCurrency(Vireo_C_API.Saturate(extra));
    }

    // A launched car ends its run once it rests after a crash, crawls for a while, falls off the world or runs out of time.
    private bool RunIsOver(Vireo_C_CarController car)
    {
        // This test comes before the launch check, so a car that crashes and stops on the ramp
        // ends the run at once.
        if (car.isCrashed && car.speed < 1f)
        {
            return true;
        }

        if (!launched)
        {
            return false;
        }

        // The time must be unbroken: one frame at 1 km/h or more sets it back to zero.
        stillFor = car.speed < 1f ? stillFor + Time.DeltaTime : 0f;
        return stillFor >= StillSeconds
            || car.Transform.Position.Y < killHeight
            || Time.TimeSinceLevelLoad - launchedAt > RunTimeLimit;
    }

    private void ShowRun(Vireo_C_CarController car)
    {
        collectValueText?.SetNumber(score);
        SetNumbers(speedText, (long)MathF.Round(speed, MidpointRounding.AwayFromZero));
        foreach (var text in launchspeedText)
        {
            if (text == null)
            {
                continue;
            }

            // Zero stands for not launched yet and shows as blank instead of 0.
            if (launchSpeed != 0f)
            {
                text.SetNumber((long)MathF.Round(launchSpeed, MidpointRounding.AwayFromZero));
            }
            else
            {
                text.Value = "";
            }
        }

        SetNumbers(distanceText, (long)MathF.Round(distance, MidpointRounding.AwayFromZero));
        SetNumbers(scoreText, score);
        SetNumbers(destructionText, crashScore);
        SetNumbers(bonusText, bonusScore);
        if (launchSpeedSlider != null)
        {
            launchSpeedSlider.Value = car.boostTime;
        }

        if (distanceSlider != null)
        {
            distanceSlider.Value = Mathx.Clamp01(distance / maxDistance);
        }

        if (speedNeedle != null)
        {
            var euler = speedNeedle.Transform.LocalEulerAngles;
            // With the default angles, 130 km/h puts the needle at -137.5 degrees; from 260 km/h
            // it stays at -275.
            var angle = speedNeedleMinAngle + (Mathx.Clamp01(speed / 260f) * (speedNeedleMaxAngle - speedNeedleMinAngle));
            speedNeedle.Transform.LocalEulerAngles = euler with { Z = angle };
        }
    }

    private static void SetNumbers(List<Text> texts, long value)
    {
        foreach (var text in texts)
        {
            text?.SetNumber(value);
        }
    }
}
