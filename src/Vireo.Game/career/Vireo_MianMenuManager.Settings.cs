using Vireo.Game.shell;

namespace Vireo.Game.career;

public partial class Vireo_MianMenuManager
{
    private readonly List<string> quality_textvalue = ["Low", "Medium", "High"];
    private int img_count;
    private int activeQuality;
    private int count_q;
    private Action<float>? bgListener;
    private Action<float>? vfxListener;

    protected override void OnEnable()
    {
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
        if (value == 1)
        {
            count_q++;
            ButtonClick(click_on);
            ShowQualityLabel(count_q);
            SetInteractable(next_q, count_q + 1 != 3);
            SetInteractable(prev_q, true);
        }
        else if (value == 0)
        {
            count_q--;
            SetInteractable(prev_q, count_q != 0);
            SetInteractable(next_q, true);
            ShowQualityLabel(count_q);
            ButtonClick(button_click);
        }
    }

    public void OnSaveSetting()
    {
        Preferences.SetInt("Quality", count_q);
        QualitySettings.SetQualityLevel(count_q);
        Preferences.SetFloat("VfxVolume", Vfx_Sound?.Volume ?? 0f);
        Preferences.SetFloat("BgVolume", bgMusic_sound?.Volume ?? 0f);
        OnSettingClose();
    }

    private void LoadVolumes()
    {
        if (Vireo_PlayerData.first_timeLoad)
        {
            // Every launch starts at full volume; the stored values only carry within a run.
            Log.Info("first itme");
            var vfx = vfxvolume_slider?.MaxValue ?? 1f;
            if (vfxvolume_slider != null)
            {
                vfxvolume_slider.Value = vfx;
            }

            if (Vfx_Sound != null)
            {
                Vfx_Sound.Volume = vfx;
            }

            Preferences.SetFloat("VfxVolume", vfxvolume_slider?.Value ?? vfx);
            var music = bgmusicvolum_slider?.MaxValue ?? 1f;
            if (bgmusicvolum_slider != null)
            {
                bgmusicvolum_slider.Value = music;
            }

            if (bgMusic_sound != null)
            {
                bgMusic_sound.Volume = bgmusicvolum_slider?.Value ?? music;
            }

            Preferences.SetFloat("BgVolume", bgmusicvolum_slider?.Value ?? music);
            Vireo_PlayerData.first_timeLoad = false;
            return;
        }

        if (vfxvolume_slider != null)
        {
            vfxvolume_slider.Value = Preferences.GetFloat("VfxVolume");
        }

        if (bgMusic_sound != null)
        {
            bgMusic_sound.Volume = Preferences.GetFloat("BgVolume");
        }
    }

    private void LoadQuality()
    {
        activeQuality = Preferences.GetInt("Quality");
        ShowQualityLabel(activeQuality);
        if (qualityToggles != null)
        {
            qualityToggles.Value = activeQuality;
        }
    }

    // A stored or stepped index outside the labels shows the nearest one; the store keeps what it has.
    private void ShowQualityLabel(int index)
    {
        if (quality_text != null)
        {
            quality_text.Value = quality_textvalue[Math.Clamp(index, 0, quality_textvalue.Count - 1)];
        }
    }

    private void ShowPicture(int index, bool visible)
    {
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
