using System.Collections;

namespace Vireo.Game.career;

/// <summary>A full-screen overlay that blinks in and out once each time it is switched on.</summary>
public class Vireo_FadeOut : Behaviour
{
    public Image? m_BlinkImage;
    public float m_BlinkTime = 1f;
    public float m_BlinkTransitionTime = 0.2f;

    private Routine? blink;

    protected override void OnEnable()
    {
        StopRoutine(blink);
        blink = StartRoutine(Blink());
    }

    private IEnumerator Blink()
    {
        var transition = m_BlinkTransitionTime;
        for (var t = 0f; t <= transition; t += Time.DeltaTime)
        {
            SetAlpha(t / transition);
            yield return null;
        }

        SetAlpha(1f);
        yield return new WaitForSeconds(m_BlinkTime);
        for (var t = transition; t >= 0f; t -= Time.DeltaTime)
        {
            SetAlpha(t / transition);
            yield return null;
        }

        SetAlpha(0f);
        SceneObject.SetActive(false);
        blink = null;
    }

    private void SetAlpha(float alpha)
    {
        if (m_BlinkImage != null)
        {
            var c = m_BlinkImage.Color;
            m_BlinkImage.Color = new Color(c.R, c.G, c.B, alpha);
        }
    }
}
