/*
 * Runs the settings panel: volumes, control pictures and quality level. Opening it reloads the
 * stored values; the sliders then change the audio sources at once through listeners, while the
 * quality arrows move only count_q and its display. Nothing is stored until OnSaveSetting. After a
 * plain close, the changed volumes stay audible until LoadVolumes runs again.
 */
using Vireo.Game.shell;

namespace Vireo.Game.career;

public partial class Vireo_MianMenuManager
{
    /// <summary>
    /// The position in this list is the level that is stored and passed to QualitySettings, so
    /// reordering the labels changes what a saved number means.
    /// </summary>
    private readonly List<string> quality_textvalue = ["Low", "Medium", "High"];
    /// <summary>
    /// Index of the control picture on show.
    /// </summary>
    private int img_count;
    private int activeQuality;
    /// <summary>
    /// The level on display, kept between 0 and the last label so that ShowQuality can index the
    /// list directly.
    /// </summary>
    private int count_q;
    /// <summary>
    /// Kept in fields because RemoveListener needs the same delegate that was added; a fresh lambda
    /// would not match.
    /// </summary>
    private Action<float>? bgListener;
    private Action<float>? vfxListener;

    protected override void OnEnable()
    {
        // Created once and reused each time the menu is enabled. The handler ignores the event's
        // argument and reads the slider itself.
        bgListener ??= _ => ChangeBgVolume(bgmusicvolum_slider!.Value);
        vfxListener ??= _ => ChangeVFXVolume(vfxvolume_slider!.Value);
        bgmusicvolum_slider?.OnValueChanged.AddListener(bgListener);
        vfxvolume_slider?.OnValueChanged.AddListener(vfxListener);
    }

    protected override void OnDisable()
    {
        if (bgListener != null)
        {
            bgmusicvolum_slider?.OnValueChanged.RemoveListener(bgListener);
        }

        if (vfxListener != null)
        {
            vfxvolume_slider?.OnValueChanged.RemoveListener(vfxListener);
        }
    }

    public void OnClickSetting()
    {
        ButtonClick(button_click);
        // Reading the store on each opening drops changes that were not saved on the last visit.
        LoadVolumes();
        LoadQuality();
        main_menu?.SetActive(false);
        setting_panel?.SetActive(true);
    }

    public void OnSettingClose()
    {
        ButtonClick(click_of);
        setting_panel?.SetActive(false);
        main_menu?.SetActive(true);
    }

    public void ChangeBgVolume(float sliderValue)
    {
        Log.Info("Music volume " + sliderValue);
        if (bgMusic_sound != null)
        {
            bgMusic_sound.Volume = sliderValue;
        }
    }

    public void ChangeVFXVolume(float sliderValue)
    {
        Log.Info("Effects volume " + sliderValue);
        if (Vfx_Sound != null)
        {
            Vfx_Sound.Volume = sliderValue;
        }
    }

    public void OnSoundOf()
    {
        if (bgMusic_sound != null && bgmusicvolum_slider != null)
        {
            // Takes off the slider's share: a source at 0.7 with the slider at 0.7 falls to 0, and
            // OnSoundOn adds the 0.7 back.
            bgMusic_sound.Volume -= bgmusicvolum_slider.Value;
        }
    }

    public void OnSoundOn(Slider? volum)
    {
        if (bgMusic_sound != null && volum != null)
        {
            bgMusic_sound.Volume += volum.Value;
        }
    }

    public void SelectControlles(int value)
    {
        // A value of 1 steps forward and 0 steps back. The range of img_count rests on the arrows
        // being disabled at the ends: with three pictures, reaching index 2 makes 2 + 1 equal the
        // count and turns the next arrow off.
        var count = controler_image.Count;
        if (value == 1)
        {
            ButtonClick(button_click);
            img_count++;
            ShowPicture(img_count, true);
            ShowPicture(img_count - 1, false);
            SetInteractable(nextbtn, img_count + 1 != count);
            SetInteractable(prev_buton, true);
        }
        else if (value == 0)
        {
            ButtonClick(click_on);
            img_count--;
            SetInteractable(prev_buton, img_count != 0);
            SetInteractable(nextbtn, true);
            ShowPicture(img_count, true);
            ShowPicture(img_count + 1, false);
        }
    }

    public void ToggleQuality(int value)
    {
        ButtonClick(click_on);
        // With three labels, level 2 fails this test, so the top level stays put and only the
        // first click sounds.
        if (value == 1 && count_q + 1 < quality_textvalue.Count)
        {
            count_q++;
            ButtonClick(click_on);
        }
        else if (value == 0 && count_q > 0)
        {
            count_q--;
            ButtonClick(button_click);
        }

        ShowQuality();
    }

    public void OnSaveSetting()
    {
        Preferences.SetInt("Quality", count_q);
        // The chosen level takes effect here; until now the arrows changed only the display.
        QualitySettings.SetQualityLevel(count_q);
        // The volumes come from the sources, not the sliders, so what is heard is what gets
        // stored.
        Preferences.SetFloat("VfxVolume", Vfx_Sound?.Volume ?? 0f);
        Preferences.SetFloat("BgVolume", bgMusic_sound?.Volume ?? 0f);
        OnSettingClose();
    }

    // The stored volumes, on every visit and across launches; a first launch plays at full volume.
    private void LoadVolumes()
    {
        var vfx = StoredVolumes.Effects;
        var music = StoredVolumes.Music;
        // Set without notifying, so the listeners stay quiet and the sources are given their
        // volumes directly below.
        vfxvolume_slider?.SetValueWithoutNotify(vfx);
        bgmusicvolum_slider?.SetValueWithoutNotify(music);
        if (Vfx_Sound != null)
        {
            Vfx_Sound.Volume = vfx;
        }

        if (bgMusic_sound != null)
        {
            bgMusic_sound.Volume = music;
        }
    }

    // The arrows step from the stored level; a stored value outside the labels starts at the nearest one, and the store keeps it until Save.
    private void LoadQuality()
    {
        activeQuality = Preferences.GetInt("Quality");
        // A stored 5 is shown as index 2, "High".
        count_q = Math.Clamp(activeQuality, 0, quality_textvalue.Count - 1);
        ShowQuality();
    }

    // Label, slider and arrows always show the same level.
    private void ShowQuality()
    {
        if (quality_text != null)
        {
            quality_text.Value = quality_textvalue[count_q];
        }

        if (qualityToggles != null)
        {
            qualityToggles.Value = count_q;
        }

        SetInteractable(prev_q, count_q > 0);
        SetInteractable(next_q, count_q + 1 < quality_textvalue.Count);
    }

    private void ShowPicture(int index, bool visible)
    {
        // Skips an index outside the list or an empty slot, so callers may pass a neighbour of
        // img_count unchecked.
        if (index >= 0 && index < controler_image.Count && controler_image[index] is { } picture)
        {
            picture.SceneObject.SetActive(visible);
        }
    }

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button != null)
        {
            button.Interactable = interactable;
        }
    }
}
