using System.Numerics;
using BenchmarkDotNet.Attributes;
using OrrinEngine;

namespace OrrinBench;

/// <summary>
/// Layout of about 2,000 characters spread over several texts (Latin, CJK and rich text, wrapped), and turning the
/// laid-out quads into draw-list items. Glyphs are rasterized once in the setup, so the runs measure layout alone.
/// </summary>
[MemoryDiagnoser]
public class TextLayoutBenchmarks
{
    private const string Latin = "The quick brown fox jumps over the lazy dog while the merge balls roll down the slope. ";
    private const string Cjk = "关卡地图上的道路缓缓旋转，金币飞向左上角的计数器。日本語のテキストも折り返されます。";
    private const string Rich = "<b>Reward</b> <color=#ffcc00>x100</color> <size=24>金币</size> <i>bonus</i> <material=1>chat</material> ";

    private readonly GlyphAtlas m_Atlas = new();
    private readonly List<(string Text, TextGenerator Generator)> m_Texts = new();
    private readonly TextLayoutSettings m_Settings = new() { FontSize = 18, Size = new Vector2(320, 2000), Alignment = TextAlignment.UpperCenter };
    private readonly DrawList m_List = new(Camera2D.Design(720, 1280));

    [GlobalSetup]
    public void Setup()
    {
        // 8 texts of about 250 characters each.
        string[] sources = [Latin, Cjk, Rich, Latin + Cjk];
        for (int i = 0; i < 8; i++)
        {
            var source = sources[i % sources.Length];
            var text = string.Concat(Enumerable.Repeat(source, 250 / source.Length + 1))[..250];
            m_Texts.Add((text, new TextGenerator(m_Atlas)));
        }
        Layout();
    }

    /// <summary>Every text laid out afresh (the settings differ from the last call each time, so nothing is skipped).</summary>
    [Benchmark]
    public int Layout()
    {
        int quads = 0;
        foreach (var (text, generator) in m_Texts)
        {
            generator.Generate(text, m_Settings with { LineSpacing = generator.Settings?.LineSpacing == 1f ? 1.0001f : 1f });
            quads += generator.VisibleCharacterCount;
        }
        return quads;
    }

    /// <summary>The laid-out texts added to a draw list and batched.</summary>
    [Benchmark]
    public int BuildDrawList()
    {
        m_List.Clear();
        foreach (var (_, generator) in m_Texts)
            TextMeshBuilder.AddToDrawList(m_List, generator, Matrix4x4.CreateTranslation(360, 640, 0));
        return m_List.Build().Batches.Count;
    }

    /// <summary>The laid-out texts turned into meshes.</summary>
    [Benchmark]
    public int BuildMeshes()
    {
        int parts = 0;
        foreach (var (_, generator) in m_Texts) parts += TextMeshBuilder.BuildMeshes(generator).Count;
        return parts;
    }
}
