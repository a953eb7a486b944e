/*
 * Turns the tagged volumes a car drives through into changes of power, mass, camera, time scale
 * and score. Start takes the camera and texts from the level manager and saves the car's own
 * torque, speed and camera angle, which later cases put back. OnTriggerEnter then picks the
 * reaction by tag; many come in pairs, with one volume setting a state and a later one undoing it.
 * Coins go through PickCoin to UpdateScore, which works out the level's pay against the balance
 * loaded in Start.
 */
using Vireo.Game.shell;
using Vireo.Vehicles;

namespace Vireo.Game.career;

/// <summary>
/// On the player's car: reacts to the course's tagged volumes (stunts, loops, coins, bottles,
/// checkpoints), counts the level's coins and drives the distance-to-finish bar.
/// </summary>
public class Vireo_CheckPointTrigger : Behaviour
{
    public const float FinishRadius = 17f;

    public ChaseCamera? vpk_Camera;
    /// <summary>
    /// Torque and speed as the controller had them in Start. RestorePower returns to these, so a
    /// boost entered twice in a row still ends at the car's own values.
    /// </summary>
    public float car_maxEngineTorque;
    public float car_maxSpeed;
    public int checkpoint_score = 5;
    public int current_score;
    public Text? score_Text;
    public SceneObject? speedup_particals;
    public SceneObject? nos_particle;
    public AnimationCurve animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public CarController? carController;
    public RigidBody? rb;
    public Slider? vehical_tracSlider;
    public float total_distance;
    public float current_distance;
    public Vector3 camera_topangle;

    // Made per car on creation (a clone must not share its template's), reused at every stunt.
    private StuntOrbit orbit = null!;

    protected override void Awake() => orbit = new StuntOrbit();

    protected override void Start()
    {
        var level = Vireo_LevelManager.Instance;
        if (level != null)
        {
            vpk_Camera = level.vpk_Camera;
            score_Text = level.coins_text;
            vehical_tracSlider = level.vehical_tracSlider;
            level.nos_particals = nos_particle;
        }

        carController = GetComponent<CarController>();
        rb = carController?.Body ?? GetComponent<RigidBody>();
        if (carController != null)
        {
            car_maxEngineTorque = carController.EngineTorque;
            car_maxSpeed = carController.MaxSpeed;
        }

        if (Vireo_CompleteTrigger.Instance is { } finish)
        {
            // The call returns the full distance at once and is given a callback through which
            // current_distance is updated. Without a finish volume both distances keep their
            // values.
            total_distance = StuntRide.TrackDistance(this, finish, vehical_tracSlider, d => current_distance = d);
        }

        if (vpk_Camera != null)
        {
            camera_topangle = vpk_Camera.TopViewAngle;
        }

        Vireo_PlayerData.current_Score = 0;
        Vireo_PlayerData.LoadCurrency();
        // The balance must be loaded before this line: current_score starts from it, and
        // UpdateScore subtracts the same figure, so the level's pay begins at 0.
        current_score = Vireo_PlayerData.currency;
        Log.Info("Score at start: " + current_score);
        // The counter starts from the balance rather than the scene's placeholder.
        UpdateScore(current_score);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Tags are matched with case: "Coin" pays 1, while "coin" pays checkpoint_score, 5 unless
        // the scene sets another value. A tag not listed does nothing.
        switch (other.Tag)
        {
            case "LoopStart":
                // The raised power lasts until LoopEnd, StuntFinish or Reposition calls
                // RestorePower.
                SetPower(1200f, 300f);
                SetMass(1000f);
                break;
            case "simplestunt":
                Log.Info($"{other.Name} simple stunt");
                StuntRide.TopView(vpk_Camera, 50f);
                StuntRide.OrbitCamera(this, orbit, vpk_Camera, animationCurve);
                // Slow motion outlasts the volume; a StuntFinish volume or Reposition brings the
                // scale back to 1.
                Time.TimeScale = 0.7f;
                break;
            case "gt_mode":
                SetPower(1200f, 300f);
                StuntRide.GuideView(vpk_Camera, Transform);
                Time.TimeScale = 0.5f;
                break;
            case "Bottle":
                StuntRide.KnockBottle(this, other.SceneObject);
                break;
            case "Coin":
                Log.Info("Coin");
                PickCoin(other.SceneObject, 1);
                break;
            case "complete":
                // Control and engine are cut through the level manager, and the higher drag then
                // brings the coasting car to rest.
                var level = Vireo_LevelManager.Instance;
                level?.SetControl(false);
                level?.SetEngine(false);
                if (rb != null)
                {
                    rb.Drag = 1.5f;
                }

                break;
            case "LoopEnd":
                // A fixed mass, not one saved at LoopStart, so a car passing here weighs 1350
                // whatever it weighed before.
                SetMass(1350f);
                RestorePower();
                break;
            case "StuntStart":
                SetPower(800f, 180f);
                if (vpk_Camera != null)
                {
                    vpk_Camera.View = ChaseView.Top;
                }

                StuntRide.OrbitCamera(this, orbit, vpk_Camera, animationCurve);
                Time.TimeScale = 0.5f;
                break;
            case "coin":
                PickCoin(other.SceneObject, checkpoint_score);
                break;
            case "StuntFinish":
                StuntRide.SetUpright(Transform);
                RestorePower();
                StuntRide.BackToChase(vpk_Camera);
                if (vpk_Camera != null)
                {
                    // The angle saved in Start is put back so that the next top view does not
                    // begin from one changed during the stunt.
                    vpk_Camera.TopViewAngle = camera_topangle;
                }

                Time.TimeScale = 1f;
                break;
            case "Checkpoint":
                Log.Info("Checkpointsound");
                Vireo_AudioManager.Instance?.CheckPointHit();
                break;
            case "RePosition":
                StuntRide.SetUpright(Transform);
                break;
        }
    }

    /// <summary>After a respawn: the car's own power, the chase view and normal time.</summary>
    public void Reposition()
    {
        RestorePower();
        StuntRide.BackToChase(vpk_Camera);
        Time.TimeScale = 1f;
    }

    /// <summary>Level pay: the balance at start plus the coins picked up, shown on the counter.</summary>
    public void UpdateScore(int score)
    {
        current_score = score;
        // Holds only while Vireo_PlayerData.currency keeps the balance loaded in Start. With 200
        // at the start, one "Coin" and one "coin" bring the score to 206 and the pay to 6; the
        // balance itself is not changed here.
        Vireo_PlayerData.current_Score = current_score - Vireo_PlayerData.currency;
        if (score_Text != null)
        {
            // Written in place: a coin pickup makes no new string.
            Span<char> text = stackalloc char[16];
            // Sixteen characters are enough for any int: at most 11 with the sign, plus 2 for the
            // suffix. A score of 206 gives 3 digits and a slice of 5, "206 $".
            current_score.TryFormat(text, out var digits, default, System.Globalization.CultureInfo.InvariantCulture);
            " $".CopyTo(text[digits..]);
            score_Text.SetChars(text[..(digits + 2)]);
        }
    }

    /// <summary>
    /// The position is read for the coin effect before the coin is switched off; being inactive, it
    /// can't be picked up a second time.
    /// </summary>
    private void PickCoin(SceneObject coin, int amount)
    {
        Vireo_LevelManager.Instance?.PlayCoinCollectable(coin.Transform.Position);
        Vireo_AudioManager.Instance?.CoinsCollection();
        coin.SetActive(false);
        UpdateScore(current_score + amount);
    }

    private void SetPower(float torque, float speed)
    {
        if (carController != null)
        {
            carController.EngineTorque = torque;
            carController.MaxSpeed = speed;
        }

        // The effect is switched on even when there is no controller to change, and RestorePower
        // switches it off in the same way.
        speedup_particals?.SetActive(true);
    }

    private void RestorePower()
    {
        if (carController != null)
        {
            carController.EngineTorque = car_maxEngineTorque;
            carController.MaxSpeed = car_maxSpeed;
        }

        speedup_particals?.SetActive(false);
    }

    private void SetMass(float mass)
    {
        if (rb != null)
        {
            rb.Mass = mass;
        }
    }

}
