/*
 * Feeds the race HUD from the player handler that OnPlayerSpawned delivers; until one arrives,
 * both frame callbacks return early. Awake records where the panels rest, and it has to do so
 * before Update first moves them, since those positions are the base for the later slides. Update
 * eases the panels in or out and switches the time-attack and bomb displays by game mode.
 * LateUpdate then writes the numbers and the bomb slider.
 */
namespace Vireo.Game.highway;

/// <summary>The race HUD: live numbers, and the combo, high-speed, oncoming and bomb panels that slide in while they count.</summary>
public class Vireo_UIDashboardDisplay : Behaviour
{
    public const float HiddenOffset = 500f;

    public Vireo_PlayerHandler? player;
    public Text? score;
    public Text? timeLeft;
    public Text? combo;
    public Text? speed;
    public Text? distance;
    public Text? highSpeed;
    public Text? oppositeDirection;
    public Slider? bombSlider;
    public Image? comboMImage;
    public Image? highSpeedImage;
    public Image? oppositeDirectionImage;
    public Vector2 comboDefPos;
    public Vector2 highSpeedDefPos;
    public Vector2 oppositeDirectionDefPos;
    public Image? timeAttackImage;
    public RectTransform? bombRect;
    public Vector2 bombDefPos;

    /// <summary>
    /// Panel images left unassigned are looked up among the parents of their texts, inactive ones
    /// included, so a panel that starts switched off is still found.
    /// </summary>
    protected override void Awake()
    {
        comboMImage ??= combo?.GetComponentInParent<Image>(includeInactive: true);
        highSpeedImage ??= highSpeed?.GetComponentInParent<Image>(includeInactive: true);
        oppositeDirectionImage ??= oppositeDirection?.GetComponentInParent<Image>(includeInactive: true);
        comboDefPos = RestingPosition(comboMImage);
        highSpeedDefPos = RestingPosition(highSpeedImage);
        oppositeDirectionDefPos = RestingPosition(oppositeDirectionImage);
        bombRect ??= bombSlider?.GetComponent<RectTransform>();
        bombDefPos = bombRect?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void OnEnable() => Vireo_PlayerHandler.OnPlayerSpawned += TK_PlayerHandler_OnPlayerSpawned;

    protected override void OnDisable() => Vireo_PlayerHandler.OnPlayerSpawned -= TK_PlayerHandler_OnPlayerSpawned;

    public void TK_PlayerHandler_OnPlayerSpawned(Vireo_PlayerHandler spawned) => player = spawned;

    protected override void Update()
    {
        if (player == null)
        {
            return;
        }

        // The share of the remaining distance covered this frame: about 0.08 at 60 frames a
        // second. The clamp holds it at 1 from a 0.2 s frame upwards, so a long hitch lands on the
        // target instead of overshooting.
        var fraction = Mathx.Clamp01(5f * Time.DeltaTime);
        Slide(comboMImage?.RectTransform, comboDefPos, player.combo > 1, -HiddenOffset, fraction);
        Slide(highSpeedImage?.RectTransform, highSpeedDefPos, player.highSpeedCurrent > 0.1f, HiddenOffset, fraction);
        Slide(oppositeDirectionImage?.RectTransform, oppositeDirectionDefPos, player.opposideDirectionCurrent > 0.1f, -HiddenOffset, fraction);
        Slide(bombRect, bombDefPos, player.bombTriggered, -HiddenOffset, fraction);

        // Without a gameplay handler the mode is null, which matches neither case, so both
        // displays are switched off.
        var mode = Vireo_GamePlayHandler.Instance?.mode;
        SetActive(timeAttackImage?.SceneObject, mode == Vireo_GamePlayHandler.Mode.TimeAttack);
        SetActive(bombRect?.SceneObject, mode == Vireo_GamePlayHandler.Mode.Bomb);
    }

    protected override void LateUpdate()
    {
        if (player == null)
        {
            return;
        }

        HudNumber.Show(score, player.score, "F0");
        HudNumber.Show(speed, player.speed, "F0");
        HudNumber.Show(distance, player.distance, "F2");
        HudNumber.Show(highSpeed, player.highSpeedCurrent, "F1");
        HudNumber.Show(oppositeDirection, player.opposideDirectionCurrent, "F1");
        HudNumber.Show(timeLeft, player.timeLeft, "F1");
        combo?.SetNumber(player.combo);
        if (bombSlider != null && Vireo_GamePlayHandler.Instance is { mode: Vireo_GamePlayHandler.Mode.Bomb })
        {
            bombSlider.Value = player.bombHealth / 100f;
        }
    }

    private static Vector2 RestingPosition(Image? image) => image?.RectTransform.AnchoredPosition ?? Vector2.Zero;

    private static void Slide(RectTransform? rect, Vector2 resting, bool shown, float hiddenOffset, float fraction)
    {
        if (rect == null)
        {
            return;
        }

        // With a resting X of 100 and an offset of -500, a hidden panel heads for -400; at a
        // fraction of 0.5 it moves from 100 to -150 in one frame. Y is rewritten from the resting
        // position.
        var targetX = shown ? resting.X : resting.X + hiddenOffset;
        var x = Mathx.Lerp(rect.AnchoredPosition.X, targetX, fraction);
        rect.AnchoredPosition = new Vector2(x, resting.Y);
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj != null && obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }
}
