/*
 * Backs the settings panel's controls: cycling the driving scheme, paging through the control
 * pictures and stepping the quality label. Each keeps its position in a private field of the level
 * manager (value, img_count, count_q), and the two pagers grey out an arrow at the end of their
 * list. ShowStoredQuality runs from Start and sets count_q from the stored preference before
 * ToggleQuality steps it.
 */
using Vireo.Vehicles;

namespace Vireo.Game.career;

public partial class Vireo_LevelManager
{
    /// <summary>Steps the on-screen scheme: tilt, steering wheel, touch buttons, tilt…</summary>
    public void ChangeController()
    {
        // The field holds the scheme the next press applies, not the current one. It starts at 1,
        // so presses give 1, 2, 0, 1.
        switch (value)
        {
            case 0:
                VehicleManager.SetControlScheme(0);
                value = 1;
                break;
            case 1:
                VehicleManager.SetControlScheme(1);
                value = 2;
                break;
            case 2:
                VehicleManager.SetControlScheme(2);
                value = 0;
                break;
        }
    }

    public void SelectControlles(int value)
    {
        if (controler_image.Count == 0)
        {
            return;
        }

        // The parameter hides the field of the same name: 1 means next, 0 means previous. With
        // three pictures, next from index 1 shows 2, hides 1 and disables the next arrow.
        if (value == 1 && img_count + 1 < controler_image.Count)
        {
            img_count++;
            ShowPicture(img_count, true);
            ShowPicture(img_count - 1, false);
            SetInteractable(nextbtn, img_count + 1 != controler_image.Count);
            SetInteractable(prev_buton, true);
        }
        else if (value == 0)
        {
            if (img_count > 0)
            {
                img_count--;
            }

            SetInteractable(prev_buton, img_count != 0);
            SetInteractable(nextbtn, true);
            ShowPicture(img_count, true);
            // At index 0 with a single picture this asks for index 1, which ShowPicture's range
            // check ignores.
            ShowPicture(img_count + 1, false);
        }
    }

    public void ToggleQuality(int value)
    {
        if (value == 1 && count_q + 1 < quality_textvalue.Count)
        {
            count_q++;
            SetInteractable(next_q, count_q + 1 != quality_textvalue.Count);
            SetInteractable(prev_q, true);
        }
        else if (value == 0)
        {
            if (count_q > 0)
            {
                count_q--;
            }

            SetInteractable(prev_q, count_q != 0);
            SetInteractable(next_q, true);
        }

        if (quality_text != null)
        {
            quality_text.Value = quality_textvalue[count_q];
        }
    }

    // The label and arrows start at the level the game runs at, not at the first label.
    private void ShowStoredQuality()
    {
        // A stored 5 with three labels becomes 2. The list must hold at least one label, or the
        // upper bound is -1 and Math.Clamp throws.
        count_q = Math.Clamp(Preferences.GetInt("Quality"), 0, quality_textvalue.Count - 1);
        SetInteractable(prev_q, count_q > 0);
        SetInteractable(next_q, count_q + 1 < quality_textvalue.Count);
        if (quality_text != null)
        {
            quality_text.Value = quality_textvalue[count_q];
        }
    }

    private void ShowPicture(int index, bool shown)
    {
        if (index >= 0 && index < controler_image.Count)
        {
            controler_image[index]?.SceneObject.SetActive(shown);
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
