using BenchmarkDotNet.Attributes;
using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinBench.Home;

/// <summary>
/// One whole frame of the demo's home screen (headless backend, the demo's scripts running, the frame drawn
/// into draw lists): unchanged, and with one text of the screen changed each frame.
/// </summary>
[MemoryDiagnoser]
public class HomeFrameBenchmark
{
    private HomeScreenWorld m_World = null!;
    private Text m_Footer = null!;
    private string m_TextA = "", m_TextB = "";
    private bool m_Flip;

    [GlobalSetup]
    public void Setup()
    {
        m_World = HomeScreenWorld.Start();
        m_World.Engine.MakeCurrent();
        m_World.FramesUntilHome();
        m_Footer = SceneObject.Find("Footer")?.GetComponent<Text>()
            ?? throw new InvalidOperationException("The home screen has no text \"Footer\".");
        m_TextA = m_Footer.Value;
        m_TextB = m_TextA + " ";
        // Past the screen's arrival: its fades, the start screen's removal and the first layouts.
        for (var i = 0; i < 120; i++) m_World.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => m_World.Dispose();

    [Benchmark(Baseline = true)]
    public void Unchanged() => m_World.Frame();

    /// <summary>The footer's text alternates between two strings made once, so only the engine's own work allocates.</summary>
    [Benchmark]
    public void OneTextChanged()
    {
        m_Flip = !m_Flip;
        m_Footer.Value = m_Flip ? m_TextB : m_TextA;
        m_World.Frame();
    }
}
