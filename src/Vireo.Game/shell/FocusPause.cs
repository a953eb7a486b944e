namespace Vireo.Game.shell;

/// <summary>
/// Pauses play through the mode's own pause when the window loses the focus, and mutes the sound
/// until the focus comes back. Menus carry none, so they neither pause nor go quiet.
/// </summary>
public sealed class FocusPause : Behaviour
{
    /// <summary>Int preference: 1 (default) pauses on focus loss, 0 does not.</summary>
    public const string SettingKey = "Vireo_PauseOnFocusLoss";

    /// <summary>Whether the player is driving right now (not paused, not on a result).</summary>
    public Func<bool>? isPlaying;

    /// <summary>The mode's own pause: opens its pause panel.</summary>
    public Action? pause;

    /// <summary>For a mode without a pause panel: carries on once the focus is back.</summary>
    public Action? resume;

    private bool muted;
    private bool paused;

    public static bool Wanted
    {
        get => Preferences.GetInt(SettingKey, 1) != 0;
        set => Preferences.SetInt(SettingKey, value ? 1 : 0);
    }

    /// <summary>Puts a focus pause on <paramref name="host"/> (the mode's level controller).</summary>
    public static FocusPause AddTo(SceneObject host, Func<bool> isPlaying, Action pause, Action? resume = null)
    {
        var focus = host.AddComponent<FocusPause>();
        focus.isPlaying = isPlaying;
        focus.pause = pause;
        focus.resume = resume;
        return focus;
    }

    protected override void Update()
    {
        if (WindowFocus.Lost && Wanted && isPlaying?.Invoke() == true)
        {
            pause?.Invoke();
            paused = true;
            muted = true;
            AudioListener.Mute = true;
        }
        else if (WindowFocus.HasFocus && muted)
        {
            Unmute();
            if (paused)
            {
                paused = false;
                resume?.Invoke();
            }
        }
    }

    protected override void OnDisable() => Unmute();

    private void Unmute()
    {
        if (muted)
        {
            muted = false;
            AudioListener.Mute = false;
        }
    }
}
