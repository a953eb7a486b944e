/*
 * Start copies one label, with its plate if it has one, into a fixed set of hidden popups that are
 * reused in turn. A near miss event picks a side offset and calls DisplayScore, which takes the
 * next popup, fills and places it and restarts the timer. Update keeps the newest popup fully
 * visible while the timer runs and fades the others. The scoreTexts and boxes lists share their
 * indexes, so entries must be added to both together.
 */
namespace Vireo.Game.highway;

/// <summary>Pops up "+value" beside a base point at each near miss, left or right by the side of the miss, with a sound.</summary>
public class Vireo_DynamicScoreDisplayer : Behaviour
{
    public const int LabelCount = 10;

    public enum Side
    {
        Left = 0,
        Right = 1,
        Center = 2,
    }

    public static Vireo_DynamicScoreDisplayer? _instance;

    public Text? scoreText;
    public List<Text> scoreTexts = [];
    /// <summary>
    /// The popup shown last; DisplayScore advances it before use, so the first near miss takes
    /// entry 1 and entry 0 comes after entry 9.
    /// </summary>
    public int index;
    public float lifeTime = 1f;
    public float timer;
    public Vector3 defPos;
    public AudioSource? nearMissSound;

    // Each popup's box (the label, or the plate it is drawn on) and that plate with its own opacity.
    private readonly List<(RectTransform? Box, Image? Plate, float Opacity)> boxes = [];

    public static Vireo_DynamicScoreDisplayer? Instance
    {
        get
        {
            if (_instance == null)
            {
                _instance = SceneObject.FindFirst<Vireo_DynamicScoreDisplayer>();
            }

            return _instance;
        }
    }

    /// <summary>
    /// The event is static, so the handler has to be removed in OnDisable or it would keep running
    /// for a disabled displayer.
    /// </summary>
    protected override void OnEnable() => Vireo_PlayerHandler.OnNearMiss += TK_PlayerHandler_OnNearMiss;

    protected override void OnDisable() => Vireo_PlayerHandler.OnNearMiss -= TK_PlayerHandler_OnNearMiss;

    protected override void Start()
    {
        nearMissSound ??= NearMissSource();
        scoreText ??= GetComponentInChildren<Text>(includeInactive: true);
        if (scoreText == null)
        {
            return;
        }

        // A label drawn on a plate of its own is copied with it, so a popup reads over bright sand and sky alike.
        var plate = scoreText.Transform.Parent is { } parent && parent != Transform ? parent.SceneObject.GetComponent<Image>() : null;
        var template = plate != null ? plate.SceneObject : scoreText.SceneObject;
        // The template stays hidden for good; only its copies are switched on, and they start with
        // a transparent label.
        template.SetActive(false);
        for (var i = 0; i < LabelCount; i++)
        {
            var copy = EngineObject.Instantiate(template, Transform)!;
            copy.SetActive(true);
            var label = copy.GetComponentInChildren<Text>()!;
            label.Color = label.Color.WithAlpha(0f);
            scoreTexts.Add(label);
            var copyPlate = plate != null ? copy.GetComponent<Image>() : null;
            boxes.Add((copy.GetComponent<RectTransform>(), copyPlate, copyPlate?.Color.A ?? 0f));
        }

        timer = 0f;
        FadePlates();
        // The copies have not been moved yet, so the first one still gives the base point from
        // which side offsets are measured.
        var first = boxes[0].Box?.AnchoredPosition ?? Vector2.Zero;
        defPos = new Vector3(first.X, first.Y, 0f);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (timer > 0f)
        {
            timer -= dt;
        }

        timer = Mathx.Clamp(timer, 0f, lifeTime);
        // Fades by a share of what is left: at 60 frames per second about a sixth of the remaining
        // opacity goes each frame.
        var fade = Mathx.Clamp01(10f * dt);
        foreach (var label in scoreTexts)
        {
            var c = label.Color;
            label.Color = c.WithAlpha(Mathx.Lerp(c.A, 0f, fade));
        }

        if (timer > 0f && scoreTexts.Count > 0)
        {
            // Has to follow the fading loop, which has just dimmed this label as well. When a new
            // near miss moves the index on, the former popup is no longer restored here and starts
            // to fade.
            var newest = scoreTexts[index];
            newest.Color = newest.Color.WithAlpha(1f);
        }

        FadePlates();
    }

    // A plate fades with its label.
    private void FadePlates()
    {
        for (var i = 0; i < boxes.Count; i++)
        {
            if (boxes[i].Plate is { } plate)
            {
                // The plate's own opacity is the upper limit: a plate of 0.6 under a label at 0.5
                // is drawn at 0.3.
                plate.Color = plate.Color.WithAlpha(boxes[i].Opacity * scoreTexts[i].Color.A);
            }
        }
    }

    public void TK_PlayerHandler_OnNearMiss(Vireo_PlayerHandler player, int score, Side side)
    {
        var offset = side switch
        {
            Side.Left => -75f,
            Side.Right => 75f,
            Side.Center => 0f,
            _ => float.NaN,
        };
        // NaN marks a side value outside the enum, for which nothing is shown or played.
        if (!float.IsNaN(offset))
        {
            DisplayScore(score, offset);
        }
    }

    public void DisplayScore(int score, float offset)
    {
        // The list is empty when no label was found, or when an event arrives before Start has
        // run.
        if (scoreTexts.Count == 0)
        {
            return;
        }

        index = index == scoreTexts.Count - 1 ? 0 : index + 1;
        var label = scoreTexts[index];
        Span<char> buffer = stackalloc char[16];
        buffer[0] = '+';
        // Digits go in after the plus sign: 150 writes 3 characters and the slice takes 4, "+150".
        // The longest int needs 11 characters, so 16 are enough for any score.
        score.TryFormat(buffer[1..], out var written, default, System.Globalization.CultureInfo.InvariantCulture);
        label.SetChars(buffer[..(written + 1)]);
        // Moves the plate's box when there is one, so the label travels with it. The offset is
        // added to the base point and not to the current place, so reused popups do not drift.
        var box = boxes.Count > index ? boxes[index].Box ?? label.RectTransform : label.RectTransform;
        box.AnchoredPosition = new Vector2(defPos.X + offset, defPos.Y);
        timer = lifeTime;
        PlaySound();
    }

    private void PlaySound()
    {
        nearMissSound ??= NearMissSource();
        nearMissSound.Play();
    }

    // One source, made with the popups and played again at each near miss, so a near miss allocates nothing.
    private AudioSource NearMissSource()
    {
        var clip = Vireo_TarmacProperties.Instance?.nearMissAudioClip;
        var source = Vireo_CreateAudioSource.NewAudioSource(SceneObject, clip?.Name ?? "Near Miss", 0f, 0f, 1f, clip, false, false, false);
        source.IgnoreListenerPause = true;
        source.IgnoreListenerVolume = true;
        return source;
    }
}
