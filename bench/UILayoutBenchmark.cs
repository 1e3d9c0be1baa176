using System.Numerics;
using BenchmarkDotNet.Attributes;
using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinBench;

/// <summary>
/// A screen of 500 graphics: 25 rows (horizontal layout groups) of 19 images each under a vertical layout group, plus
/// 25 masked panels. Measures a frame with nothing changed, a frame after a text-like size change in one row, and a
/// full relayout after the screen's root resized, each including the draw-list build.
/// </summary>
[MemoryDiagnoser]
public class UILayoutBenchmark
{
    private Engine m_engine = null!;
    private UISystem m_ui = null!;
    private UIRect m_root = null!;
    private LayoutElement m_cellElement = null!;
    private bool m_flip;

    [GlobalSetup]
    public void Setup()
    {
        m_engine = new Engine(new BenchBackend(), new FakeClock());
        var sprite = new Sprite(Texture.Create(32, 32, Color32.White), border: new Vector4(4, 4, 4, 4));
        var canvas = new SceneObject("Canvas", typeof(UIRect));
        canvas.AddComponent<Canvas>();
        var column = new SceneObject("Column", typeof(UIRect), canvas);
        m_root = (UIRect)column.Transform;
        m_root.SizeDelta = new Vector2(760, 560);
        column.AddComponent<VerticalLayoutGroup>().Spacing = 2;
        for (int row = 0; row < 25; row++)
        {
            var r = new SceneObject("Row" + row, typeof(UIRect), column);
            r.AddComponent<HorizontalLayoutGroup>().Spacing = 2;
            var panel = new SceneObject("Panel", typeof(UIRect), r);
            panel.AddComponent<RectMask>();
            panel.AddComponent<Image>().Sprite = sprite;
            for (int i = 0; i < 19; i++)
            {
                var cell = new SceneObject("Cell" + i, typeof(UIRect), r);
                var image = cell.AddComponent<Image>();
                image.Sprite = sprite;
                image.Type = i % 2 == 0 ? ImageType.Sliced : ImageType.Simple;
                var element = cell.AddComponent<LayoutElement>();
                element.PreferredWidth = 30;
                if (row == 12 && i == 0) m_cellElement = element;
            }
        }
        m_ui = UISystem.Of(m_engine);
        m_ui.Update();
        m_ui.BuildDrawList();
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
    public int RootResized()
    {
        m_flip = !m_flip;
        m_root.SizeDelta = m_flip ? new Vector2(700, 500) : new Vector2(760, 560);
        m_ui.Update();
        m_ui.BuildDrawList();
        return m_ui.DrawList.ItemCount;
    }
}
