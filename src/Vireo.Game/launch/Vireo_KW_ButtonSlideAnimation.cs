/*
 * Slides a label from an off-screen offset to the position it had in Awake. Animate, called from
 * OnEnable or from outside, sets actNow; Update then does the moving, once any label it waits for
 * has ended. On arrival a child counter is started, and that counter sets endedAnimation here when
 * it is done; without one, Update sets it itself.
 */
namespace Vireo.Game.launch;

/// <summary>A finish-panel label that slides in from off screen when shown, then starts its counter; labels can wait for the one before.</summary>
public class Vireo_KW_ButtonSlideAnimation : Behaviour
{
    public enum SlideFrom
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Buttom = 3,
    }

    public SlideFrom slideFrom;
    public bool actWhenEnabled;
    public bool playSound = true;
    private RectTransform? getRect;
    private Vector2 originalPosition;
    public bool actNow;
    public bool endedAnimation;
    /// <summary>
    /// The label to wait for: this one stays put until that one's endedAnimation is true; null
    /// means no wait.
    /// </summary>
    public Vireo_KW_ButtonSlideAnimation? playWhenThisEnds;
    private AudioSource? slidingAudioSource;
    private Vireo_KW_CountAnimation? counter;

    protected override void Awake()
    {
        getRect = GetComponent<RectTransform>();
        // Must be read before SetOffset, which overwrites the position that Update slides back to.
        originalPosition = getRect?.AnchoredPosition ?? Vector2.Zero;
        SetOffset();
    }

    protected override void OnEnable()
    {
        if (!actWhenEnabled)
        {
            return;
        }

        SetOffset();
        endedAnimation = false;
        Animate();
    }

    public void SetOffset()
    {
        if (getRect == null)
        {
            return;
        }

        var at = getRect.AnchoredPosition;
        // Only one axis changes, so the slide is straight: from X −3000 to a resting X of 0 takes
        // 0.6 s at Update's 5000 units a second.
        getRect.AnchoredPosition = slideFrom switch
        {
            SlideFrom.Left => at with { X = -3000f },
            SlideFrom.Right => at with { X = 3000f },
            SlideFrom.Top => at with { Y = 1500f },
            _ => at with { Y = -1500f },
        };
    }

    public void Animate()
    {
        var clip = Vireo_C_Settings.Instance.labelSlideAudioClip;
        if (clip != null)
        {
            slidingAudioSource = Vireo_C_AudioSource.NewAudioSource(Camera.Main?.SceneObject, clip.Name, 0f, 0f, 1f, clip, false, true, true);
            slidingAudioSource.IgnoreListenerPause = true;
            slidingAudioSource.IgnoreListenerVolume = true;
        }

        actNow = true;
    }

    protected override void Update()
    {
        if (!actNow || endedAnimation || (playWhenThisEnds != null && !playWhenThisEnds.endedAnimation) || getRect == null)
        {
            return;
        }

        if (playSound && slidingAudioSource != null && !slidingAudioSource.IsPlaying)
        {
            slidingAudioSource.Play();
        }

        var at = VectorMath.MoveTowards(getRect.AnchoredPosition, originalPosition, 5000f * Time.UnscaledDeltaTime);
        getRect.AnchoredPosition = at;
        if (Vector2.Distance(at, originalPosition) >= 0.05f)
        {
            return;
        }

        if (playSound && slidingAudioSource != null && slidingAudioSource.IsPlaying)
        {
            slidingAudioSource.Stop();
        }

        getRect.AnchoredPosition = originalPosition;
        counter ??= GetComponentInChildren<Vireo_KW_CountAnimation>();
        if (counter != null)
        {
            // Update comes back here each frame until the counter ends the slide; this test keeps
            // Count from being called again once it is running.
            if (!counter.actNow)
            {
                counter.Count();
            }

            return;
        }

        endedAnimation = true;
        if (!actWhenEnabled)
        {
            Enabled = false;
        }
    }
}
