namespace Vireo.Game.shell;

/// <summary>Shows the full driver for a moment in play, then only the arms; on the first menu shows neither.</summary>
public class Vireo_EnableDisableArms : Behaviour
{
    public SceneObject? arms;
    public SceneObject? character;
    public List<Animator?> tyreAnim = [];
    public bool isEnableCharacter = true;

    protected override void Start()
    {
        try
        {
            if (SceneManager.ActiveScene.BuildIndex == 2)
            {
                SetShown(arms, false);
                SetShown(character, false);
                foreach (var animator in tyreAnim)
                {
                    if (animator != null)
                    {
                        animator.Enabled = false;
                    }
                }
            }
            else
            {
                SetShown(arms, false);
                SetShown(character, true);
                Invoke(nameof(EnableFewSecs), 1.5f);
            }
        }
        catch (Exception)
        {
            // A broken driver model must not stop the scene.
        }
    }

    public void EnableFewSecs()
    {
        if (!isEnableCharacter)
        {
            return;
        }

        SetShown(arms, true);
        SetShown(character, false);
    }

    private static void SetShown(SceneObject? obj, bool shown)
    {
        if (obj != null)
        {
            obj.SetActive(shown);
        }
    }
}
