using System.Globalization;

namespace Vireo.Game.launch;

/// <summary>A finish-panel number that counts up from 0 to the value it was showing, 3000 a second in real time, with a ticking sound.</summary>
public class Vireo_KW_CountAnimation : Behaviour
{
    private Text? text;
    public string originalText = "";
    public float originalValue;
    public float targetValue;
    public bool actNow;
    public bool endedAnimation;
    private AudioSource? countingAudioSource;

    // Taken when the counter is made, with the text it was made with; a panel shown later reads nothing then.
    protected override void OnAdded() => TakeText();

    protected override void Awake()
    {
        if (text == null)
        {
            TakeText();
        }
    }

    private void TakeText()
    {
        text = GetComponent<Text>();
        originalText = text?.Value ?? "";
    }

    /// <summary>Reads the value to count to from the text (answering the finish panel's "GetNumber"); a text that is no plain number stays as it is and counts nothing.</summary>
    public void GetNumber()
    {
        var shown = text == null ? [] : text.Chars;
        if (!float.TryParse(shown, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out originalValue))
        {
            endedAnimation = true;
            return;
        }

        if (text != null)
        {
            text.Value = "0";
        }
    }

    public void Count()
    {
        // Nothing to count (the text was no number): the label's show ends here.
        if (endedAnimation)
        {
            EndSlide();
            return;
        }

        var clip = Vireo_C_Settings.Instance.countingPointsAudioClip;
        countingAudioSource = clip == null ? null : SceneObject.Find(clip.Name)?.GetComponent<AudioSource>();
        if (countingAudioSource == null && clip != null)
        {
            countingAudioSource = Vireo_C_AudioSource.NewAudioSource(Camera.Main?.SceneObject, clip.Name, 0f, 0f, 1f, clip, true, true, true);
        }

        if (countingAudioSource != null)
        {
            countingAudioSource.IgnoreListenerPause = true;
            countingAudioSource.IgnoreListenerVolume = true;
        }

        actNow = true;
    }

    protected override void Update()
    {
        if (!actNow || endedAnimation)
        {
            return;
        }

        if (countingAudioSource != null && !countingAudioSource.IsPlaying)
        {
            countingAudioSource.Play();
        }

        targetValue = Mathx.MoveTowards(targetValue, originalValue, 3000f * Time.UnscaledDeltaTime);
        text?.SetNumber((long)MathF.Round(targetValue));
        if (originalValue - targetValue > 0.05f)
        {
            return;
        }

        if (countingAudioSource != null && countingAudioSource.IsPlaying)
        {
            countingAudioSource.Stop();
        }

        text?.SetNumber((long)MathF.Round(originalValue));
        EndSlide();
        endedAnimation = true;
        Enabled = false;
    }

    private void EndSlide()
    {
        if (GetComponentInParent<Vireo_KW_ButtonSlideAnimation>() is { } slide)
        {
            slide.endedAnimation = true;
        }
    }
}
