using System.Collections;

namespace OrrinFramework;

/// <summary>The word-filter module: runs player text through its checkers in the order they were added.</summary>
public sealed class SensitiveWordsFilter : BaseModule<SensitiveWordsFilter>
{
    private readonly List<SensitiveWordsChecker> sensitiveWordsCheckerList = new();

    /// <summary>The checkers in the order they were added.</summary>
    internal IReadOnlyList<SensitiveWordsChecker> Checkers => sensitiveWordsCheckerList;

    /// <summary>Does no work; finishes after one frame.</summary>
    public override IEnumerator InitializeAsync(List<object> args)
    {
        yield return null;
    }

    /// <summary>Adds a checker for the word list at <paramref name="path"/>; it joins at once and masks once its list has loaded.</summary>
    public void AddNewChecker(string path)
    {
        var checker = new SensitiveWordsChecker();
        checker.Init(path);
        sensitiveWordsCheckerList.Add(checker);
    }

    /// <summary>Passes the text through every checker in order, each masking the previous one's output.</summary>
    public string Check(string s)
    {
        foreach (var checker in sensitiveWordsCheckerList) s = checker.CheckAndReplace(s);
        return s;
    }

    /// <summary>Drops every checker.</summary>
    public override void Dispose() => sensitiveWordsCheckerList.Clear();
}
