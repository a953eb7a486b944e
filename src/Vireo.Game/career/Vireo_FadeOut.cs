namespace Vireo.Game.career;

/// <summary>A full-screen overlay that blinks in and out once each time it is switched on.</summary>
public class Vireo_FadeOut : Behaviour
{
    public Image? m_BlinkImage;
    public float m_BlinkTime = 1f;
    public float m_BlinkTransitionTime = 0.2f;

    // Each overlay its own (a clone gets a fresh one), restarted at every blink.
    private FadeBlink blinkBody = new();

    protected override void OnEnable() => RestartRoutine(blinkBody.For(this));

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        blinkBody = new FadeBlink();
    }

    internal void BlinkEnded() => SceneObject.SetActive(false);

    internal void SetAlpha(float alpha)
    {
        if (m_BlinkImage != null)
        {
            var c = m_BlinkImage.Color;
            m_BlinkImage.Color = new Color(c.R, c.G, c.B, alpha);
        }
    }
}
