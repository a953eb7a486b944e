using System.Collections;

namespace Vireo.Game.props;

/// <summary>
/// Reveals the object's children one after another, once. The start delay counts game time; the
/// gaps between rings count real time, so the reveal goes on under a paused game.
/// </summary>
public class Vireo_RingsAnimator : Behaviour
{
    public float StartDelay;
    public float delaybetween = 0.6f;

    protected override void OnEnable()
    {
        FlipBook.ShowChildren(Transform, false);
        Invoke(nameof(StartWorking), StartDelay);
    }

    protected override void OnDisable()
    {
        if (GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = false;
        }

        Transform.LocalScale = Vector3.One;
    }

    public void StartWorking() => StartRoutine(nameof(Animation));

    private IEnumerator Animation()
    {
        foreach (var child in Transform.Children)
        {
            yield return new WaitForSecondsRealtime(delaybetween);
            child.SceneObject.SetActive(true);
        }
    }
}
