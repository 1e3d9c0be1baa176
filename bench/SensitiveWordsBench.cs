using System.Text;
using BenchmarkDotNet.Attributes;
using OrrinEngine;
using OrrinFramework;

namespace OrrinBench;

/// <summary>The word filter over 1 MB of mixed CJK and Latin text with a 10,000-word list.</summary>
[MemoryDiagnoser]
public class SensitiveWordsBench
{
    private const int TEXT_LENGTH = 1 << 20;
    private const int WORD_COUNT = 10_000;

    private Engine m_Engine = null!;
    private SensitiveWordsFilter m_Filter = null!;
    private string m_Text = null!;

    /// <summary>How many distinct listed words are planted in the text (each then masks globally once).</summary>
    [Params(0, 100, 1000)]
    public int Planted { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(20240611);
        var words = new List<string>(WORD_COUNT);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (words.Count < WORD_COUNT)
        {
            var word = RandomRun(random, random.Next(2, 7));
            if (seen.Add(word)) words.Add(word);
        }
        var list = string.Join("\r\n", words);
        BundleTexts.LoadAsync = (_, done) =>
        {
            done(list);
            return null;
        };
        // The filter is a module: a component on an object of a headless engine.
        m_Engine = new Engine(new HeadlessBackend(), new FakeClock());
        m_Filter = new SceneObject("Game").AddComponent<SensitiveWordsFilter>();
        m_Filter.AddNewChecker("Assets/Bundles/Config/words.txt");
        BundleTexts.Reset();
        m_Text = BuildText(random, words);
    }

    [GlobalCleanup]
    public void Cleanup() => m_Engine.Dispose();

    [Benchmark]
    public int Check() => m_Filter.Check(m_Text).Length;

    private string BuildText(Random random, List<string> words)
    {
        var text = new StringBuilder(TEXT_LENGTH + 16);
        var every = Planted == 0 ? int.MaxValue : TEXT_LENGTH / Planted;
        var next = every / 2;
        var planted = 0;
        while (text.Length < TEXT_LENGTH)
        {
            if (text.Length >= next && planted < Planted)
            {
                text.Append(words[planted++ * (WORD_COUNT / Math.Max(Planted, 1))]);
                next += every;
            }
            else text.Append(RandomRun(random, 16));
        }
        text.Length = TEXT_LENGTH;
        return text.ToString();
    }

    // Common CJK ideographs, Latin letters, digits and punctuation, as chat text has them.
    private static string RandomRun(Random random, int length)
    {
        var run = new char[length];
        for (var i = 0; i < length; i++)
        {
            var kind = random.Next(10);
            run[i] = kind < 6 ? (char)random.Next(0x4E00, 0x4E00 + 3000)
                : kind < 9 ? (char)random.Next('a', 'z' + 1)
                : " ,.!?0123456789"[random.Next(15)];
        }
        return new string(run);
    }
}
