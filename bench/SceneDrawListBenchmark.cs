using System.Numerics;
using BenchmarkDotNet.Attributes;
using OrrinEngine;

namespace OrrinBench;

/// <summary>
/// Filling and building the draw list of a scene of 500 sprites (headless, no drawing): 50 rows of 10 under a
/// clip area, mixed sort orders, two textures, a quarter of them sliced.
/// </summary>
[MemoryDiagnoser]
public class SceneDrawListBenchmark
{
    private Engine m_engine = null!;
    private SceneRenderer m_renderer = null!;
    private DrawList m_list = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_engine = new Engine(new HeadlessBackend(), new FakeClock());
        m_renderer = SceneRenderer.Install(m_engine);
        m_list = new DrawList(DesignCamera.Default);
        var a = new Sprite(Texture.Create(32, 32, Color32.White), border: new Vector4(8), pixelsPerUnit: 1);
        var b = new Sprite(Texture.Create(16, 16, Color32.Black), pixelsPerUnit: 1);
        var root = new SceneObject("root");
        root.AddComponent<ClipArea>().Rect = new Rect(0, 0, 720, 1280);
        for (int row = 0; row < 50; row++)
        {
            var line = new SceneObject("row" + row, root);
            line.Transform.LocalPosition = new Vector3(0, row * 25, 0);
            for (int col = 0; col < 10; col++)
            {
                int i = row * 10 + col;
                var o = new SceneObject("sprite" + i, line);
                o.Transform.LocalPosition = new Vector3(36 + col * 72, 12, 0);
                var r = o.AddComponent<SpriteRenderer>();
                r.Sprite = i % 2 == 0 ? a : b;
                r.SortOrder = i % 3;
                r.Size = new Vector2(64, 20);
                if (i % 4 == 0) r.DrawMode = SpriteDrawMode.Sliced;
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => m_engine.Dispose();

    /// <summary>The walk and the renderers' geometry only.</summary>
    [Benchmark]
    public int Fill()
    {
        m_list.Clear();
        m_renderer.Fill(m_list);
        return m_list.ItemCount;
    }

    /// <summary>The walk plus sorting and batching, as the backend receives it.</summary>
    [Benchmark]
    public int FillAndBuild()
    {
        m_list.Clear();
        m_renderer.Fill(m_list);
        return m_list.Build().Batches.Count;
    }
}
