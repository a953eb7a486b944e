/*
 * Holds the gallery's runtime behaviour: sounds, volumes, the star rating, graphics level,
 * greeting, fading card, radial timer, particles and mirror. GalleryUi assigns the public fields
 * while it builds the screen and hands the public methods to buttons and a looping tween. Awake
 * loads the clips and creates the slider callbacks, OnEnable and OnDisable attach and detach them,
 * and Start copies the widgets' opening values into sounds, labels and stars. Most targets are
 * nullable, and a missing one is skipped.
 */
using Vireo.Content.Audio;

namespace Vireo.Content.Scenes.Gallery;

/// <summary>
/// Wires the gallery's widgets to what they show: volume sliders (listeners added while the panel is
/// active, removed when it is not), the rating slider to the star row, the quality dropdown to the
/// engine, the name field to the greeting, and the effect buttons to the particles and the mirror.
/// </summary>
internal sealed class GalleryControls : Behaviour
{
    private const string PercentOpen = "<size=35>";
    private const string PercentClose = "%</size>";

    public AudioSource? uiSound;
    public AudioSource? engineSound;
    public Slider? effectsSlider;
    public Slider? engineSlider;
    public Slider? ratingSlider;
    public Text? effectsValue;
    public Text? engineValue;
    public Image[] stars = [];
    public Dropdown? graphics;
    public InputField? nameField;
    public Text? greeting;
    public CanvasGroup? rewardCard;
    public Image? radial;
    public Text? radialLabel;
    public ParticleSystem[] flames = [];
    public ParticleSystem? sparks;
    public LapDriver? driver;
    public SceneObject? mirrorPanel;
    public Camera? mirrorCamera;

    /// <summary>
    /// Reused by ShowPercent on each call. The opening tag takes 9 characters and the closing part
    /// 8, which leaves 15 for digits; "100" needs 3, so a full label uses 20 of the 32.
    /// </summary>
    private readonly char[] percent = new char[32];
    /// <summary>
    /// Kept in fields because removal needs the same delegate that was added; a lambda written
    /// afresh in OnDisable would not match.
    /// </summary>
    private Action<float>? onEffects;
    private Action<float>? onEngine;
    private Action<float>? onRating;
    private AudioClip? click;
    private AudioClip? coin;
    private TweenHandle? fade;

    public void Click() => uiSound?.PlayOneShot(click);

    public void Reward() => uiSound?.PlayOneShot(coin);

    public void ToggleNitro()
    {
        // The first flame decides for the whole group, so flames that have got out of step end in
        // the same state. With no flames this is false, and the plain click sounds instead of the
        // nitro.
        var on = flames.Length > 0 && !flames[0].IsPlaying;
        foreach (var f in flames)
        {
            if (on)
            {
                f.Play();
            }
            else
            {
                f.Stop();
            }
        }

        uiSound?.PlayOneShot(SoundBank.Get(on ? SoundNames.Nitro : SoundNames.UiClick));
    }

    public void Burst()
    {
        sparks?.Emit(120);
        uiSound?.PlayOneShot(SoundBank.Get(SoundNames.Checkpoint));
    }

    public void ToggleMirror()
    {
        Click();
        if (mirrorPanel is null || mirrorCamera is null)
        {
            return;
        }

        // The panel's own state is the only record of the toggle. The camera follows it, so it
        // does not render a picture while the mirror is hidden.
        var show = !mirrorPanel.ActiveSelf;
        mirrorPanel.SetActive(show);
        mirrorCamera.Enabled = show;
    }

    public void ClearMarks()
    {
        Click();
        driver?.Marks.Clear();
    }

    public void FadeCard()
    {
        Click();
        if (rewardCard is null)
        {
            return;
        }

        var card = rewardCard;
        // The direction comes from the current alpha, not a stored flag: a card at 1 fades to
        // 0.12, one at 0.12 returns to 1, and a press in mid-fade picks the far side of 0.5. Input
        // is switched at once, before the fade has run.
        var show = card.Alpha < 0.5f;
        card.Interactable = show;
        card.BlocksRaycasts = show;
        // Stops the previous fade first, otherwise two tweens would write the same alpha.
        fade?.Cancel();
        fade = Tween.Float(card.Alpha, show ? 1f : 0.12f, 0.45f, v => card.Alpha = v).Ease(Ease.InOutSine).LinkTo(card);
    }

    /// <summary>
    /// Takes a fraction from 0 to 1 and drives both the arc and its number: 0.456 fills 45.6% of
    /// the ring and shows 46%. Arc and label are checked separately, so either works alone.
    /// </summary>
    public void ShowPercent(float fill)
    {
        if (radial is not null)
        {
            radial.FillAmount = fill;
        }

        if (radialLabel is null)
        {
            return;
        }

        // "<size=35>{0}%</size>" without building a string each frame.
        var span = percent.AsSpan();
        PercentOpen.CopyTo(span);
        var at = PercentOpen.Length;
        ((int)MathF.Round(fill * 100f)).TryFormat(span[at..], out var written, default, System.Globalization.CultureInfo.InvariantCulture);
        at += written;
        PercentClose.CopyTo(span[at..]);
        radialLabel.SetChars(span[..(at + PercentClose.Length)]);
    }

    protected override void Awake()
    {
        click = SoundBank.Get(SoundNames.UiClick);
        coin = SoundBank.Get(SoundNames.Coin);
        onEffects = v => SetVolume(uiSound, effectsValue, v);
        onEngine = v => SetVolume(engineSound, engineValue, v);
        onRating = ShowRating;
    }

    protected override void Start()
    {
        if (graphics is not null)
        {
            // Selects the current level silently and before the listener is added, so opening the
            // gallery neither sets the quality again nor plays a click.
            graphics.SetValueWithoutNotify(QualitySettings.Level);
            graphics.OnValueChanged.AddListener(SetQuality);
        }

        nameField?.OnEndEdit.AddListener(Greet);
        // Listeners report only later changes, so the opening values are pushed by hand. A missing
        // volume slider counts as full volume and a missing rating slider as no stars.
        SetVolume(uiSound, effectsValue, effectsSlider?.Value ?? 1f);
        SetVolume(engineSound, engineValue, engineSlider?.Value ?? 1f);
        ShowRating(ratingSlider?.Value ?? 0f);
    }

    protected override void OnEnable()
    {
        // Needs the delegates made in Awake. A slider that is null at this moment gets no
        // listener.
        effectsSlider?.OnValueChanged.AddListener(onEffects!);
        engineSlider?.OnValueChanged.AddListener(onEngine!);
        ratingSlider?.OnValueChanged.AddListener(onRating!);
    }

    protected override void OnDisable()
    {
        effectsSlider?.OnValueChanged.RemoveListener(onEffects!);
        engineSlider?.OnValueChanged.RemoveListener(onEngine!);
        ratingSlider?.OnValueChanged.RemoveListener(onRating!);
    }

    private static void SetVolume(AudioSource? source, Text? label, float value)
    {
        if (source is not null)
        {
            source.Volume = value;
        }

        label?.SetNumber((long)MathF.Round(value * 100f));
    }

    private void ShowRating(float value)
    {
        for (var i = 0; i < stars.Length; i++)
        {
            // The cast drops any fraction, so 3 lights indexes 0, 1 and 2, and 0 lights none.
            // Stars past the end of the array are ignored.
            var on = i < (int)value;
            stars[i].Sprite = UiIcons.Get(on ? UiIcon.Star : UiIcon.StarOutline);
            stars[i].Color = on ? Ui.Palette.Gold : Ui.Palette.TextDim;
        }
    }

    private void SetQuality(int level)
    {
        QualitySettings.Level = level;
        Click();
    }

    private void Greet(string name)
    {
        if (greeting is null)
        {
            return;
        }

        // An empty name brings back the same prompt that the label was built with; the coin sound
        // plays in both cases.
        greeting.Value = name.Length == 0 ? "Type a name and press Return" : $"Welcome, <color=#FFCE3C><b>{name}</b></color>!";
        Reward();
    }
}
