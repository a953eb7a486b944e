using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Input;
using Vireo.Engine.Maths;

namespace Vireo.Engine.UI;

/// <summary>
/// One line of editable text. A click, or a submit while focused, starts editing: typed characters go
/// in at the blinking caret (up to <see cref="CharacterLimit"/>), Backspace and Delete remove,
/// Left/Right/Home/End move the caret. Return, or the focus moving elsewhere, ends editing and raises
/// <see cref="OnEndEdit"/> with the text. <see cref="OnValueChanged"/> fires on every real change.
/// The text is shown without rich-text tags; the placeholder shows while the field is empty and idle.
/// </summary>
public sealed partial class InputField : Selectable, IPointerClickHandler, ISubmitHandler, IDeselectHandler
{
    private const float BlinkPeriod = 1.06f;

    private string text = "";
    private int characterLimit;
    private int caret;
    private bool editing;
    private float blinkStart;
    private KeyRepeat repeat;
    private Text? textComponent;
    private Image? caretImage;

    public UiEvent<string> OnValueChanged { get; private set; } = new();

    public UiEvent<string> OnEndEdit { get; private set; } = new();

    /// <summary>The text, cut to the character limit.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    /// <summary>Most characters kept (0 = no limit); a lower limit cuts the current text.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            SetText(text, notify: true);
        }
    }

    /// <summary>Where the text is shown.</summary>
    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            if (value is not null)
            {
                value.RichText = false;
                value.Wrap = false;
            }

            ShowText();
        }
    }

    /// <summary>Shown while the text is empty and the field is not being edited.</summary>
    public Graphic? Placeholder { get; set; }

    public Color CaretColor { get; set; } = Color.White;

    /// <summary>True while the field is being edited.</summary>
    public bool IsFocused => editing;

    /// <summary>The caret's position as a character index.</summary>
    public int CaretPosition => caret;

    internal override bool CapturesKeyboard => editing;

    /// <summary>Changes the text (cut to the limit) without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Starts editing with the caret at the end, focusing the field.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable())
        {
            return;
        }

        if (EventSystem.Current is { } events && events.SelectedObject != SceneObject)
        {
            events.SetSelectedObject(SceneObject);
        }

        editing = true;
        caret = text.Length;
        blinkStart = Time.UnscaledTime;
        ShowText();
    }

    /// <summary>Stops editing and raises <see cref="OnEndEdit"/>; nothing happens when the field was not being edited.</summary>
    public void DeactivateInputField()
    {
        if (!editing)
        {
            return;
        }

        editing = false;
        ShowText();
        OnEndEdit.Invoke(text);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!editing)
        {
            ActivateInputField();
        }
    }

    public void OnSubmit()
    {
        if (editing)
        {
            DeactivateInputField();
        }
        else
        {
            ActivateInputField();
        }
    }

    public void OnDeselect() => DeactivateInputField();

    protected internal override void Update()
    {
        if (!editing)
        {
            return;
        }

        if (!IsInteractable())
        {
            editing = false;
            ShowText();
            return;
        }

        if (Runtime.Current.GetSystem<InputSystem>() is { } input)
        {
            Edit(input);
        }

        ShowCaret();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowText();
    }

    protected internal override void OnDisable()
    {
        editing = false;
        base.OnDisable();
        ShowText();
    }

    protected internal override void OnCloned(Component source)
    {
        OnValueChanged = OnValueChanged.Copy();
        OnEndEdit = OnEndEdit.Copy();
        caretImage = null;
        editing = false;
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit)
        {
            value = value[..characterLimit];
        }

        caret = Math.Min(caret, value.Length);
        if (value == text)
        {
            ShowText();
            return;
        }

        text = value;
        ShowText();
        if (notify)
        {
            OnValueChanged.Invoke(text);
        }
    }
}
