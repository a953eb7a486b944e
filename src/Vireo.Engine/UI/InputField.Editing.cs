/*
 * Applies a frame's typing to the field and shows the result. While editing, Update calls Edit and
 * then ShowCaret, so the caret is placed from text that is already current. Edit changes a local
 * copy, moving the shared caret index along with it, and hands the copy to SetText, which calls
 * ShowText.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Input;

namespace Vireo.Engine.UI;

public sealed partial class InputField
{
    private void Edit(InputSystem input)
    {
        var now = Time.UnscaledTime;
        var edited = text;
        var moved = false;
        foreach (var c in input.TypedText)
        {
            // The limit is checked against the growing copy: with a limit of 5 and "abcd" present,
            // typing "xy" adds only "x".
            if (char.IsControl(c) || (characterLimit > 0 && edited.Length >= characterLimit))
            {
                continue;
            }

            edited = edited.Insert(caret, c.ToString());
            caret++;
        }

        // Fires comes first in the condition, so the repeat state is consulted even when nothing
        // is left to remove.
        if (repeat.Fires(input, KeyCode.Backspace, now) && caret > 0)
        {
            edited = edited.Remove(caret - 1, 1);
            caret--;
        }

        if (repeat.Fires(input, KeyCode.Delete, now) && caret < edited.Length)
        {
            edited = edited.Remove(caret, 1);
        }

        if (repeat.Fires(input, KeyCode.LeftArrow, now) && caret > 0)
        {
            caret--;
            moved = true;
        }

        if (repeat.Fires(input, KeyCode.RightArrow, now) && caret < edited.Length)
        {
            caret++;
            moved = true;
        }

        if (input.GetKeyDown(KeyCode.Home))
        {
            caret = 0;
            moved = true;
        }

        if (input.GetKeyDown(KeyCode.End))
        {
            caret = edited.Length;
            moved = true;
        }

        // Restarting the blink keeps the caret visible while the user types or moves it.
        if (moved || edited != text)
        {
            blinkStart = now;
        }

        // One commit per call means at most one OnValueChanged, and none when the text ends up
        // unchanged.
        SetText(edited, notify: true);
    }

    private void ShowText()
    {
        if (textComponent is not null && textComponent.IsAlive)
        {
            textComponent.Value = text;
        }

        if (Placeholder is not null && Placeholder.IsAlive)
        {
            // An empty field still hides its placeholder during editing.
            Placeholder.Enabled = text.Length == 0 && !editing;
        }

        if (caretImage is not null && caretImage.IsAlive)
        {
            caretImage.Enabled = editing;
        }
    }

    // The caret is a thin image under the text, placed after the characters before it and blinking.
    private void ShowCaret()
    {
        if (textComponent is null || !textComponent.IsAlive)
        {
            return;
        }

        caretImage ??= CreateCaret(textComponent);
        var size = textComponent.FontSize;
        var font = Font.Get(textComponent.Bold);
        var width = textComponent.RectTransform.Size.X;
        var line = font.Measure(text, size);
        // The remainder picks left, centre or right; centred text 80 wide in a width of 200 starts
        // at 60.
        var column = (int)textComponent.Alignment % 3;
        var start = column switch
        {
            0 => 0f,
            1 => (width - line) * 0.5f,
            _ => width - line,
        };
        var x = start + font.Measure(text.AsSpan(0, caret), size);
        var rect = caretImage.RectTransform;
        rect.AnchoredPosition = new Vector2(x + 1f, 0f);
        rect.SizeDelta = new Vector2(Math.Max(2f, size * 0.08f), size * 1.05f);
        var phase = (Time.UnscaledTime - blinkStart) % BlinkPeriod;
        caretImage.Color = CaretColor;
        // Visible for the first 0.53 of each 1.06 second period.
        caretImage.Enabled = phase < BlinkPeriod * 0.5f;
    }

    private static Image CreateCaret(Text owner)
    {
        var obj = new SceneObject("Caret", owner.Transform);
        var rect = obj.AddComponent<RectTransform>();
        // Both anchors share the left edge at mid-height, because ShowCaret measures x from the
        // left.
        rect.AnchorMin = new Vector2(0f, 0.5f);
        rect.AnchorMax = new Vector2(0f, 0.5f);
        var image = obj.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }
}
