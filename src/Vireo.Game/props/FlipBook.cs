namespace Vireo.Game.props;

/// <summary>Shared by the flip-book and the ring reveal: switches every child of an object on or off.</summary>
internal static class FlipBook
{
    public static void ShowChildren(Transform parent, bool show)
    {
        foreach (var child in parent.Children)
        {
            child.SceneObject.SetActive(show);
        }
    }
}
