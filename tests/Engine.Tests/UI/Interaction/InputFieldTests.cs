/*
 * Drives an input field through a scripted screen and checks the text, caret, selection, events
 * and drawn mesh that come out. MakeField builds the field with its label and placeholder, and Run
 * turns a compact script into queued input, one frame per step. The usual order is to build the
 * field, set its options, run a frame, call ActivateInputField, then run the script and assert.
 * The pointer tests skip the activation, because there the click or drag itself must focus the
 * field. The clipboard and FrameTime.Scale are static state that outlives a single test.
 */
using System.Numerics;
using OrrinEngine.UI;

namespace OrrinEngine.Tests.UI.Interaction;

using Text = OrrinEngine.UI.Text;

[Collection(EngineStateCollection.Name)] // the clipboard is process-wide
public class InputFieldTests
{
    /// <summary>
    /// The label and the placeholder are stretched children of one box that takes hits. Both are
    /// assigned before Text is set, so the initial text already has a label to show in and a
    /// placeholder to hide.
    /// </summary>
    private static InputField MakeField(PointerFixture fx, string text = "", Vector2? size = null)
    {
        var o = fx.Box("Field", size: size ?? new Vector2(400, 40));
        var label = UIFixture.Stretch("Label", o).AddComponent<Text>();
        label.FontSize = 16;
        var placeholder = UIFixture.Stretch("Placeholder", o).AddComponent<Text>();
        placeholder.Value = "Enter text...";
        var field = o.AddComponent<InputField>();
        field.TextComponent = label;
        field.Placeholder = placeholder;
        field.Text = text;
        return field;
    }

    // Each step is one frame: "t:abc" types, "k:Key" presses a key, "c:Key" with control, "s:Key" with shift,
    // "v:text" pastes text through the clipboard, "e:a,Key,b" sends typed characters and key presses as events inside one frame.
    private static void Run(PointerFixture fx, string script)
    {
        // Steps are cut at '|', so that character cannot be typed by a script. Empty steps are
        // dropped.
        foreach (var step in script.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            // One letter of kind, one separator, then the argument: "t:abc" gives "t" and "abc". A
            // one-character step throws at the second slice.
            var (kind, arg) = (step[..1], step[2..]);
            switch (kind)
            {
                // The test data holds a backslash and an n, which become a real line break here.
                case "t": fx.Type(arg.Replace("\\n", "\n")); break;
                case "k": fx.PressKey(Enum.Parse<Key>(arg)); break;
                // Both calls only queue a change. The frame after the switch applies them in one
                // poll, so the key press is seen with control already down.
                case "c": fx.Hold(Key.LeftControl); fx.PressKey(Enum.Parse<Key>(arg)); break;
                case "s": fx.Hold(Key.LeftShift); fx.PressKey(Enum.Parse<Key>(arg)); break;
                // A token of one character becomes a typed character, and a longer one is parsed
                // as a key name. "e:Home,x" therefore presses Home and types x, while a comma or a
                // one-letter key cannot be expressed.
                case "e": foreach (var token in arg.Split(',')) fx.Event(token.Length == 1 ? new InputEvent(InputEventKind.Text, default, token[0]) : new InputEvent(InputEventKind.KeyDown, default, (int)Enum.Parse<Key>(token))); break;
                // The clipboard is written at once, whereas the key presses wait for the next
                // poll, so the text is in place when the paste happens.
                case "v": SystemClipboard.Text = arg.Replace("\\n", "\n"); fx.Hold(Key.LeftControl); fx.PressKey(Key.V); break;
                default: throw new ArgumentException(step);
            }
            fx.Frame();
            // The release is queued after the frame and applied at the start of the next poll. In
            // "s:Left|s:Left" the second poll first lifts shift and then holds it again, because
            // changes run in the order they were queued.
            fx.Let(Key.LeftControl, Key.LeftShift);
        }
        // Applies the release queued by the last step, so no modifier stays down for a second Run
        // on the same fixture.
        fx.Frame();
    }

    /// <summary>
    /// Columns are the initial text, validation, character limit (0 for none), line type, script,
    /// expected text and expected caret. The caret counts UTF-16 units, and one Backspace removes
    /// both halves of the emoji. Validation filters character by character: "-12a-3.4" keeps the
    /// leading minus and the digits, giving "-1234". A paste is cut to the room left: "12" with
    /// limit 4 takes only "34" from "3456". In "hello big world", control with Left moves from 15
    /// to 10, and control with Backspace removes "big ", leaving the caret at 6.
    /// </summary>
    [Theory]
    [InlineData("", CharacterValidation.None, 0, InputLineType.SingleLine, "t:hello", "hello", 5)]
    [InlineData("hello", CharacterValidation.None, 0, InputLineType.SingleLine, "k:Backspace|k:Backspace", "hel", 3)]
    [InlineData("hello", CharacterValidation.None, 0, InputLineType.SingleLine, "k:Home|k:Delete|k:Right", "ello", 1)]
    [InlineData("hello world", CharacterValidation.None, 0, InputLineType.SingleLine, "s:Left|s:Left|s:Left|s:Left|s:Left|t:there", "hello there", 11)]
    [InlineData("hello big world", CharacterValidation.None, 0, InputLineType.SingleLine, "c:Left|c:Backspace", "hello world", 6)]
    [InlineData("abc", CharacterValidation.None, 0, InputLineType.SingleLine, "c:A|t:x", "x", 1)]
    [InlineData("a\U0001F600", CharacterValidation.None, 0, InputLineType.SingleLine, "k:Backspace", "a", 1)]
    [InlineData("", CharacterValidation.Integer, 0, InputLineType.SingleLine, "t:-12a-3.4", "-1234", 5)]
    [InlineData("", CharacterValidation.Decimal, 0, InputLineType.SingleLine, "t:-1.5.2x", "-1.52", 5)]
    [InlineData("", CharacterValidation.Alphanumeric, 0, InputLineType.SingleLine, "t:a b_c9", "abc9", 4)]
    [InlineData("", CharacterValidation.Name, 0, InputLineType.SingleLine, "t:john o'neil  smith", "John O'neil Smith", 17)]
    [InlineData("", CharacterValidation.EmailAddress, 0, InputLineType.SingleLine, "t:a..b@@c.d!", "a.b@c.d!", 8)]
    [InlineData("", CharacterValidation.None, 5, InputLineType.SingleLine, "t:abcdefg", "abcde", 5)]
    [InlineData("12", CharacterValidation.None, 4, InputLineType.SingleLine, "v:3456", "1234", 4)]
    [InlineData("hello world", CharacterValidation.None, 0, InputLineType.SingleLine, "c:A|c:C|k:End|c:V", "hello worldhello world", 22)]
    [InlineData("hello world", CharacterValidation.None, 0, InputLineType.SingleLine, "s:Left|s:Left|s:Left|s:Left|s:Left|c:X|k:Home|c:V", "worldhello ", 5)]
    [InlineData("", CharacterValidation.None, 0, InputLineType.SingleLine, "v:a\\nb", "ab", 2)]
    [InlineData("", CharacterValidation.None, 0, InputLineType.MultiLineNewline, "v:a\\nb", "a\nb", 3)]
    [InlineData("ab", CharacterValidation.None, 0, InputLineType.MultiLineNewline, "k:Enter|t:c", "ab\nc", 4)]
    [InlineData("ab\ncd", CharacterValidation.None, 0, InputLineType.MultiLineNewline, "k:Up|k:Home|t:x|k:End|t:y", "xaby\ncd", 4)]
    [InlineData("ab\ncd", CharacterValidation.None, 0, InputLineType.MultiLineNewline, "k:Home|k:Up|k:Down|t:-", "ab\n-cd", 4)]
    // Keys and characters inside one frame take effect in the order they came.
    [InlineData("", CharacterValidation.None, 0, InputLineType.SingleLine, "e:a,Backspace,b", "b", 1)]
    [InlineData("hello", CharacterValidation.None, 0, InputLineType.SingleLine, "e:Home,x,End,y", "xhelloy", 7)]
    public void EditingTable(string initial, CharacterValidation validation, int limit, InputLineType lineType, string script, string expected, int caret)
    {
        using var fx = new PointerFixture();
        var field = MakeField(fx, initial);
        field.CharacterValidation = validation;
        field.CharacterLimit = limit;
        field.LineType = lineType;
        fx.Frame();
        // The rows rely on activation leaving the caret at the end with nothing selected: two
        // Backspaces turn "hello" into "hel" instead of clearing it.
        field.ActivateInputField();
        Run(fx, script);
        Assert.Equal(expected, field.Text);
        Assert.Equal(caret, field.CaretPosition);
        Assert.True(field.IsFocused);
        // Holds because the 400-unit field is wide enough for these texts. A narrower field shows
        // only part of its text in the label.
        Assert.Equal(field.Text, field.TextComponent!.Value);
    }

    [Fact]
    public void ClickingFocusesAndPlacesTheCaretNearThePointer()
    {
        using var fx = new PointerFixture();
        var field = MakeField(fx, "abcdefgh");
        var log = new List<string>();
        field.OnEndEdit.AddListener(t => log.Add("end:" + t));
        fx.Frame();
        // The field is centred on the canvas at scale 1, so the generator's x positions can be
        // used directly as canvas x.
        var generator = field.TextComponent!.Generate();
        // Canvas x of the cursor in front of "e", a little to its right: the caret goes in front of "e".
        float x = generator.GetCursorPosition(4).X + 1;
        fx.Click(x, 0);
        Assert.True(field.IsFocused);
        Assert.Same(field.SceneObject, fx.Events.SelectedObject);
        Assert.Equal(4, field.CaretPosition);

        // The field is 40 units tall around y 0, so 200 is well outside it.
        fx.Click(0, 200); // away from the field
        Assert.False(field.IsFocused);
        // Losing focus ends the edit exactly once, even though the text was not changed.
        Assert.Equal(["end:abcdefgh"], log);
    }

    [Fact]
    public void DraggingSelects()
    {
        using var fx = new PointerFixture();
        var field = MakeField(fx, "abcdefgh");
        fx.Frame();
        var g = field.TextComponent!.Generate();
        // The move and the press are applied in the same poll, so the drag starts in front of
        // index 1, at "b".
        fx.Move(g.GetCursorPosition(1).X + 1, 0);
        fx.Button(true);
        fx.Frame();
        // The drag ends in front of index 6, at "g". The selection covers indices 1 to 5, which is
        // "bcdef", and must survive the release.
        fx.Move(g.GetCursorPosition(6).X + 1, 0);
        fx.Frame();
        fx.Button(false);
        fx.Frame();
        Assert.Equal("bcdef", field.SelectedText);
    }

    [Fact]
    public void EnterSubmitsAndEscapeRestores()
    {
        using var fx = new PointerFixture();
        var field = MakeField(fx, "old");
        var log = new List<string>();
        field.OnValueChanged.AddListener(t => log.Add("changed:" + t));
        field.OnSubmit.AddListener(t => log.Add("submit:" + t));
        field.OnEndEdit.AddListener(t => log.Add("end:" + t));
        fx.Frame();
        field.ActivateInputField();
        // Enter in a single-line field reports the submit before the end of the edit, both with
        // the final text, and drops the focus.
        Run(fx, "t:x|k:Enter");
        Assert.False(field.IsFocused);
        Assert.Equal(["changed:oldx", "submit:oldx", "end:oldx"], log);

        log.Clear();
        // Escape goes back to the text from the start of this second edit, "oldx", and not to the
        // first "old". The restore itself is reported as a change, followed by the end of the edit
        // and no submit.
        Run(fx, "k:Enter|t:y|k:Escape"); // Enter on the selected field edits again
        Assert.Equal(["changed:oldxy", "changed:oldx", "end:oldx"], log);
        Assert.Equal("oldx", field.Text);
    }

    [Fact]
    public void PasswordsShowAsterisksAndRefuseCopying()
    {
        using var fx = new PointerFixture();
        var field = MakeField(fx, "secret");
        field.InputType = InputType.Password;
        fx.Frame();
        field.ActivateInputField();
        // A known value that a copy or a cut would overwrite.
        SystemClipboard.Text = "before";
        Run(fx, "c:A|c:C|c:X");
        Assert.Equal("******", field.TextComponent!.Value);
        Assert.Equal("before", SystemClipboard.Text);
        // The cut is refused as a whole: everything was selected, yet nothing is deleted.
        Assert.Equal("secret", field.Text);
    }

    [Fact]
    public void CompositionShowsAtTheCaretWithoutEnteringTheText()
    {
        using var fx = new PointerFixture();
        var field = MakeField(fx, "ab");
        fx.Frame();
        field.ActivateInputField();
        // Puts the caret between "a" and "b", so the composition has text on both sides.
        field.CaretPosition = 1;
        fx.Backend.Queue(i => i.CompositionString = "zh");
        fx.Frame(2);
        Assert.Equal("azhb", field.TextComponent!.Value);
        Assert.Equal("ab", field.Text);
        // The input method is told where the caret is: behind the composition, in window pixels.
        var label = field.TextComponent;
        // The label shows "azhb", so the end of the composition is caret 1 plus 2 composed
        // characters, index 3.
        float caretX = label.CachedTextGenerator.GetCursorPosition(3).X;
        // 400 is the window x of the canvas centre, which turns the label's x into window pixels.
        Assert.Equal(400 + caretX, fx.Engine.Input.CompositionCursorPosition.X, 2);
        // The composition ends and its result arrives as typed text in the same poll. Only then
        // does the field's text change, and the caret moves from 1 to 2.
        fx.Backend.Queue(i => { i.CompositionString = ""; i.TextInput.Append("中"); });
        fx.Frame();
        Assert.Equal("a中b", field.Text);
        Assert.Equal(2, field.CaretPosition);
    }

    [Fact]
    public void PlaceholderShowsOnlyWhileEmpty()
    {
        using var fx = new PointerFixture();
        var field = MakeField(fx);
        fx.Frame();
        Assert.True(field.Placeholder!.Enabled);
        // No frame runs before the check, so setting the text must hide the placeholder
        // immediately.
        field.Text = "x";
        Assert.False(field.Placeholder.Enabled);
    }

    [Fact]
    public void ALongSingleLineScrollsToKeepTheCaretInside()
    {
        using var fx = new PointerFixture();
        var field = MakeField(fx, "", new Vector2(60, 30));
        fx.Frame();
        field.ActivateInputField();
        Run(fx, "t:abcdefghijklmnopqrstuvwxyz");
        var label = field.TextComponent!;
        // The start of the text has scrolled out, and the label holds just the part that fits,
        // ending where the caret is.
        Assert.True(field.DrawStart > 0);
        Assert.EndsWith("xyz", label.Value);
        // The half unit above the field's width of 60 allows for rounding in the measured width.
        Assert.True(label.PreferredWidth <= 60.5f, $"shown '{label.Value}' is {label.PreferredWidth} wide");
        Run(fx, "k:Home");
        Assert.Equal(0, field.DrawStart);
        Assert.StartsWith("abc", label.Value);
    }

    [Fact]
    public void CaretBlinksByUnscaledTimeAndSelectionDrawsHighlights()
    {
        using var fx = new PointerFixture();
        var field = MakeField(fx, "hello");
        fx.Frame();
        field.ActivateInputField();
        fx.Frame();
        var caret = fx.Canvas.GetComponentInChildren<InputCaret>()!;
        Assert.Equal("Field Input Caret", caret.SceneObject.Name);
        Assert.Equal(0, caret.SceneObject.SiblingIndex);
        // Four vertices are one quad: the caret is in the lit half of its blink.
        Assert.Equal(4, caret.GetMesh().VertexCount);
        FrameTime.Scale = 0; // the blink keeps time when the game is paused
        // The scale is static, so it is put back even when the assertion fails, or later tests
        // would run with time stopped.
        try
        {
            // A full blink lasts about 1.18 s and its dark half starts at about 0.59 s, so 0.67 s
            // falls inside it.
            fx.Frame(40); // 0.67 s: in the dark half of a 1 / 0.85 s blink
            Assert.Equal(0, caret.GetMesh().VertexCount);
        }
        finally { FrameTime.Scale = 1; }
        field.SelectAll();
        // The single line gives one highlight quad. It shows although the caret was in its dark
        // half, and its colour tells it apart from the caret.
        Assert.Equal(4, caret.GetMesh().VertexCount);
        Assert.Equal(field.SelectionColor.ToColor32(), caret.GetMesh().Vertices[0].Color);
    }
}
