using OrrinFramework;
using OrrinRuntime.Tests.Host;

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

/// <summary>The filter module on a scene object of a headless engine, its word lists served from a map.</summary>
public class SensitiveWordsFilterTests : IDisposable
{
    private readonly TestEngine m_Engine = new();
    private readonly Dictionary<string, string> m_Files = new();
    private readonly List<(string Path, Action<string?> Done)> m_Pending = new();
    private bool m_Defer;

    public SensitiveWordsFilterTests()
    {
        Game.ResetSession();
        SensitiveWordsFilter.ForgetInstance();
        BundleTexts.LoadAsync = (path, done) =>
        {
            if (m_Defer) m_Pending.Add((path, done));
            else done(m_Files.TryGetValue(path, out var text) ? text : null);
            return null;
        };
    }

    public void Dispose()
    {
        BundleTexts.Reset();
        m_Engine.Dispose();
        Game.ResetSession();
        SensitiveWordsFilter.ForgetInstance();
    }

    private static SensitiveWordsFilter NewFilter(string objectName = "Game") => TestEngine.Add<SensitiveWordsFilter>(objectName);

    [Fact]
    public void TheModuleRegistersWhenCreatedAndItsStartUpYieldsOnce()
    {
        var first = NewFilter();
        Assert.Same(first, SensitiveWordsFilter.Instance);
        Assert.Same(first, Game.GetModule<SensitiveWordsFilter>());
        Assert.Same(first, Game.GetModule("SensitiveWordsFilter"));

        // A second one: the registry keeps the first, the instance names the second.
        var second = NewFilter("Other");
        Assert.Same(first, Game.GetModule<SensitiveWordsFilter>());
        Assert.Same(second, SensitiveWordsFilter.Instance);

        var routine = first.InitializeAsync(new List<object>());
        Assert.True(routine.MoveNext());
        Assert.Null(routine.Current);
        Assert.False(routine.MoveNext());

        // Started by the module base as a frame routine on its own component, it ends in the next frame.
        Assert.Same(first, first.Initialize(new List<object>()));
        Assert.Equal(1, first.RunningRoutineCount);
        m_Engine.Tick(2);
        Assert.Equal(0, first.RunningRoutineCount);
    }

    [Fact]
    public void CheckersRunInOrderOnEachOthersOutput()
    {
        m_Files["first"] = "ab";
        m_Files["hides"] = "abc";
        m_Files["stars"] = "**c";
        var filter = NewFilter();
        filter.AddNewChecker("first");
        filter.AddNewChecker("hides");
        Assert.Equal("**c", filter.Check("abc")); // masked by the first, invisible to the second

        filter.AddNewChecker("stars");
        Assert.Equal("***", filter.Check("abc"));
        Assert.Equal(3, filter.Checkers.Count);

        // Shutting the modules down drops the checkers.
        foreach (var module in Game.RegisteredModules) module.Dispose();
        Assert.Equal("abc", filter.Check("abc"));
        Assert.Empty(filter.Checkers);
    }

    [Fact]
    public void ACheckerJoinsAtOnceAndMasksOnceItsListArrives()
    {
        m_Defer = true;
        var filter = NewFilter();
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
        var filter = NewFilter();
        filter.AddNewChecker("list");
        filter.AddNewChecker("list");
        Assert.Equal(2, filter.Checkers.Count);
        Assert.Equal("** x", filter.Check("ab x"));
    }
}
