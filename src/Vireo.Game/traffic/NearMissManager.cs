/*
 * Puts the combo display into its opening state once, in Start, and does nothing per frame.
 * References left unset are skipped one by one, so a scene may carry only part of the display.
 */
namespace Vireo.Game.traffic;

/// <summary>The combo display in its starting state: bar full, caption on the first combo, animations idle.</summary>
public class NearMissManager : Behaviour
{
    public bool once;
    public bool once1;
    public Text? comboText;
    public Animator? comboTextAnimation;
    public Text? comboAnimationText;
    public SceneObject? comboData;
    public Animator? anim;
    public Image? BarImage;
    public float timerr;
    public SceneObject?[] nearMiss = [];
    public AudioSource? nearMissSound;

    protected override void Start()
    {
        once = false;
        once1 = false;
        timerr = 3f;
        comboTextAnimation?.SetBool("comboTextAnimation", false);
        comboAnimationText?.SceneObject.SetActive(false);
        anim?.SetBool("Ideal", true);
        // Being static, this flag outlives a scene load, so it is cleared here as well as in
        // NearMiss.Start.
        NearMiss.SomethinChamge = false;
        if (BarImage != null)
        {
            BarImage.FillAmount = 1f;
        }

        if (comboText != null)
        {
            comboText.Value = " Combo 1 ";
        }
    }
}
