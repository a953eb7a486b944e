namespace Vireo.Game.launch;

/// <summary>The finish panel's multiplier wheel: a pointer sweeps over zones until the player taps, and the zone under it multiplies the reward.</summary>
public class Vireo_TapZone : Behaviour
{
    public enum TapZoneState
    {
        Idle = 0,
        Active = 1,
        Back = 2,
        Finished = 3,
    }

    public event Action<int>? Used;

    public float duration = 1f;
    public float backDuration = 1f;
    public FloatRange anglesRange = new(-90f, 90f);
    public Ease ease = Ease.InOutSine;
    public TapZoneAngleMultiplierPair[] zoneAngles = [];
    public RectTransform? pointer;
    public bool loop = true;
    public Text? rewardText;
    public int reward;

    private readonly Action<float> _updateRotation;
    private readonly Action _backDone;
    private TweenHandle? _animation;
    private Vector3 _from;
    private Vector3 _to;
    private TapZoneState _state;

    // The tween callbacks are made once, so starting the wheel again makes no delegates.
    public Vireo_TapZone()
    {
        _updateRotation = UpdateRotation;
        _backDone = BackDone;
    }

    public TapZoneState State => _state;

    protected override void Awake()
    {
        _from = new Vector3(0f, 0f, anglesRange.min);
        _to = new Vector3(0f, 0f, anglesRange.max);
    }

    protected override void OnEnable()
    {
        _animation?.Cancel();
        SetPointer(_from);
        _state = TapZoneState.Idle;
        Activate();
    }

    protected override void OnDisable() => _animation?.Cancel();

    public void SetReward(int value) => reward = value;

    public void Activate()
    {
        _state = TapZoneState.Active;
        SetPointer(_from);
        _animation?.Cancel();
        _animation = Tween.Float(anglesRange.min, anglesRange.max, duration, _updateRotation).Ease(ease).LinkTo(SceneObject);
        if (loop)
        {
            _animation.Loop(-1, yoyo: true);
        }
        else
        {
            _animation.OnComplete(() => _state = TapZoneState.Idle);
        }
    }

    public int Use()
    {
        if (_state is TapZoneState.Back or TapZoneState.Finished)
        {
            return 1;
        }

        var multiplier = GetZoneMultiplier();
        Log.Info($"Multiplier {multiplier}");
        _animation?.Cancel();

        // The caption lags the pointer by one update while it sweeps; once stopped it shows what was taken.
        UpdateRewardTExt();
        Used?.Invoke(multiplier);
        return multiplier;
    }

    public void Back()
    {
        var full = Vireo_MathfExtension.Distance(anglesRange.min, anglesRange.max);
        var left = Vireo_MathfExtension.Distance(anglesRange.min, CurrentAngle);
        _state = TapZoneState.Back;
        _animation?.Cancel();

        // The return takes the share of the back duration that matches the share of the range still to cover; never infinite or NaN.
        var seconds = full > 0f ? backDuration * (left / full) : 0f;
        seconds = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        _animation = Tween.Float(CurrentAngle, anglesRange.min, seconds, _updateRotation).Ease(ease).LinkTo(SceneObject).OnComplete(_backDone);
    }

    private void BackDone()
    {
        _state = TapZoneState.Active;
        Activate();
    }

    /// <summary>The pointer's angle about Z, in −180..180.</summary>
    public float CurrentAngle => pointer == null ? 0f : Vireo_AnglesUtility.WrapAngle(pointer.Transform.LocalEulerAngles.Z);

    /// <summary>The zones run from the highest boundary down; the first at or below the pointer's angle wins, else the last.</summary>
    public int GetZoneMultiplier()
    {
        if (zoneAngles.Length == 0)
        {
            Log.Warning("launch: the multiplier wheel has no zones; it multiplies by 1");
            return 1;
        }

        var angle = CurrentAngle;
        foreach (var zone in zoneAngles)
        {
            if (zone.maxAngle <= angle)
            {
                return zone.multiplier;
            }
        }

        return zoneAngles[^1].multiplier;
    }

    // The caption is refreshed before the pointer moves, so it lags the pointer by one update.
    private void UpdateRotation(float angle)
    {
        UpdateRewardTExt();
        SetPointer(new Vector3(0f, 0f, angle));
    }

    private void UpdateRewardTExt() => rewardText?.SetNumber((long)reward * GetZoneMultiplier());

    private void SetPointer(Vector3 euler)
    {
        if (pointer != null)
        {
            pointer.Transform.LocalEulerAngles = euler;
        }
    }

    public readonly record struct TapZoneAngleMultiplierPair(float maxAngle, int multiplier);
}
