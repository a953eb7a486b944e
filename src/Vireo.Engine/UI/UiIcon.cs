/*
 * Members select an arm in UiIcons.Paint; one added here without an arm there comes out as a blank
 * picture.
 */
namespace Vireo.Engine.UI;

/// <summary>The procedural icons of <see cref="UiIcons"/>.</summary>
public enum UiIcon
{
    Play,
    Pause,
    Settings,
    Lock,
    Coin,
    Star,
    StarOutline,
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    ArrowDown,
    Check,
    Close,
    SoundOn,
    SoundOff,
    Camera,
    NitroFlame,
    Home,
    Restart,
    Gamepad,
}
