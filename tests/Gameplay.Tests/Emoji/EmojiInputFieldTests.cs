using System.Numerics;
using System.Text.RegularExpressions;
using OrrinEngine;
using OrrinEngine.UI;
using OrrinFramework;

namespace OrrinGameplay.Tests.Emoji;

using Text = OrrinEngine.UI.Text;

public class EmojiInputFieldTests
{
    // Each step is one frame of input through the headless backend: "t:abc" types, "k:Key" presses a key,
    // "s:Key" with shift, "c:Key" with control, "v:text" pastes text from the clipboard with control+V,
    // "p:N" clicks in front of display position N, "q:N" clicks on the right half of the character at N.
    private static void Run(EmojiWorld world, EmojiInputField field, string script)
    {
        var label = (Text)field.TextComponent!;
        foreach (var step in script.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var (kind, arg) = (step[..1], step[2..]);
            switch (kind)
            {
                case "t":
                    foreach (char c in arg) world.Backend.QueueEvent(new InputEvent(InputEventKind.Text, default, c));
                    break;
                case "k": Key(world, Enum.Parse<Key>(arg)); break;
                case "s": Key(world, Enum.Parse<Key>(arg), OrrinEngine.Key.LeftShift); break;
                case "c": Key(world, Enum.Parse<Key>(arg), OrrinEngine.Key.LeftControl); break;
                case "v":
                    SystemClipboard.Text = arg;
                    Key(world, OrrinEngine.Key.V, OrrinEngine.Key.LeftControl);
                    break;
                case "p":
                case "q":
                {
                    int n = int.Parse(arg);
                    var at = label.GetCaretLocalPosition(n);
                    float x = kind == "p" ? at.X + 1 : (at.X + label.GetCaretLocalPosition(n + 1).X) / 2 + 1;
                    world.Clock.Advance(1); // not a double click
                    world.Backend.QueueClick(EmojiWorld.At(x, at.Y - 10));
                    break;
                }
                default: throw new ArgumentException(step);
            }
            world.Frame();
        }
        world.Frame();
    }

    // The key goes down with the modifier held in one frame; both come up in the next.
    private static void Key(EmojiWorld world, Key key, Key? held = null)
    {
        if (held is { } h) world.Backend.QueueEvent(new InputEvent(InputEventKind.KeyDown, default, (int)h));
        world.Backend.QueueEvent(new InputEvent(InputEventKind.KeyDown, default, (int)key));
        world.Frame();
        world.Backend.QueueEvent(new InputEvent(InputEventKind.KeyUp, default, (int)key));
        if (held is { } u) world.Backend.QueueEvent(new InputEvent(InputEventKind.KeyUp, default, (int)u));
    }

    [Theory]
    // Typing behind an emoji goes behind the whole tag.
    [InlineData("a[1]", 0, "k:End|t:b", "a[1]b", 4)]
    [InlineData("a[1]b", 0, "p:3|t:x", "a[1]xb", 4)]
    // A click on an emoji's right half puts the caret behind it, on its left half in front of it.
    [InlineData("a[1]b", 0, "q:2|t:x", "a[1]xb", 4)]
    [InlineData("a[1]b", 0, "q:1|t:x", "ax[1]b", 2)]
    // Backspace behind an emoji removes the whole tag; the caret stands where the emoji began.
    [InlineData("a[12]b", 0, "p:3|k:Backspace", "ab", 1)]
    [InlineData("a[12]b", 0, "k:End|k:Backspace|k:Backspace|k:Backspace", "", 0)]
    // Delete in front of an emoji removes it whole; arrows step over it.
    [InlineData("a[1]b", 0, "k:Home|k:Right|k:Delete", "ab", 1)]
    [InlineData("a[1]b", 0, "k:Home|k:Right|k:Right|t:x", "a[1]xb", 4)]
    [InlineData("a[1]b", 0, "k:End|k:Left|k:Left|t:x", "ax[1]b", 2)]
    // Selections take whole tags: shift+arrows, then typing, cut or delete.
    [InlineData("a[1]b[2]c", 0, "k:Home|s:Right|s:Right|t:x", "xb[2]c", 1)]
    [InlineData("a[1]b[2]c", 0, "k:End|s:Left|s:Left|k:Backspace", "a[1]b", 4)]
    [InlineData("a[1]b[2]c", 0, "k:Home|k:Right|s:Right|c:X|k:End|c:V", "ab[2]c[1]", 7)]
    [InlineData("a[1]b[2]c", 0, "c:A|k:Delete", "", 0)]
    // Pasted and typed tags become emoji; a tag the limit has no room for is left out whole.
    [InlineData("ab", 0, "p:1|v:[2]z", "a[2]zb", 4)]
    [InlineData("ab", 0, "k:Home|t:[1]", "[1]ab", 2)]
    [InlineData("ab", 5, "k:End|v:c[3]d", "abc", 3)]
    // An unlisted tag is plain text, a character per position.
    [InlineData("a[9]b", 0, "k:End|k:Backspace|k:Backspace", "a[9", 3)]
    public void EditingKeepsTagsWhole(string initial, int limit, string script, string expected, int caret)
    {
        using var world = new EmojiWorld();
        var field = world.Field(initial);
        field.CharacterLimit = limit;
        world.Frame();
        world.Backend.QueueClick(EmojiWorld.At(150, 0)); // focus
        world.Frame();
        Assert.True(field.IsFocused);
        Run(world, field, script);
        Assert.Equal(expected, field.text);
        Assert.Equal(caret, field.CaretPosition);
    }

    [Fact]
    public void LinesOfAMultiLineFieldCountEmojiAsTwoPositions()
    {
        using var world = new EmojiWorld();
        var field = world.Field("a[1]b\ncd");
        field.LineType = InputLineType.MultiLineNewline;
        ((UIRect)field.SceneObject.Transform).SizeDelta = new Vector2(400, 80);
        world.Frame();
        world.Backend.QueueClick(EmojiWorld.At(150, 0));
        world.Frame();
        var caret = new List<int>();
        foreach (var step in new[] { "c:End", "k:Home", "k:Up", "k:End", "k:Backspace", "k:Backspace", "k:Down" })
        {
            Run(world, field, step);
            caret.Add(field.CaretPosition);
        }
        Assert.Equal([7, 5, 0, 4, 3, 1, 3], caret);
        Assert.Equal("a\ncd", field.text);
    }

    [Fact]
    public void CopyTakesTheSelectedTagsAndValueChangedCarriesTheStoredText()
    {
        using var world = new EmojiWorld();
        var field = world.Field("a[12]b");
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        world.Frame();
        world.Backend.QueueClick(EmojiWorld.At(150, 0));
        world.Frame();
        Run(world, field, "k:Home|k:Right|s:Right|c:C|k:End|t:!");
        Assert.Equal("[12]", world.Backend.GetClipboardText());
        Assert.Equal(["a[12]b!"], changes);
    }

    [Fact]
    public void CountsAndLocatesKnownTags()
    {
        using var world = new EmojiWorld();
        var field = world.Field("[12]a[12]bc");
        Assert.Equal(2, field.CaculateEmojiMathCount());
        Assert.Equal(7, field.showTextLen);
        Assert.Equal(0, field.CaculateChosedInfoByIndex_BeforeIndex(2, out int start, out int length));
        Assert.Equal((0, 4), (start, length));
        Assert.Equal(2, field.CaculateChosedInfoByIndex_BeforeIndex(3, out start, out length));
        Assert.Equal((-1, 0), (start, length));
        Assert.Equal(2, field.CaculateChosedInfoByIndex_BeforeIndex(5, out start, out length));
        Assert.Equal((5, 4), (start, length));
        // The index is built once per class: a later table of another content changes nothing.
        var other = world.Field("");
        other.OnEmojiContentLoaded(new TextAsset("emoji", "h\n1\t[77]\t-\t0\t0\t1\n"));
        other.text = "[77]";
        Assert.Equal(0, other.CaculateEmojiMathCount());
    }

    [Fact]
    public void AssignmentsBeforeTheTableArrivesAreAppliedOnArrival()
    {
        using var world = new EmojiWorld();
        var field = world.Field("a[1]", arrived: false);
        Assert.Equal("", field.text);
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEmojiContentLoaded(new TextAsset("emoji", EmojiWorld.Table));
        Assert.Equal("a[1]", field.text);
        Assert.Equal(["a[1]"], changes);
    }

    [Fact]
    public void TheCharacterLimitNeverCutsATag()
    {
        using var world = new EmojiWorld();
        var field = world.Field("");
        field.CharacterLimit = 5;
        field.text = "ab[12]c";
        Assert.Equal("ab", field.text);
        field.CharacterLimit = 0;
        field.text = "ab[12]c";
        field.CharacterLimit = 4;
        Assert.Equal("ab", field.text);
    }

    [Fact]
    public void ALongLineScrollsByWholeEmoji()
    {
        using var world = new EmojiWorld();
        var field = world.Field(string.Concat(Enumerable.Repeat("[12]a", 40)));
        world.Frame();
        world.Backend.QueueClick(EmojiWorld.At(150, 0));
        world.Frame();
        var label = (EmojiText)field.TextComponent!;
        foreach (var script in new[] { "k:End", "k:Left|k:Left|k:Left", "k:Home", "k:Right|k:Right|k:Right|k:Right|k:Right" })
        {
            Run(world, field, script);
            Assert.True(field.DrawStart > 0 || script.StartsWith("k:Home") || script.StartsWith("k:Right"));
            Assert.Matches(new Regex(@"^a?(\[12\]a)*(\[12\])?$"), label.Value);
        }
    }
}
