/*
 * Checks how an input field's text is cut to a weight limit of 10, where the coding type decides
 * what each character weighs. Some tests set the text and call GetCodingResult, which returns the
 * cut text and updates the count; another types through the backend and watches the field and the
 * callbacks. The last theory uses an emoji field, where a listed tag such as [1] is kept or
 * dropped as a unit.
 */
using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;
using OrrinFramework;

namespace OrrinGameplay.Tests.Emoji;

using Text = OrrinEngine.UI.Text;

public class CheckCodingFormatTests
{
    /// <summary>
    /// The label is assigned to the field before the limiter is added to the same object.
    /// </summary>
    private static (InputField Field, CheckCodingFormat Limiter) Plain(EmojiWorld world)
    {
        var o = EmojiWorld.Node("Name", world.Canvas, new Vector2(300, 40));
        o.AddComponent<Image>();
        var field = o.AddComponent<InputField>();
        field.TextComponent = EmojiWorld.Node("Label", o, new Vector2(300, 40)).AddComponent<Text>();
        return (field, o.AddComponent<CheckCodingFormat>());
    }

    /// <summary>
    /// Under UTF8 here a Latin letter weighs 1 and a kana 2, so six kana weigh 12 and five are
    /// kept. Under Unicode é weighs 1 but α weighs 2. In the emoji row one half would still fit at
    /// 8 + 2 = 10, yet the whole pair goes. An undefined type yields an empty text and a count of 0
    /// without reporting a limit.
    /// </summary>
    [Theory]
    [InlineData(CodingType.UTF8, "abcdefghijkl", "abcdefghij", 10, true)]
    [InlineData(CodingType.UTF8, "あいうえおか", "あいうえお", 10, true)]
    [InlineData(CodingType.UTF8, "abあ", "abあ", 4, false)]
    // A cut never splits a surrogate pair (each half weighs 2).
    [InlineData(CodingType.UTF8, "abcdefgh\U0001F600", "abcdefgh", 8, true)]
    [InlineData(CodingType.Unicode, "éééééééé", "éééééééé", 8, false)]
    [InlineData(CodingType.Unicode, "αααααα", "ααααα", 10, true)]
    [InlineData(CodingType.GB, "abcdefghijkl", "abcdefghij", 10, true)]
    // The ASCII rule weighs "?" as 2 and keeps its count only when the whole text fits.
    [InlineData(CodingType.ASCII, "a?b", "a?b", 4, false)]
    [InlineData(CodingType.ASCII, "éééééé", "ééééé", 0, true)]
    [InlineData((CodingType)9, "abc", "", 0, false)]
    public void CutsToTheWeightLimit(CodingType type, string text, string expected, int count, bool limited)
    {
        using var world = new EmojiWorld();
        var (field, limiter) = Plain(world);
        limiter.codingType = type;
        int limits = 0;
        limiter.BindOnLimitCallback(() => limits++);
        // Set without notifying, so the cut comes from the GetCodingResult call below. The count
        // is read after it because that call updates it.
        field.SetTextWithoutNotify(text);
        Assert.Equal(expected, limiter.GetCodingResult(type));
        Assert.Equal(count, limiter.GetNowByteCount());
        // Only whether the callback ran is checked, not how often.
        Assert.Equal(limited, limits > 0);
    }

    [Fact]
    public void TypingIsCutAndTheLimitedTextIsRaised()
    {
        using var world = new EmojiWorld();
        var (field, limiter) = Plain(world);
        var changed = new List<string>();
        var ended = new List<string>();
        int limits = 0;
        limiter.onChangeValueCallBack += changed.Add;
        limiter.onEndEditCallBack += ended.Add;
        limiter.BindOnLimitCallback(() => limits++);
        world.Frame();
        // The field takes typed characters once it has focus, so the click gets a frame of its own
        // before the text is queued.
        world.Backend.QueueClick(EmojiWorld.At(0, 0));
        world.Frame();
        foreach (char c in "abcdefあいう") world.Backend.QueueEvent(new InputEvent(InputEventKind.Text, default, c));
        world.Frame();
        // Six letters and three kana weigh 6 + 6 = 12, so the last kana is dropped to reach 10.
        Assert.Equal("abcdefあい", field.Text);
        Assert.Equal(10, limiter.nowCodingCount);
        Assert.True(limits > 0);
        // The last value raised must be the text after the cut, not what was typed.
        Assert.Equal("abcdefあい", changed[^1]);
        world.Backend.QueueEvent(new InputEvent(InputEventKind.KeyDown, default, (int)Key.Enter));
        world.Frame();
        Assert.Equal(["abcdefあい"], ended);
    }

    /// <summary>
    /// "abcdefgh[1]" weighs 11. Cutting it as plain text would leave "abcdefgh[1" at 10, but the
    /// broken tag is removed whole and the count falls to 8.
    /// </summary>
    [Theory]
    [InlineData("abcdefgh[1]", "abcdefgh", 8)]
    // The first cut (limit + 1 characters) already breaks this tag; it still goes whole.
    [InlineData("abcdefghi[12]", "abcdefghi", 9)]
    [InlineData("abcdefgh[12]", "abcdefgh", 8)]
    // An unlisted tag is ordinary text and is cut like it.
    [InlineData("abcdefghi[99]", "abcdefghi[", 10)]
    public void OnAnEmojiFieldATagIsNotCut(string text, string expected, int count)
    {
        using var world = new EmojiWorld();
        var field = world.Field(text);
        var limiter = field.SceneObject.AddComponent<CheckCodingFormat>();
        Assert.Equal(expected, limiter.GetCodingResult(CodingType.UTF8));
        Assert.Equal(count, limiter.nowCodingCount);
    }
}
