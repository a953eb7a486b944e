/*
 * Handles the hub's mode choice and level grid. Choices go into the shared save record, and the
 * grid is drawn from its unlocked count by locking the buttons, opening those in reach and marking
 * one as current.
 */
namespace Vireo.Game.hub;

public partial class Vireo_GunSelection
{
    public void SelectMode(string modeName)
    {
        ButtonSFX();
        if (modeName == "FreeMode")
        {
            mode_selectButton?.SetActive(true);
            return;
        }

        ShowCancel();
        CreatePromptPanel("Alert!", "Our Team is working on It,Soon it will be available for playing");
    }

    public void ModeSelect(string modeName)
    {
        selected_mode = modeName;
        ButtonSFX();
        Record.mode = modeName;
        DataSaveLoad.SaveProgress();
        // Shown directly, without UpdateUI, which would hide it again.
        mode_selectButton?.SetActive(true);
    }

    public void SelectLevel(int index)
    {
        ButtonSFX();
        // Repaints the open buttons first, so the highlight of the level picked before is cleared.
        MarkUnlocked();
        if (index >= 0 && index < levels_button.Length && levels_button[index] is { } button)
        {
            SetSprite(button, img_CurrentLevel);
        }

        level_SelectBtn?.SetActive(true);
        // Zero-based and held in memory until the record is next saved, as Play does.
        Record.current_level = index;
    }

    private void UnlockLevels()
    {
        unlock_levels = Record.unlocked_levels;
        foreach (var button in levels_button)
        {
            if (button != null)
            {
                button.Interactable = false;
                SetSprite(button, img_lockLevel);
            }
        }

        MarkUnlocked();
        if (current_level < levels_button.Length && levels_button[current_level] is { } current)
        {
            SetSprite(current, img_CurrentLevel);
        }
    }

    // The stored count may be past the grid (an edited file); only the buttons that exist are opened.
    private void MarkUnlocked()
    {
        // The count works as the highest open index: 0 opens the first button, 2 opens three, and
        // 50 on a grid of 10 stops at 9. An empty grid gives -1 and the loop is skipped.
        var last = Math.Min(unlock_levels, levels_button.Length - 1);
        for (var i = 0; i <= last; i++)
        {
            if (levels_button[i] is { } button)
            {
                button.Interactable = true;
                SetSprite(button, img_unlockLevel);
            }
        }
    }

    private static void SetSprite(Button button, Sprite? sprite)
    {
        if (button.TargetGraphic is Image image)
        {
            image.Sprite = sprite;
        }
    }
}
