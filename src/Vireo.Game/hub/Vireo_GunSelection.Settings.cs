/*
 * Handlers for the settings controls, attached in Start: a new value goes to the preference store
 * and, for graphics and sound, is applied at once.
 */
namespace Vireo.Game.hub;

public partial class Vireo_GunSelection
{
    private void SetGraphicsQuality(int level)
    {
        QualitySettings.SetQualityLevel(level);
        Preferences.SetInt("GraphicLevel", level);
    }

    private void GetGrahicLevelFromDropdown(int value) => SetGraphicsQuality(value);

    private void SetMasterVolFromSlider(float value)
    {
        // SetVolume is given no value, so the preference is written before the call.
        Preferences.SetFloat("Music", value);
        if (Vireo_SoundManager.TryGetInstance(out var sound))
        {
            sound.SetVolume();
        }
    }

    private void SetVFXVolFromSlider(float value)
    {
        Preferences.SetFloat("VFX", value);
        if (Vireo_SoundManager.TryGetInstance(out var sound))
        {
            sound.SetVFXVolume();
        }
    }

    private void SetPlayerNameFromInputField(string value) => Preferences.SetString("PlayerName", value);
}
