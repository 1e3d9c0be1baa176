using System.Globalization;
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using OrrinEngine;
using OrrinEngine.UI;
using OrrinFramework;

namespace OrrinBench;

/// <summary>
/// A chat list of 200 lines, each with two or three emoji tags shown by an emoji label, against the same lines as
/// plain labels with "XX" where the emoji stand (the layout the emoji label does). The lines stand under a vertical
/// layout group, or placed one by one (so the group's measuring of every line is left out). Measures a frame after one
/// line's text changed (layout, its mesh, the draw-list build) and a frame with nothing changed. Glyphs are
/// rasterized in the setup.
/// </summary>
[MemoryDiagnoser]
public class EmojiChatBenchmark
{
    private const int Lines = 200;
    private static readonly string[] Words = ["good", "game", "see", "you", "merge", "coins", "nice", "round", "gift", "later"];

    private Engine m_engine = null!;
    private UISystem m_ui = null!;
    private readonly List<Text> m_lines = new();
    private string m_changedA = "", m_changedB = "";
    private bool m_flip;

    /// <summary>True: emoji labels with tags; false: plain labels with placeholders.</summary>
    [Params(true, false)]
    public bool Emoji { get; set; }

    /// <summary>True: the lines under a vertical layout group; false: each placed by hand.</summary>
    [Params(true, false)]
    public bool Grouped { get; set; }

    private static string Line(int n, bool emoji)
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"<color=#ffb347>P{n % 17}</color>: ");
        for (int w = 0; w < 7; w++)
        {
            sb.Append(Words[(n * 3 + w) % Words.Length]).Append(' ');
            if (w % 3 == 1) sb.Append(emoji ? $"[{(n + w) % 48 + 1}]" : "XX").Append(' ');
        }
        return sb.ToString();
    }

    private static string Table()
    {
        var sb = new StringBuilder("key\ttag\tcode\tx\ty\tsize\n");
        for (int n = 0; n < 48; n++)
            sb.Append(CultureInfo.InvariantCulture, $"{n + 1}\t[{n + 1}]\t-\t{n % 8 / 8f}\t{(7 - n / 8) / 8f}\t0.125\n");
        return sb.ToString();
    }

    [GlobalSetup]
    public void Setup()
    {
        m_engine = new Engine(new BenchBackend(), new FakeClock());
        var glyphs = new GlyphAtlas();
        var table = new TextAsset("emoji", Table());
        var pictures = Texture.Create(512, 512, Color32.White);
        var canvas = new SceneObject("Canvas", typeof(UIRect));
        canvas.AddComponent<Canvas>();
        var list = new SceneObject("Chat", typeof(UIRect), canvas);
        // As tall as its lines, as the content of a scroll view is.
        ((UIRect)list.Transform).SizeDelta = new Vector2(700, Lines * 24);
        if (Grouped)
        {
            var group = list.AddComponent<VerticalLayoutGroup>();
            group.Spacing = 2;
            group.ChildControlWidth = group.ChildControlHeight = true;
            group.ChildForceExpandHeight = false;
        }
        for (int n = 0; n < Lines; n++)
        {
            var o = new SceneObject("Line" + n, typeof(UIRect), list);
            Text text;
            if (Emoji)
            {
                var label = o.AddComponent<EmojiText>();
                label.OnEmojiContentLoaded(table);
                label.OnEmojiAtlasLoaded(pictures);
                text = label;
            }
            else text = o.AddComponent<Text>();
            text.Atlas = glyphs;
            text.FontSize = 16;
            text.Value = Line(n, Emoji);
            if (Grouped) o.AddComponent<LayoutElement>().PreferredHeight = 22;
            else
            {
                var r = (UIRect)o.Transform;
                r.SizeDelta = new Vector2(700, 22);
                r.AnchoredPosition = new Vector2(0, Lines * 12 - 12 - n * 24);
            }
            m_lines.Add(text);
        }
        m_changedA = Line(100, Emoji);
        m_changedB = Line(101, Emoji) + (Emoji ? "[3]" : "XX");
        m_ui = UISystem.Of(m_engine);
        foreach (var value in new[] { m_changedB, m_changedA })
        {
            m_lines[100].Value = value;
            m_ui.Update();
            m_ui.BuildDrawList();
        }
        if (m_ui.DrawList.ItemCount < Lines)
            throw new InvalidOperationException($"EmojiChatBenchmark: {m_ui.DrawList.ItemCount} draw-list items for {Lines} lines.");
        Console.WriteLine($"// EmojiChatBenchmark (emoji {Emoji}, grouped {Grouped}): {Lines} lines, {m_ui.DrawList.ItemCount} draw-list items");
    }

    [GlobalCleanup]
    public void Cleanup() => m_engine.Dispose();

    /// <summary>A frame after one line of the list changed its text.</summary>
    [Benchmark]
    public int OneLineChanged()
    {
        m_flip = !m_flip;
        m_lines[100].Value = m_flip ? m_changedB : m_changedA;
        m_ui.Update();
        m_ui.BuildDrawList();
        return m_ui.DrawList.ItemCount;
    }

    /// <summary>A frame with nothing changed.</summary>
    [Benchmark(Baseline = true)]
    public int UnchangedFrame()
    {
        m_ui.Update();
        m_ui.BuildDrawList();
        return m_ui.DrawList.ItemCount;
    }
}
