/*
 * Drives an input field through simulated clicks, typed text and key taps, then checks its text,
 * caret, focus and events. NewField wires the field's two events to the changes and ends lists, so
 * a test can compare the exact sequence of notifications. Type and Tap queue input and step the
 * scene themselves, which is why asserts can follow them directly. xUnit creates a new instance
 * for a test, so the scene and both lists start fresh.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Input;
using Vireo.Engine.Tests.Rendering;
using Vireo.Engine.UI;

namespace Vireo.Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    /// <summary>
    /// Initializers run in textual order, so the scene exists before the canvas is built.
    /// </summary>
    private readonly HeadlessScene scene = new();
    private readonly Canvas canvas = Ui.Canvas();
    private readonly List<string> changes = [];
    private readonly List<string> ends = [];

    [Fact]
    public void ClickingStartsEditingTypedTextGoesInAndReturnEndsTheEdit()
    {
        var (field, shown) = NewField();

        UiTestDriver.Click(scene.Host, field.SceneObject);
        var editing = field.IsFocused;
        Type("Ace");
        Tap(KeyCode.Backspace);
        Type(" 7");
        Tap(KeyCode.Return);

        Assert.True(editing);
        Assert.Equal("Ac 7", field.Text);
        Assert.Equal("Ac 7", shown.Value);
        // Three characters typed in one frame raise a single change, "Ace"; the backspace and the
        // next typed text add one apiece.
        Assert.Equal(["Ace", "Ac", "Ac 7"], changes);
        Assert.Equal(["Ac 7"], ends);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void TheCharacterLimitCutsTypingAndWrites()
    {
        var (field, _) = NewField();
        field.CharacterLimit = 5;

        field.ActivateInputField();
        Type("Speedster");
        var typed = field.Text;
        field.Text = "Overdrive";

        Assert.Equal("Speed", typed);
        // Writing Text obeys the limit as typing does, and the caret ends up behind the fifth
        // character.
        Assert.Equal("Overd", field.Text);
        Assert.Equal(5, field.CaretPosition);
    }

    [Fact]
    public void MovingTheFocusElsewhereEndsTheEditOnce()
    {
        var (field, _) = NewField();
        var (other, _) = Ui.Button(canvas, "Other", new Vector2(0f, -300f));

        UiTestDriver.Click(scene.Host, field.SceneObject);
        Type("Max");
        UiTestDriver.Click(scene.Host, other.SceneObject);
        // The other button holds the focus by now, so this Return must not end the field's edit a
        // second time.
        Tap(KeyCode.Return);

        Assert.Equal(["Max"], ends);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void WhileEditingSpaceTypesAndArrowsMoveTheCaretInsteadOfTheFocus()
    {
        var (field, _) = NewField();
        Ui.Button(canvas, "Right Of It", new Vector2(600f, 0f));

        UiTestDriver.Click(scene.Host, field.SceneObject);
        Type("ab");
        Tap(KeyCode.LeftArrow);
        Type(" ");
        // Only typed text inserts characters. If the key tap added a space too, the text would
        // hold two and the caret would stand at 3 instead of 2.
        Tap(KeyCode.Space);

        Assert.Equal(field.SceneObject, EventSystem.Current!.SelectedObject);
        Assert.Equal("a b", field.Text);
        Assert.Equal(2, field.CaretPosition);
    }

    [Fact]
    public void SetTextWithoutNotifyChangesTheTextQuietly()
    {
        var (field, shown) = NewField();

        field.SetTextWithoutNotify("Nova");

        // No frame is stepped before this, so the shown text has to be updated within the call.
        Assert.Equal("Nova", shown.Value);
        Assert.Empty(changes);
    }

    public void Dispose() => scene.Dispose();

    private void Type(string text)
    {
        scene.Input.Type(text);
        scene.Step();
    }

    private void Tap(KeyCode key)
    {
        scene.Input.Tap(key);
        // A tap gets two frames, whereas typed text is taken up in one.
        scene.Step(2);
    }

    private (InputField Field, Text Shown) NewField()
    {
        var rect = Ui.Element(canvas, "Name", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 80f));
        rect.SceneObject.AddComponent<Image>();
        var text = new SceneObject("Text", rect.Transform).AddComponent<Text>();
        text.RectTransform.Stretch();
        var field = rect.SceneObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);
        return (field, text);
    }
}
