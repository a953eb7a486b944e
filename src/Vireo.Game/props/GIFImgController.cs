using System.Collections;

namespace Vireo.Game.props;

/// <summary>
/// A flip-book over the object's children: one child at a time, endlessly; as an animator helper the
/// children stay on one after another and the book stops after the last. The pages turn in real time.
/// </summary>
public class GIFImgController : Behaviour
{
    public bool Useforanimator;
    public float StartDelay;
    public float delaybetween = 0.6f;

    protected override void OnEnable()
    {
        Invoke(nameof(StartWorking), StartDelay);
        FlipBook.ShowChildren(Transform, false);
    }

    public void StartWorking() => StartRoutine(nameof(Animation));

    private IEnumerator Animation()
    {
        do
        {
            foreach (var child in Transform.Children)
            {
                yield return new WaitForSecondsRealtime(delaybetween);
                if (!Useforanimator)
                {
                    FlipBook.ShowChildren(Transform, false);
                }

                child.SceneObject.SetActive(true);
            }
        }
        while (!Useforanimator && Transform.ChildCount > 0);
    }
}
