namespace Vireo.Game.hub;

/// <summary>The mission's time limit: counts down in scaled time while running and fails the mission at 0.</summary>
public class Vireo_CountdownTimer : Behaviour
{
    public float totalTime = 60f;
    private float currentTime;
    public Text? timerText;
    public bool isTimerRunning;
    private int shownSeconds = -1;

    /// <summary>Seconds left.</summary>
    public float CurrentTime
    {
        get => currentTime;
        set => currentTime = value;
    }

    protected override void Update()
    {
        if (!isTimerRunning)
        {
            return;
        }

        currentTime -= Time.DeltaTime;
        if (currentTime <= 0f)
        {
            TimerFinished();
        }

        UpdateTimerDisplay();
    }

    public void StartTimer()
    {
        isTimerRunning = true;
        currentTime = totalTime;
        UpdateTimerDisplay();
    }

    public void StopTimer() => isTimerRunning = false;

    public void TimerFinished()
    {
        Log.Info("Timer finished!");
        StopTimer();
        if (Vireo_GameManager.TryGetInstance(out var manager))
        {
            manager.GameFailed();
        }
    }

    /// <summary>"mm:ss" of the time left; the frame that runs out shows 00:00 rather than a negative time.</summary>
    public void UpdateTimerDisplay()
    {
        var left = (int)MathF.Floor(MathF.Max(0f, currentTime));
        if (timerText == null || left == shownSeconds)
        {
            return;
        }

        shownSeconds = left;
        Span<char> text = stackalloc char[8];
        Two(text, left / 60);
        text[2] = ':';
        Two(text[3..], left % 60);
        timerText.SetChars(text[..5]);
    }

    private static void Two(Span<char> into, int value)
    {
        value = Math.Min(value, 99);
        into[0] = (char)('0' + (value / 10));
        into[1] = (char)('0' + (value % 10));
    }
}
