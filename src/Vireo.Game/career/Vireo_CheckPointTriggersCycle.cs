/*
 * Turns the tagged volumes a bicycle rides through into changes of drive, mass, camera, time scale
 * and coins. Start links the level's camera, text and slider and saves the bicycle's own drive
 * values, which RestorePower later puts back. Coins feed two separate counts: PayCoin adds to the
 * stored balance, while OnTriggerEnter raises current_score and the level's score by a smaller
 * amount. The counter text shows the balance at first and current_score after a pickup, with
 * CountUp animating it for the larger coins.
 */
using System.Collections;
using Vireo.Game.shell;
using Vireo.Vehicles;

namespace Vireo.Game.career;

/// <summary>
/// On a player's bicycle: the course volumes' reactions for a bicycle. Coins pay 50 straight into the
/// balance, loops and boosts set the bicycle's own drive values, and the distance bar is driven as for a car.
/// </summary>
public class Vireo_CheckPointTriggersCycle : Behaviour
{
    /// <summary>
    /// Added to the stored balance for either kind of coin; CountUp also uses it as the length of
    /// its run-up.
    /// </summary>
    public const int CoinPay = 50;

    public ChaseCamera? vpk_Camera;
    public float car_maxEngineTorque;
    public float car_maxSpeed;
    public int checkpoint_score = 5;
    public int current_score;
    public Text? score_Text;
    public List<SceneObject?> speedup_particals = [];
    public SceneObject? nos_particle;
    public AnimationCurve animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public BicycleController? bicycle;
    public RigidBody? rb;
    public Slider? vehical_tracSlider;
    public float total_distance;
    public float current_distance;
    public Vector3 camera_topangle;

    // Made per car on creation (a clone must not share its template's), reused at every stunt.
    private StuntOrbit orbit = null!;
    private Vireo_LevelManager? levelManager;

    /// <summary>
    /// Looks the manager up on first use and keeps it; while none exists, each read tries again, so
    /// callers must allow for null.
    /// </summary>
    public Vireo_LevelManager? LevelManagerInstance => levelManager != null ? levelManager : levelManager = Vireo_LevelManager.Instance;

    protected override void Awake() => orbit = new StuntOrbit();

    protected override void Start()
    {
        var level = LevelManagerInstance;
        if (level != null)
        {
            vpk_Camera = level.vpk_Camera;
            score_Text = level.coins_text;
            vehical_tracSlider = level.vehical_tracSlider;
            level.nos_particals = nos_particle;
        }

        if (score_Text != null)
        {
            score_Text.Value = Preferences.GetInt("Currency").ToString();
        }

        bicycle = GetComponent<BicycleController>();
        // The controller's own body is preferred; the component on this object serves only when
        // there is no controller or it has no body.
        rb = bicycle?.Body ?? GetComponent<RigidBody>();
        if (bicycle != null)
        {
            // Saved before any volume can change them, since RestorePower has no other record of
            // the bicycle's own values.
            car_maxEngineTorque = bicycle.DriveTorque;
            car_maxSpeed = bicycle.MaxSpeed;
        }

        if (Vireo_CompleteTrigger.Instance is { } finish)
        {
            total_distance = StuntRide.TrackDistance(this, finish, vehical_tracSlider, d => current_distance = d);
        }

        if (vpk_Camera != null)
        {
            camera_topangle = vpk_Camera.TopViewAngle;
        }

        Vireo_PlayerData.current_Score = 0;
        Vireo_PlayerData.LoadCurrency();
        current_score = Vireo_PlayerData.currency;
        Log.Info("Score at start: " + current_score);
        foreach (var effect in speedup_particals)
        {
            // Only the particle systems are stopped here; ShowSpeedUp later switches the whole
            // effect objects on and off.
            effect?.GetComponent<ParticleSystem>()?.Stop();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Case matters: "Coin" adds 1 to the score and "coin" adds checkpoint_score, yet both pay
        // the same 50 into the balance.
        switch (other.Tag)
        {
            case "LoopStart":
                // Drive values on the bicycle's own scale, far below the car's 1200 and 300 for
                // the same tag. They hold until RestorePower runs.
                SetPower(60f, 38f);
                SetMass(1000f);
                break;
            case "simplestunt":
                Log.Info($"{other.Name} simple stunt");
                StuntRide.TopView(vpk_Camera, 50f);
                StuntRide.OrbitCamera(this, orbit, vpk_Camera, animationCurve);
                Time.TimeScale = 0.7f;
                break;
            case "gt_mode":
                SetPower(60f, 38f);
                StuntRide.GuideView(vpk_Camera, Transform);
                Time.TimeScale = 0.5f;
                break;
            case "Bottle":
                StuntRide.KnockBottle(this, other.SceneObject);
                break;
            case "Coin":
                Log.Info("Coin");
                PayCoin(other.SceneObject);
                current_score += 1;
                Vireo_PlayerData.current_Score += 1;
                ShowScore(" $");
                break;
            case "LoopEnd":
                SetMass(1350f);
                RestorePower();
                break;
            case "StuntStart":
                // For a bicycle this volume only shows the effects; power, camera and time scale
                // stay as they are.
                ShowSpeedUp(true);
                break;
            case "coin":
                PayCoin(other.SceneObject);
                current_score += checkpoint_score;
                Vireo_PlayerData.current_Score += checkpoint_score;
                // The score is raised before the routine starts, because CountUp takes its start
                // and end from current_score.
                StartRoutine(CountUp());
                ShowScore(" $");
                break;
            case "StuntFinish":
                StuntRide.SetUpright(Transform);
                RestorePower();
                ShowSpeedUp(false);
                break;
            case "RePosition":
                StuntRide.SetUpright(Transform);
                break;
        }
    }

    /// <summary>After a respawn: the bicycle's own power, no speed-up effects, the chase view and normal time.</summary>
    public void Reposition()
    {
        RestorePower();
        ShowSpeedUp(false);
        StuntRide.BackToChase(vpk_Camera);

        Time.TimeScale = 1f;
    }

    // Bicycle coins reach the balance at once, so they count even if the level is abandoned.
    private void PayCoin(SceneObject coin)
    {
        // Reads the stored balance afresh for each coin and writes it straight back, so pickups
        // add up: 100 becomes 150, then 200. This is separate from current_score, which the caller
        // raises.
        Preferences.SetInt("Currency", Preferences.GetInt("Currency") + CoinPay);
        LevelManagerInstance?.PlayCoinCollectable(coin.Transform.Position);
        coin.SetActive(false);
    }

    private void ShowScore(string suffix)
    {
        if (score_Text != null)
        {
            score_Text.Value = current_score + suffix;
        }
    }

    private IEnumerator CountUp()
    {
        Vireo_AudioManager.Instance?.CoinsAddSound();
        // Shows odd steps up to the new score, one per frame. At 205, i runs from 155 to 203, so
        // the text goes from 156 to 204 in 25 frames and the line after the loop sets 205. The
        // limit is read again on each pass, so a coin taken meanwhile lengthens the count.
        for (var i = current_score - CoinPay; i < current_score; i += 2)
        {
            if (score_Text != null)
            {
                score_Text.Value = (i + 1) + " $";
            }

            yield return null;
        }

        ShowScore(" $");
    }

    private void SetPower(float torque, float speed)
    {
        if (bicycle != null)
        {
            bicycle.DriveTorque = torque;
            bicycle.MaxSpeed = speed;
        }
    }

    /// <summary>
    /// Relies on Start having saved the values; before that both fields hold whatever the scene
    /// gave them.
    /// </summary>
    private void RestorePower() => SetPower(car_maxEngineTorque, car_maxSpeed);

    private void SetMass(float mass)
    {
        if (rb != null)
        {
            rb.Mass = mass;
        }
    }

    private void ShowSpeedUp(bool shown)
    {
        foreach (var effect in speedup_particals)
        {
            // Empty slots in the list are skipped, so an effect may be left unassigned.
            effect?.SetActive(shown);
        }
    }

}
