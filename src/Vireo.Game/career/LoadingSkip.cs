namespace Vireo.Game.career;

/// <summary>Lets the player cut a timed loading bar short once the next scene is ready (or, with nothing loading, at once).</summary>
internal static class LoadingSkip
{
    /// <summary>
    /// Shows <paramref name="hint"/> while skipping is possible and tells whether a key, click or gamepad button asked for it.
    /// The bar's first frame never counts: the press that started the bar must not end it.
    /// </summary>
    public static bool Asked(SceneLoadOperation? operation, SceneObject? hint, bool firstFrame)
    {
        var ready = operation is null || (operation.Progress >= 0.9f && !operation.Failed);
        if (hint != null && hint.ActiveSelf != ready)
        {
            hint.SetActive(ready);
        }

        return ready && !firstFrame && Input.AnyButtonDown;
    }
}
