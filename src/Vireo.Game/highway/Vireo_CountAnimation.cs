/*
 * GetNumber reads the goal from the label's text and sets the label to 0, so it has to run after
 * the final value is written and before Count. Count starts the sound and lets Update raise the
 * number; at the goal Update ends the parent slide label, which frees the next one.
 */
using System.Globalization;

namespace Vireo.Game.highway;

/// <summary>A results number that counts up from 0 in real time, 1000 per second, and always ends as a whole number.</summary>
public class Vireo_CountAnimation : Behaviour
{
    public const float CountSpeed = 1000f;

    public Text? text;
    public string originalText = "";
    public float originalValue;
    /// <summary>
    /// The running value on show, while originalValue is the goal: a goal of 2500 is reached after
    /// 2.5 s.
    /// </summary>
    public float targetValue;
    public bool actNow;
    public bool endedAnimation;
    public AudioSource? countingAudioSource;

    protected override void Awake()
    {
        text = GetComponent<Text>();
        originalText = text?.Value ?? "";
    }

    public void GetNumber()
    {
        if (text == null)
        {
            return;
        }

        // "12,500" gives 12500; text that is no plain number gives 0.
        originalValue = float.TryParse(text.Chars, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var value) ? value : 0f;
        targetValue = 0f;
        text.Value = "0";
    }

    public void Count()
    {
        var clip = Vireo_TarmacProperties.Instance?.countingPointsAudioClip;
        countingAudioSource = ResultsSound.Find(clip, loop: true, playNow: true);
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

        targetValue = Mathx.MoveTowards(targetValue, originalValue, CountSpeed * Time.UnscaledDeltaTime);
        HudNumber.Show(text, targetValue, "F0");
        // The difference is signed, so a goal of zero or less finishes in the first Update.
        if (originalValue - targetValue > 0.05f)
        {
            return;
        }

        countingAudioSource?.Stop();
        HudNumber.Show(text, originalValue, "F0");
        GetComponentInParent<Vireo_ButtonSlideAnimation>()?.End();
        endedAnimation = true;
        Enabled = false;
    }
}
