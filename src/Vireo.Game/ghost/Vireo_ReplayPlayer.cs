/*
 * Plays the run taken from ReplayRequest by advancing a clock in unscaled time and posing the
 * vehicle from the run's track at that moment. Update handles keys first, then moves the clock,
 * notes the end and calls Show, which refreshes vehicle, time text and seek bar. Seeks by bar or
 * key go through SeekTo, which clamps the time, snaps the camera and redraws even while paused.
 * Without a run, the keys still work but nothing is played.
 */
using System.Globalization;

namespace Vireo.Game.ghost;

/// <summary>
/// The replay screen: plays a recorded run on a look-alike of its vehicle, with pause, ×0.25/×1/×4,
/// seeking (the bar, or ←/→ by five seconds) and the chase or orbit camera. Runs on unscaled time.
/// </summary>
public class Vireo_ReplayPlayer : Behaviour
{
    /// <summary>
    /// SetSpeed and the number keys index this list, so its order decides which key gives which
    /// speed.
    /// </summary>
    public static readonly IReadOnlyList<float> Speeds = [0.25f, 1f, 4f];

    public const float SeekStep = 5f;

    public static Vireo_ReplayPlayer? Instance;

    public Transform? vehicle;
    public Vireo_ReplayCamera? replayCamera;
    public Text? timeText;
    public Text? speedText;
    public Text? viewText;
    public Slider? seekBar;
    public SceneObject? pausedMark;

    /// <summary>Scene the back button and Escape return to.</summary>
    public string backScene = "";

    private GhostRun? run;
    private Action<float>? seekListener;
    /// <summary>
    /// Keeps the end from being logged every frame while the clock rests there.
    /// </summary>
    private bool ended;

    public GhostRun? Run => run;

    /// <summary>Seconds into the run shown now.</summary>
    public float Seconds { get; private set; }

    public float Speed { get; private set; } = 1f;

    public bool Paused { get; private set; }

    /// <summary>True once playback reached the end of the run.</summary>
    public bool Ended => ended;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this object, so a newer player that has
        // replaced it stays registered.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnEnable()
    {
        // The bar's value is a fraction of the run, so 0.5 on a 40 s run seeks to 20 s. The
        // delegate is kept in a field because OnDisable must remove the same instance that was
        // added.
        seekListener ??= value => SeekTo(value * (run?.Seconds ?? 0f));
        seekBar?.OnValueChanged.AddListener(seekListener);
    }

    protected override void OnDisable()
    {
        if (seekListener != null)
        {
            seekBar?.OnValueChanged.RemoveListener(seekListener);
        }
    }

    protected override void Start()
    {
        run = ReplayRequest.Pending;
        // The request is used once; the run now lives in this player, and a later visit needs a
        // new request.
        ReplayRequest.Pending = null;
        if (run is null)
        {
            Log.Warning("Vireo_ReplayPlayer: no run to replay");
        }

        ShowSpeed();
        Show();
        replayCamera?.Snap();
    }

    protected override void Update()
    {
        // Read before the null check so that Escape still leaves the screen when there is no run.
        Keys();
        if (run is null)
        {
            return;
        }

        if (!Paused)
        {
            // Capping at the run's length lets the clock land exactly on the end, which the check
            // below relies on.
            Seconds = Math.Min(run.Seconds, Seconds + (Time.UnscaledDeltaTime * Speed));
        }

        if (!ended && Seconds >= run.Seconds)
        {
            ended = true;
            Log.Info(run.Finished
                ? "Vireo_ReplayPlayer: finish " + Seconds.ToString("F2", CultureInfo.InvariantCulture) + " s"
                : "Vireo_ReplayPlayer: end of an unfinished run at " + Seconds.ToString("F2", CultureInfo.InvariantCulture) + " s");
        }

        Show();
    }

    /// <summary>
    /// Reaching the end does not pause, so there the first press pauses and the second rewinds and
    /// plays.
    /// </summary>
    public void TogglePause()
    {
        // At the end, play starts the run again.
        if (Paused && run is not null && Seconds >= run.Seconds)
        {
            SeekTo(0f);
        }

        Paused = !Paused;
        pausedMark?.SetActive(Paused);
    }

    /// <summary>Plays at <see cref="Speeds"/>[<paramref name="index"/>]; other indices are ignored.</summary>
    public void SetSpeed(int index)
    {
        if (index >= 0 && index < Speeds.Count)
        {
            Speed = Speeds[index];
            ShowSpeed();
        }
    }

    /// <summary>Jumps to <paramref name="seconds"/> into the run, kept inside it.</summary>
    public void SeekTo(float seconds)
    {
        // NaN would pass through the clamp and spoil the clock, so non-finite times are dropped.
        if (run is null || !float.IsFinite(seconds))
        {
            return;
        }

        Seconds = Math.Clamp(seconds, 0f, run.Seconds);
        // Seeking back clears the flag so the end is logged again; seeking to the end leaves it
        // for Update to set.
        ended = Seconds >= run.Seconds && ended;
        replayCamera?.Snap();
        Show();
    }

    public void SeekBy(float seconds) => SeekTo(Seconds + seconds);

    public void ToggleView()
    {
        replayCamera?.ToggleView();
        if (viewText != null)
        {
            // Read after the toggle, so the label names the new view; with no camera it says
            // CHASE.
            viewText.Value = replayCamera is { orbit: true } ? "ORBIT" : "CHASE";
        }
    }

    public void Back() => SceneManager.LoadScene(backScene);

    private void Keys()
    {
        if (Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.P))
        {
            TogglePause();
        }

        for (var i = 0; i < Speeds.Count; i++)
        {
            // Keys 1, 2 and 3 map to indices 0, 1 and 2, giving 0.25, 1 and 4.
            if (Input.GetKeyDown(KeyCode.Alpha1 + i))
            {
                SetSpeed(i);
            }
        }

        // In orbit view the arrow keys turn the camera, so they seek only in chase view.
        if (Input.GetKeyDown(KeyCode.RightArrow) && replayCamera is not { orbit: true })
        {
            SeekBy(SeekStep);
        }
        else if (Input.GetKeyDown(KeyCode.LeftArrow) && replayCamera is not { orbit: true })
        {
            SeekBy(-SeekStep);
        }

        if (Input.GetKeyDown(KeyCode.Home))
        {
            SeekTo(0f);
        }

        if (Input.GetKeyDown(KeyCode.C))
        {
            ToggleView();
        }

        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Back();
        }
    }

    private void Show()
    {
        if (run is null)
        {
            return;
        }

        if (vehicle != null)
        {
            run.Track.Sample(Seconds, out var position, out var rotation);
            vehicle.SetPositionAndRotation(position, rotation);
        }

        if (timeText != null)
        {
            // "12.34 / 39.04", written in place.
            Span<char> text = stackalloc char[32];
            Seconds.TryFormat(text, out var at, "F2", CultureInfo.InvariantCulture);
            " / ".CopyTo(text[at..]);
            at += 3;
            run.Seconds.TryFormat(text[at..], out var total, "F2", CultureInfo.InvariantCulture);
            timeText.SetChars(text[..(at + total)]);
        }

        // Setting the value silently matters: a notification would call SeekTo, which calls Show
        // again. A run of zero length shows an empty bar instead of dividing by zero.
        seekBar?.SetValueWithoutNotify(run.Seconds > 0f ? Seconds / run.Seconds : 0f);
    }

    private void ShowSpeed()
    {
        if (speedText != null)
        {
            // Any speed without its own case reads as ×1, so a new entry in Speeds needs a label
            // here too.
            speedText.Value = Speed switch
            {
                0.25f => "\u00D70.25",
                4f => "\u00D74",
                _ => "\u00D71",
            };
        }
    }
}
