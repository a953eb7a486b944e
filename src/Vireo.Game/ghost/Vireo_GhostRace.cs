using Vireo.Game.career;
using Vireo.Game.props;
using Vireo.Vehicles;

namespace Vireo.Game.ghost;

/// <summary>
/// Beside a stunt level's or bicycle track's controller: records the player's run at every physics step from the
/// moment the driving HUD shows, keeps the fastest finished run of the level, mode and vehicle in the data folder,
/// drives a see-through copy of the vehicle along it on the next try, and shows the time against it at each save point.
/// </summary>
public class Vireo_GhostRace : Behaviour
{
    public static Vireo_GhostRace? Instance;

    /// <summary>Shows "+1.24" or "−0.30" at a save point.</summary>
    public Text? splitText;

    /// <summary>Fades the split and its plate in and out; they stay active, so showing a split allocates nothing.</summary>
    public CanvasGroup? splitGroup;
    public float splitSeconds = 3f;
    public float ghostAlpha = 0.35f;
    public Color behindColor = new(1f, 0.45f, 0.35f);
    public Color aheadColor = new(0.45f, 1f, 0.5f);

    /// <summary>Scene the replay button opens.</summary>
    public string replayScene = "";

    private GhostRun? run;
    private GhostRun? best;

    // Made when the run starts, so the finish writes its files without allocating.
    private DataFileWriter? lastFile;
    private DataFileWriter? bestFile;
    private SceneObject? ghost;
    private float splitHideAt;
    private bool failedShown;

    /// <summary>The run being recorded (or the last one, once it ended); null before the driving starts.</summary>
    public GhostRun? CurrentRun => run;

    /// <summary>The stored best this try races against, or null.</summary>
    public GhostRun? Best => best;

    /// <summary>True while a split is up.</summary>
    public bool SplitShown => splitGroup != null && splitGroup.Alpha > 0f;

    /// <summary>The ghost car, while one drives.</summary>
    public SceneObject? GhostCar => ghost;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Start()
    {
        ShowSplit(false);

        // Laid out once now with every character a split uses, so the first save point allocates nothing.
        if (splitText != null)
        {
            var shown = splitText.Value;
            splitText.SetChars("\u22120123456789.+");
            _ = splitText.PreferredWidth;
            splitText.Value = shown;
        }
    }

    protected override void FixedUpdate()
    {
        var level = Vireo_LevelManager.Instance;
        var car = level?.carController;
        if (level == null || car == null)
        {
            return;
        }

        if (run is null)
        {
            if (level.PanelOf(GamePlayPanelState.Control_Panel)?.ActiveSelf != true)
            {
                return;
            }

            Begin(level, car);
        }

        if (run!.Finished)
        {
            return;
        }

        if (level.Finished)
        {
            End();
            return;
        }

        var t = car.Transform;
        run.Track.Add(t.Position, t.Rotation);
    }

    protected override void LateUpdate()
    {
        if (SplitShown && Time.TimeSinceLevelLoad >= splitHideAt)
        {
            ShowSplit(false);
        }

        PlaceGhost();
        var failed = Vireo_LevelManager.Instance?.PanelOf(GamePlayPanelState.Failed_Panel)?.ActiveSelf == true;
        if (failed && !failedShown && run is not null)
        {
            // The failed panel offers the replay: what was driven so far is the last run.
            Store(lastFile, run);
        }

        failedShown = failed;
    }

    /// <summary>A save point was reached: its time is kept, and shown against the ghost's at the same save point.</summary>
    public void SavePoint()
    {
        if (run is null || run.Finished)
        {
            return;
        }

        var index = run.Splits.Count;
        run.Splits.Add(run.Seconds);
        if (best is null || index >= best.Splits.Count || splitText == null || !GhostSettings.Wanted)
        {
            return;
        }

        var difference = run.Seconds - best.Splits[index];
        Span<char> text = stackalloc char[16];
        splitText.SetChars(text[..SplitText.Format(difference, text)]);
        splitText.Color = text[0] == '+' ? behindColor : aheadColor;
        ShowSplit(true);
        splitHideAt = Time.TimeSinceLevelLoad + splitSeconds;
    }

    /// <summary>The success and failed panels' REPLAY: opens the run driven so far in the replay screen.</summary>
    public void Replay()
    {
        if (run is null || run.Track.Count == 0)
        {
            Log.Info("Vireo_GhostRace: nothing driven yet to replay");
            return;
        }

        Store(lastFile, run);
        ReplayRequest.Pending = run.Snapshot();
        SceneManager.LoadScene(replayScene);
    }

    private void ShowSplit(bool shown)
    {
        if (splitGroup != null)
        {
            splitGroup.Alpha = shown ? 1f : 0f;
        }
    }

    private void Begin(Vireo_LevelManager level, VehicleController car)
    {
        var number = level.cycleTrack ? MainMenu.CurrentLevel : level.ContentLevel + 1;
        run = new GhostRun(number, level.mode, TemplateName(car.SceneObject.Name), Time.FixedDeltaTime);
        var size = GhostRun.FileSize(GhostRun.UsualCapacity);
        lastFile = new DataFileWriter(GhostFiles.LastRunFile, size);
        bestFile = new DataFileWriter(GhostFiles.BestFile(run.Level, run.Mode, run.Vehicle), size);
        lastFile.Prepare();
        bestFile.Prepare();
        best = GhostFiles.LoadBest(run);
        if (best is not null && GhostSettings.Wanted)
        {
            ghost = VisualCopy.Merged(car.SceneObject, "Ghost " + run.Vehicle, ghostAlpha);
            PlaceGhost();
        }
    }

    private void End()
    {
        run!.Finish();
        ghost?.SetActive(false);
        Store(lastFile, run);
        if (best is null || run.FinishSeconds < best.FinishSeconds)
        {
            Store(bestFile, run);
        }
    }

    // The finish frame allocates nothing: the writers and their buffers were made when the run started.
    private static void Store(DataFileWriter? file, GhostRun what)
    {
        if (file is not null)
        {
            what.WriteTo(file.Begin());
            file.Commit();
        }
    }

    // Between two physics steps the ghost is blended, so it glides at any frame rate.
    private void PlaceGhost()
    {
        if (ghost == null || best is null || run is null || run.Finished)
        {
            return;
        }

        // The car shows the pose after the last step, which is the next sample to be recorded.
        var seconds = (run.Track.Count * run.Track.Step) + Math.Clamp(Time.TimeSinceStart - Time.FixedTime, 0f, best.Track.Step);
        var shown = seconds <= best.Track.Duration;
        if (ghost.ActiveSelf != shown)
        {
            ghost.SetActive(shown);
        }

        best.Track.Sample(seconds, out var position, out var rotation);
        ghost.Transform.SetPositionAndRotation(position, rotation);
    }

    private static string TemplateName(string objectName) =>
        objectName.EndsWith("(Clone)", StringComparison.Ordinal) ? objectName[..^"(Clone)".Length] : objectName;
}
