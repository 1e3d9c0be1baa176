using System.Numerics;
using BenchmarkDotNet.Attributes;
using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinBench;

/// <summary>
/// A screen of about <see cref="Objects"/> UI objects: rows (horizontal layout groups) under one vertical layout group,
/// each row a masked panel, 18 images and one text of 80 glyphs (Latin and CJK), 21 objects a row. Measures a frame
/// with nothing changed, a frame after a size change in one row, a frame after one text's value changed, and a full
/// relayout after the screen's root resized, each including the draw-list build. Glyphs are rasterized in the setup.
/// </summary>
[MemoryDiagnoser]
public class UILayoutBenchmark
{
    private const int ImagesPerRow = 18, GlyphsPerText = 80, ObjectsPerRow = ImagesPerRow + 3;
    private const float RowHeight = 22.4f;
    private static readonly string TextA = Glyphs("金币Coins关卡Level", GlyphsPerText);
    private static readonly string TextB = Glyphs("Reward奖励x100道路", GlyphsPerText);

    private Engine m_engine = null!;
    private UISystem m_ui = null!;
    private UIRect m_root = null!;
    private LayoutElement m_cellElement = null!;
    private Text m_changingText = null!;
    private readonly List<Text> m_texts = new();
    private Vector2 m_rootSize;
    private bool m_flip;

    /// <summary>UI objects on the screen, roughly: the rows are a twentieth of it.</summary>
    [Params(100, 1_000, 10_000)]
    public int Objects { get; set; }

    private static string Glyphs(string pattern, int count) =>
        string.Concat(Enumerable.Repeat(pattern, count / pattern.Length + 1))[..count];

    [GlobalSetup]
    public void Setup()
    {
        int rows = Objects / 20;
        m_engine = new Engine(new BenchBackend(), new FakeClock());
        var sprite = new Sprite(Texture.Create(32, 32, Color32.White), border: new Vector4(4, 4, 4, 4));
        var atlas = new GlyphAtlas();
        var canvas = new SceneObject("Canvas", typeof(UIRect));
        canvas.AddComponent<Canvas>();
        var column = new SceneObject("Column", typeof(UIRect), canvas);
        m_root = (UIRect)column.Transform;
        m_rootSize = new Vector2(760, rows * RowHeight);
        m_root.SizeDelta = m_rootSize;
        column.AddComponent<VerticalLayoutGroup>().Spacing = 2;
        for (int row = 0; row < rows; row++)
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
                if (row == rows / 2 && i == 0) m_cellElement = element;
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
        m_changingText = m_texts[rows / 2];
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
        if (glyphs != rows * GlyphsPerText)
            throw new InvalidOperationException($"UILayoutBenchmark: the screen draws {glyphs} glyphs, not {rows * GlyphsPerText}.");
        Console.WriteLine($"// UILayoutBenchmark screen: {rows * ObjectsPerRow + 2} UI objects, {glyphs} glyphs, {graphics} draw-list items");
    }

    [GlobalCleanup]
    public void Cleanup() => m_engine.Dispose();

    [Benchmark(Baseline = true)]
    public int Unchanged()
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
        m_root.SizeDelta = m_flip ? m_rootSize * new Vector2(700f / 760, 500f / 560) : m_rootSize;
        m_ui.Update();
        m_ui.BuildDrawList();
        return m_ui.DrawList.ItemCount;
    }
}
