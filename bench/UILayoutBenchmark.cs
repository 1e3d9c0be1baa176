using System.Numerics;
using BenchmarkDotNet.Attributes;
using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinBench;

/// <summary>
/// A screen of 500 graphics carrying 2,000 glyphs: 25 rows (horizontal layout groups) under a vertical layout group,
/// each a masked panel, 18 images and one text of 80 glyphs (Latin and CJK). Measures a frame with nothing changed, a
/// frame after a size change in one row, a frame after one text's value changed, and a full relayout after the
/// screen's root resized, each including the draw-list build. Glyphs are rasterized in the setup.
/// </summary>
[MemoryDiagnoser]
public class UILayoutBenchmark
{
    private const int Rows = 25, ImagesPerRow = 18, GlyphsPerText = 80;
    private static readonly string TextA = Glyphs("金币Coins关卡Level", GlyphsPerText);
    private static readonly string TextB = Glyphs("Reward奖励x100道路", GlyphsPerText);

    private Engine m_engine = null!;
    private UISystem m_ui = null!;
    private UIRect m_root = null!;
    private LayoutElement m_cellElement = null!;
    private Text m_changingText = null!;
    private readonly List<Text> m_texts = new();
    private bool m_flip;

    private static string Glyphs(string pattern, int count) =>
        string.Concat(Enumerable.Repeat(pattern, count / pattern.Length + 1))[..count];

    [GlobalSetup]
    public void Setup()
    {
        m_engine = new Engine(new BenchBackend(), new FakeClock());
        var sprite = new Sprite(Texture.Create(32, 32, Color32.White), border: new Vector4(4, 4, 4, 4));
        var atlas = new GlyphAtlas();
        var canvas = new SceneObject("Canvas", typeof(UIRect));
        canvas.AddComponent<Canvas>();
        var column = new SceneObject("Column", typeof(UIRect), canvas);
        m_root = (UIRect)column.Transform;
        m_root.SizeDelta = new Vector2(760, 560);
        column.AddComponent<VerticalLayoutGroup>().Spacing = 2;
        for (int row = 0; row < Rows; row++)
        {
            var r = new SceneObject("Row" + row, typeof(UIRect), column);
            r.AddComponent<HorizontalLayoutGroup>().Spacing = 2;
            var panel = new SceneObject("Panel", typeof(UIRect), r);
            panel.AddComponent<RectMask>();
            panel.AddComponent<Image>().Sprite = sprite;
            for (int i = 0; i < ImagesPerRow; i++)
            {
                var cell = new SceneObject("Cell" + i, typeof(UIRect), r);
                var image = cell.AddComponent<Image>();
                image.Sprite = sprite;
                image.Type = i % 2 == 0 ? ImageType.Sliced : ImageType.Simple;
                var element = cell.AddComponent<LayoutElement>();
                element.PreferredWidth = 30;
                if (row == 12 && i == 0) m_cellElement = element;
            }
            var label = new SceneObject("Label", typeof(UIRect), r);
            var text = label.AddComponent<Text>();
            text.Atlas = atlas;
            text.FontSize = 12;
            text.HorizontalOverflow = HorizontalOverflow.Overflow;
            text.VerticalOverflow = VerticalOverflow.Overflow;
            text.Value = TextA;
            label.AddComponent<LayoutElement>().PreferredWidth = 200;
            m_texts.Add(text);
        }
        m_changingText = m_texts[12];
        m_ui = UISystem.Of(m_engine);
        // Both values of the changing text once, so the runs find every glyph rasterized.
        m_changingText.Value = TextB;
        m_ui.Update();
        m_ui.BuildDrawList();
        m_changingText.Value = TextA;
        m_ui.Update();
        m_ui.BuildDrawList();

        int graphics = m_ui.DrawList.ItemCount;
        int glyphs = m_texts.Sum(t => t.CachedTextGenerator.VisibleCharacterCount);
        if (glyphs != Rows * GlyphsPerText)
            throw new InvalidOperationException($"UILayoutBenchmark: the screen draws {glyphs} glyphs, not {Rows * GlyphsPerText}.");
        Console.WriteLine($"// UILayoutBenchmark screen: {Rows * (ImagesPerRow + 2)} graphics, {glyphs} glyphs, {graphics} draw-list items");
    }

    [GlobalCleanup]
    public void Cleanup() => m_engine.Dispose();

    [Benchmark(Baseline = true)]
    public int UnchangedFrame()
    {
        m_ui.Update();
        m_ui.BuildDrawList();
        return m_ui.DrawList.ItemCount;
    }

    [Benchmark]
    public int OneElementChanged()
    {
        m_flip = !m_flip;
        m_cellElement.PreferredWidth = m_flip ? 40 : 30;
        m_ui.Update();
        m_ui.BuildDrawList();
        return m_ui.DrawList.ItemCount;
    }

    [Benchmark]
    public int OneTextChanged()
    {
        m_flip = !m_flip;
        m_changingText.Value = m_flip ? TextB : TextA;
        m_ui.Update();
        m_ui.BuildDrawList();
        return m_ui.DrawList.ItemCount;
    }

    [Benchmark]
    public int RootResized()
    {
        m_flip = !m_flip;
        m_root.SizeDelta = m_flip ? new Vector2(700, 500) : new Vector2(760, 560);
        m_ui.Update();
        m_ui.BuildDrawList();
        return m_ui.DrawList.ItemCount;
    }
}
