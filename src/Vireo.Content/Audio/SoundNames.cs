/*
 * Holds the string keys by which callers ask SoundBank for a clip. The bank builds its effect
 * entries from these constants and indexes them in a dictionary with ordinal comparison, so a
 * lookup must match case and underscores exactly. Two equal values among the entries would make
 * that dictionary throw while SoundBank initialises. As compile-time constants they are copied
 * into any assembly that uses them, so a changed value needs those rebuilt too.
 */
namespace Vireo.Content.Audio;

/// <summary>Stable names of the synthesised sounds, as <see cref="SoundBank.Get"/> takes them.</summary>
public static class SoundNames
{
    public const string EngineLoop = "engine_loop";
    public const string EngineStart = "engine_start";
    public const string SkidLoop = "skid_loop";
    public const string WindLoop = "wind_loop";
    public const string BoostLoop = "boost_loop";
    public const string Nitro = "nitro";
    public const string Explosion = "explosion";
    public const string Crash = "crash";
    public const string Coin = "coin";
    public const string CoinCount = "coin_count";
    public const string UiClick = "ui_click";
    public const string PanelOpen = "panel_open";
    public const string PanelClose = "panel_close";
    public const string Purchase = "purchase";
    public const string Checkpoint = "checkpoint";
    public const string WinJingle = "win_jingle";
    public const string FailJingle = "fail_jingle";
    public const string LevelComplete = "level_complete";
    public const string Horn = "horn";
    public const string SirenLoop = "siren_loop";
    public const string Beep = "beep";
    public const string BeepGo = "beep_go";
    public const string RadioVoice = "radio_voice";
    public const string LaunchEngineStart = "launch_engine_start";
    public const string LaunchBoostLoop = "launch_boost_loop";
    public const string LaunchSkidLoop = "launch_skid_loop";
    public const string LaunchWindLoop = "launch_wind_loop";
    /// <summary>
    /// The three crash clips share one generator, LaunchSounds.Crash, and differ only in length and
    /// arguments; the smash alone passes glass: true.
    /// </summary>
    public const string LaunchCrashCrunch = "launch_crash_crunch";
    public const string LaunchCrashSmash = "launch_crash_smash";
    public const string LaunchCrashThud = "launch_crash_thud";
    public const string LaunchPurchase = "launch_purchase";
    public const string LaunchCountLoop = "launch_count_loop";
    public const string LaunchLabelSlide = "launch_label_slide";
    /// <summary>
    /// SoundBank takes its songs from MusicStyles.All and keys them by each style's Name, so a
    /// music constant resolves only while a style carries the same text.
    /// </summary>
    public const string MusicMenu = "music_menu";
    public const string MusicRace1 = "music_race_1";
    public const string MusicRace2 = "music_race_2";
    public const string MusicRace3 = "music_race_3";
    public const string MusicHub = "music_hub";
}
