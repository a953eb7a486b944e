/*
 * Animate arms the label, and Update then waits until the label in playWhenThisEnds has ended
 * before moving it to the position saved in Awake. On arrival it starts a counter found among its
 * children, or ends at once if there is none. The counter calls End when done, and the
 * endedAnimation flag set there releases the next label in the chain. Movement uses unscaled time,
 * so it also runs while the game is paused.
 */
namespace Vireo.Game.highway;

/// <summary>A results label that slides in from off screen once its predecessor has ended, then starts the counter below it.</summary>
public class Vireo_ButtonSlideAnimation : Behaviour
{
    public const float SlideSpeed = 4000f;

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
    public RectTransform? getRect;
    public Vector2 originalPosition;
    public bool actNow;
    public bool endedAnimation;
    public Vireo_ButtonSlideAnimation? playWhenThisEnds;
    public AudioSource? slidingAudioSource;

    private Vireo_CountAnimation? counter;

    protected override void Awake()
    {
        getRect = GetComponent<RectTransform>();
        originalPosition = getRect?.AnchoredPosition ?? Vector2.Zero;
        MoveOffScreen();
    }

    protected override void OnEnable()
    {
        if (actWhenEnabled)
        {
            MoveOffScreen();
            endedAnimation = false;
            Animate();
        }
    }

    public void Animate()
    {
        var clip = Vireo_TarmacProperties.Instance?.labelSlideAudioClip;
        slidingAudioSource = ResultsSound.Find(clip, loop: false, playNow: false);
        actNow = true;
    }

    /// <summary>
    /// A label resting at X 300 that comes from the left travels 2300 units, which takes 0.575 s at
    /// 4000 units per second.
    /// </summary>
    protected override void Update()
    {
        if (!actNow || endedAnimation || getRect == null || (playWhenThisEnds != null && !playWhenThisEnds.endedAnimation))
        {
            return;
        }

        if (playSound && slidingAudioSource != null && !slidingAudioSource.IsPlaying)
        {
            slidingAudioSource.Play();
        }

        var at = VectorMath.MoveTowards(getRect.AnchoredPosition, originalPosition, SlideSpeed * Time.UnscaledDeltaTime);
        getRect.AnchoredPosition = at;
        if (Vector2.Distance(at, originalPosition) > 0.05f)
        {
            return;
        }

        if (playSound && slidingAudioSource != null && slidingAudioSource.IsPlaying)
        {
            slidingAudioSource.Stop();
        }

        getRect.AnchoredPosition = originalPosition;
        // Update keeps reaching this point while the counter runs, as only End sets
        // endedAnimation. The counter's actNow stays true once set, which keeps Count from being
        // called again each frame.
        counter ??= GetComponentInChildren<Vireo_CountAnimation>(includeInactive: true);
        if (counter == null)
        {
            End();
        }
        else if (!counter.actNow)
        {
            counter.Count();
        }
    }

    /// <summary>Called by the counter below when it has finished.</summary>
    public void End()
    {
        endedAnimation = true;
        if (!actWhenEnabled)
        {
            Enabled = false;
        }
    }

    private void MoveOffScreen()
    {
        if (getRect == null)
        {
            return;
        }

        // The start is an absolute coordinate on one axis, not an offset from the resting place;
        // the other axis keeps its resting value, so the slide is a straight line.
        var p = originalPosition;
        getRect.AnchoredPosition = slideFrom switch
        {
            SlideFrom.Left => p with { X = -2000f },
            SlideFrom.Right => p with { X = 2000f },
            SlideFrom.Top => p with { Y = 1000f },
            _ => p with { Y = -1000f },
        };
    }
}
