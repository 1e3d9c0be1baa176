using OrrinFramework;

namespace OrrinRuntime.Tests.UI;

public class SensitiveWordsCheckerTests
{
    private static SensitiveWordsChecker Checker(string list)
    {
        var checker = new SensitiveWordsChecker();
        checker.Parse(list);
        return checker;
    }

    [Theory]
    // list (as the file holds it), text, expected
    [InlineData("abc", "", "")]
    [InlineData("", "abc", "abc")]
    [InlineData("abc\r\nabd", "xabcx", "x***x")]
    [InlineData("abc\r\nabd", "xabdx xabx", "x***x xabx")]
    // a listed prefix of a longer word never matches by itself, in either file order
    [InlineData("ab\r\nabc", "ab", "ab")]
    [InlineData("ab\r\nabc", "abx abc", "abx ***")]
    [InlineData("abc\r\nab", "abx abc", "abx ***")]
    [InlineData("abc", "xab", "xab")]
    // global replacement and resuming behind a match
    [InlineData("ab", "abab ab", "**** **")]
    [InlineData("ab\r\nxa", "ab xab", "** x**")]
    [InlineData("abc\r\nbcd", "abcd", "***d")]
    [InlineData("aa", "aaa", "**a")]
    // a failed candidate restarts one after its start
    [InlineData("aab", "aaab", "a***")]
    // exact, case-sensitive units; nothing trimmed
    [InlineData("ab", "AB Ab ab", "AB Ab **")]
    [InlineData(" ab", "ab x ab", "ab x***")]
    [InlineData("ab\r\n\r\ncd\r\n", "abcd", "****")]
    // CJK and a character outside the basic plane (two units, two stars)
    [InlineData("傻瓜\r\n笨蛋", "你是傻瓜还是笨蛋", "你是**还是**")]
    [InlineData("😀", "a😀b", "a**b")]
    // "*" is an ordinary character
    [InlineData("a*", "a* a", "** a")]
    public void MasksAsListed(string list, string text, string expected)
    {
        var result = Checker(list).CheckAndReplace(text);
        Assert.Equal(expected, result);
        Assert.Equal(text.Length, result.Length);
    }

    [Theory]
    [InlineData("ab\ncd", "ab cd", "ab cd")]
    [InlineData("ab\ncd", "xab\ncdx", "x*****x")]
    [InlineData("ab\r\ncd\nef", "ab cd ef", "** cd ef")]
    public void BareLineFeedsArePartOfTheEntry(string list, string text, string expected) =>
        Assert.Equal(expected, Checker(list).CheckAndReplace(text));

    [Fact]
    public void ListsAddUpAndNullTextPassesThrough()
    {
        var checker = Checker("ab");
        checker.Parse("cd");
        checker.Parse("");
        Assert.Equal("** **", checker.CheckAndReplace("ab cd"));
        Assert.Null(checker.CheckAndReplace(null!));
    }
}

[Collection(UIAssetsCollection.Name)]
public class SensitiveWordsFilterTests : IDisposable
{
    private readonly Dictionary<string, string> m_Files = new();
    private readonly List<(string Path, Action<string?> Done)> m_Pending = new();
    private bool m_Defer;

    public SensitiveWordsFilterTests()
    {
        BundleTexts.LoadAsync = (path, done) =>
        {
            if (m_Defer) m_Pending.Add((path, done));
            else done(m_Files.TryGetValue(path, out var text) ? text : null);
            return FinishedWait.Instance;
        };
    }

    public void Dispose() => BundleTexts.Reset();

    [Fact]
    public void CheckersRunInOrderOnEachOthersOutput()
    {
        m_Files["first"] = "ab";
        m_Files["hides"] = "abc";
        m_Files["stars"] = "**c";
        var filter = new SensitiveWordsFilter();
        filter.AddNewChecker("first");
        filter.AddNewChecker("hides");
        Assert.Equal("**c", filter.Check("abc")); // masked by the first, invisible to the second

        filter.AddNewChecker("stars");
        Assert.Equal("***", filter.Check("abc"));
        Assert.Equal(3, filter.Checkers.Count);

        filter.Dispose();
        Assert.Equal("abc", filter.Check("abc"));
        Assert.Empty(filter.Checkers);
    }

    [Fact]
    public void ACheckerJoinsAtOnceAndMasksOnceItsListArrives()
    {
        m_Defer = true;
        var filter = new SensitiveWordsFilter();
        filter.AddNewChecker("late");
        filter.AddNewChecker("missing");
        Assert.Equal(2, filter.Checkers.Count);
        Assert.Equal("ab", filter.Check("ab"));

        m_Pending[0].Done("ab");
        m_Pending[1].Done(null); // a failed load leaves its checker empty
        Assert.Equal("**", filter.Check("ab"));
        Assert.Equal("", filter.Check(""));
    }

    [Fact]
    public void TheSamePathTwiceMakesTwoCheckers()
    {
        m_Files["list"] = "ab";
        var filter = new SensitiveWordsFilter();
        filter.AddNewChecker("list");
        filter.AddNewChecker("list");
        Assert.Equal(2, filter.Checkers.Count);
        Assert.Equal("** x", filter.Check("ab x"));
    }
}
