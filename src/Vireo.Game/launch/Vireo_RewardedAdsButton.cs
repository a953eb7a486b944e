using System.Collections;

namespace Vireo.Game.launch;

/// <summary>A plain video-reward button: while shown its animator holds the first frame of "Pulse".</summary>
public class Vireo_RewardedAdsButton : Behaviour
{
    public float checkDelay = 0.5f;
    public Button? button;
    public Animator? animator;

    // No rewarded video is ever available in this game.
    private const bool _isAvailable = false;
    private readonly int pulseHash = Animator.StringToHash("Pulse");
    private Routine checking;

    /// <summary>Whether a reward can be offered; the scene keeps the button hidden while it cannot.</summary>
    public bool IsAvailable => _isAvailable;

    /// <summary>Whether the check loop is running (it runs only while the button is shown).</summary>
    public bool IsChecking => !checking.IsDone;

    protected override void OnAdded()
    {
        button = GetComponent<Button>();
        animator = GetComponent<Animator>();
    }

    protected override void OnEnable()
    {
        if (animator == null)
        {
            Log.Warning($"Vireo_RewardedAdsButton on '{Name}': no animator to hold on Pulse");
        }
        else
        {
            animator.Play(pulseHash, 0, 0f);
            animator.Speed = 0f;
        }

        checking = StartRoutine(Check());
    }

    private IEnumerator Check()
    {
        var wait = new WaitForSeconds(checkDelay);
        while (true)
        {
            yield return wait;
        }
    }
}
