/*
 * Steers a traffic car sideways with a countdown and two rule tables. Update runs the timer down;
 * once it reaches zero, ChangeLane runs each frame and Apply eases X toward a rule's target.
 * Reaching the arrival range draws a new wait and direction, which ends the glide. Each step also
 * renews the indicator's switch-off time, and Update turns the indicator off when that time
 * passes.
 */
namespace Vireo.Game.traffic;

/// <summary>
/// A scenery car that hops between the five lanes at random moments with its indicator blinking.
/// Its forward travel comes from the scene; this only moves it sideways and keeps it upright.
/// </summary>
public partial class TrafficCarMovement : Behaviour
{
    /// <summary>
    /// The order matches the lane numbers of LaneOf and LaneRule.Lane: 0 is near X = -11, 2 at the
    /// centre and 4 near X = 11.
    /// </summary>
    public static readonly string[] LaneMarkers = ["MostLeft", "LeastLeft", "MiddleObject", "LeastRight", "MostRight"];

    public SceneObject? headLight;
    public SceneObject? backLight;
    public SceneObject?[] signals = new SceneObject?[2];
    public int laneMovement;
    public bool isLaneChanged;
    public float speed;
    public RigidBody? rb;
    public BoxCollider? boxCol;
    public float timer;
    public bool iswayclear;
    public SceneObject? RaycastShooter;
    public SceneObject?[] moveObjects = new SceneObject?[5];
    public int index;
    public Animator? TrafficAnim;
    public bool lightOnce;

    protected override void Start()
    {
        speed = 45f;
        laneMovement = DrawDirection();
        headLight?.SetActive(false);
        Signal(0)?.SetActive(false);
        Signal(1)?.SetActive(false);
        backLight?.SetActive(false);
        isLaneChanged = false;
        lightOnce = false;
        timer = DrawWait(3);
        if (Transform.ChildCount > 0 && Transform.GetChild(0).GetComponent<Animator>() is { } animator)
        {
            TrafficAnim = animator;
            animator.Enabled = false;
        }

        Transform.Rotation = Quaternion.Identity;
        for (var i = 0; i < LaneMarkers.Length; i++)
        {
            moveObjects[i] = SceneObject.Find(LaneMarkers[i]);
        }

        // A car placed between the lane bands keeps the index it already had.
        index = LaneOf(Transform.Position.X, index);
    }

    protected override void FixedUpdate() => Transform.Rotation = Quaternion.Identity;

    protected override void Update()
    {
        timer -= Time.DeltaTime;
        if (timer <= 0f)
        {
            ChangeLane(Time.DeltaTime);
        }

        headLight?.SetActive(false);
        backLight?.SetActive(false);
        lightOnce = false;
        SwitchOffWhenDue();
    }

    public void SettingHeight()
    {
        var p = Transform.Position;
        // Closes a share of the gap to Y = 0, 20% for a 0.02 s frame; the clamp stops a long frame
        // from overshooting.
        p.Y += (0f - p.Y) * Math.Clamp(10f * Time.DeltaTime, 0f, 1f);
        Transform.Position = p;
    }

    /// <summary>The lane a car standing at <paramref name="x"/> is in; <paramref name="current"/> when it stands between lanes.</summary>
    public static int LaneOf(float x, int current) => x switch
    {
        >= -0.1f and <= 0.1f => 2,
        >= 5.7f and <= 5.9f => 3,
        >= 10.8f and <= 11.1f => 4,
        >= -6f and <= -5.7f => 1,
        >= -11.1f and <= -10.8f => 0,
        _ => current,
    };

    private void ChangeLane(float dt)
    {
        if (laneMovement == 1)
        {
            // Rules run in sequence on the updated X. With 0.02 s frames a car from X = 0 first
            // passes 5.6, which sets lane 3 and a new wait; the next rule then matches too and
            // nudges it by about 0.22, to roughly 5.82.
            foreach (var rule in RightRules)
            {
                Apply(rule, dt);
            }
        }

        if (laneMovement == 2)
        {
            foreach (var rule in LeftRules)
            {
                Apply(rule, dt);
            }
        }
    }

    private void Apply(LaneRule rule, float dt)
    {
        var p = Transform.Position;
        if (p.X < rule.From || p.X > rule.To)
        {
            return;
        }

        // From X = 0 toward 5.8, a 0.02 s frame moves the car 5.8 × 0.04 = 0.232. The steps shrink
        // as the gap does, so arrival is a range, not an exact match.
        p.X += (rule.Target - p.X) * Math.Clamp(2f * dt, 0f, 1f);
        Transform.Position = p;
        SignalOn(rule.Side);
        if (p.X >= rule.ArriveFrom && p.X <= rule.ArriveTo)
        {
            timer = DrawWait(rule.MinWait);
            index = rule.Lane;
            laneMovement = DrawDirection();
        }
    }

    /// <summary>
    /// The upper bound is exclusive: 1 selects RightRules and 2 selects LeftRules.
    /// </summary>
    private static int DrawDirection() => EngineRandom.Range(1, 3);

    private static float DrawWait(int minimum) => EngineRandom.Range(minimum, 12);

    private SceneObject? Signal(int side) => side < signals.Length ? signals[side] : null;
}
