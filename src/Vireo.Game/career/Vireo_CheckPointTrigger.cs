using System.Collections;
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

    // Shared, so the tracking routine allocates nothing while it runs.
    private static readonly WaitForSeconds trackingStep = new(0.1f);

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

        if (Vireo_CompleteTrigger.Instance != null)
        {
            total_distance = Vector3.Distance(Transform.Position, Vireo_CompleteTrigger.Instance.Transform.Position);
            if (vehical_tracSlider != null)
            {
                vehical_tracSlider.MaxValue = total_distance;
            }

            StartRoutine(TrackDistance());
        }

        if (vpk_Camera != null)
        {
            camera_topangle = vpk_Camera.TopViewAngle;
        }

        Vireo_PlayerData.current_Score = 0;
        Vireo_PlayerData.LoadCurrency();
        current_score = Vireo_PlayerData.currency;
        Log.Info("Score at start: " + current_score);
        // The counter starts from the balance rather than the scene's placeholder.
        UpdateScore(current_score);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.Tag)
        {
            case "LoopStart":
                SetPower(1200f, 300f);
                SetMass(1000f);
                break;
            case "simplestunt":
                Log.Info(other.Name + " simple stunt");
                TopView(50f);
                StartRoutine(OrbitCamera());
                Time.TimeScale = 0.7f;
                break;
            case "gt_mode":
                SetPower(1200f, 300f);
                TopView(70f);
                Time.TimeScale = 0.5f;
                break;
            case "Bottle":
                KnockBottle(other.SceneObject);
                break;
            case "Coin":
                Log.Info("Coin");
                PickCoin(other.SceneObject, 1);
                break;
            case "complete":
                var level = Vireo_LevelManager.Instance;
                level?.SetControl(false);
                level?.SetEngine(false);
                if (rb != null)
                {
                    rb.Drag = 1.5f;
                }

                break;
            case "LoopEnd":
                SetMass(1350f);
                RestorePower();
                break;
            case "StuntStart":
                SetPower(800f, 180f);
                if (vpk_Camera != null)
                {
                    vpk_Camera.View = ChaseView.Top;
                }

                StartRoutine(OrbitCamera());
                Time.TimeScale = 0.5f;
                break;
            case "coin":
                PickCoin(other.SceneObject, checkpoint_score);
                break;
            case "StuntFinish":
                SetUpright();
                RestorePower();
                ChaseView40();
                if (vpk_Camera != null)
                {
                    vpk_Camera.TopViewAngle = camera_topangle;
                }

                Time.TimeScale = 1f;
                break;
            case "Checkpoint":
                Log.Info("Checkpointsound");
                Vireo_AudioManager.Instance?.CheckPointHit();
                break;
            case "RePosition":
                SetUpright();
                break;
        }
    }

    /// <summary>After a respawn: the car's own power, the chase view and normal time.</summary>
    public void Reposition()
    {
        RestorePower();
        ChaseView40();
        Time.TimeScale = 1f;
    }

    /// <summary>Level pay: the balance at start plus the coins picked up, shown on the counter.</summary>
    public void UpdateScore(int score)
    {
        current_score = score;
        Vireo_PlayerData.current_Score = current_score - Vireo_PlayerData.currency;
        if (score_Text != null)
        {
            // Written in place: a coin pickup makes no new string.
            Span<char> text = stackalloc char[16];
            current_score.TryFormat(text, out var digits, default, System.Globalization.CultureInfo.InvariantCulture);
            " $".CopyTo(text[digits..]);
            score_Text.SetChars(text[..(digits + 2)]);
        }
    }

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

    private void TopView(float distance)
    {
        if (vpk_Camera != null)
        {
            vpk_Camera.View = ChaseView.Top;
            vpk_Camera.TopViewDistance = distance;
        }
    }

    private void ChaseView40()
    {
        if (vpk_Camera != null)
        {
            vpk_Camera.View = ChaseView.Chase;
            vpk_Camera.TopViewDistance = 40f;
        }
    }

    private void SetUpright() => Transform.Rotation = Rotation.Euler(0f, Transform.EulerAngles.Y, 0f);

    private void KnockBottle(SceneObject bottle)
    {
        var body = bottle.GetComponent<RigidBody>() ?? bottle.AddComponent<RigidBody>();
        body.AddForce(Transform.Forward * 10f, ForceMode.Impulse);
        StopAllRoutines();
        StartRoutine(RemoveBottle(bottle));
    }

    private static IEnumerator RemoveBottle(SceneObject bottle)
    {
        yield return new WaitForSeconds(3f);
        Destroy(bottle);
    }

    private IEnumerator TrackDistance()
    {
        var finish = Vireo_CompleteTrigger.Instance;
        while (finish != null)
        {
            var d = Vector3.Distance(Transform.Position, finish.Transform.Position);
            if (d < FinishRadius)
            {
                yield break;
            }

            current_distance = d;
            if (vehical_tracSlider != null)
            {
                vehical_tracSlider.Value = total_distance - d;
            }

            yield return trackingStep;
        }
    }

    private IEnumerator OrbitCamera()
    {
        if (vpk_Camera == null)
        {
            yield break;
        }

        vpk_Camera.TopViewAngle = new Vector3(25f, 0f, 0f);
        while (vpk_Camera != null && vpk_Camera.IsTopView)
        {
            var t = animationCurve.Evaluate(Time.DeltaTime * 0.5f);
            vpk_Camera.TopViewAngle = VectorMath.Slerp(vpk_Camera.TopViewAngle, new Vector3(0f, 280f, 0f), t);
            yield return null;
        }
    }
}
