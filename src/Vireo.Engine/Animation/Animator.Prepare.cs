namespace Vireo.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Binds every state's clip to this object now, so the first entry into a state later (a launch,
    /// a results panel) allocates nothing. Call once the object's hierarchy is complete.
    /// </summary>
    public void PrepareClips()
    {
        if (controller is null)
        {
            return;
        }

        var states = controller.States;
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].Clip is { } clip && !bindings.ContainsKey(clip))
            {
                bindings[clip] = ClipBinding.Bind(clip, Transform);
            }
        }
    }
}
