using BenchmarkDotNet.Attributes;
using OrrinEngine;
using OrrinFramework;

namespace OrrinBench;

/// <summary>
/// One GUI pass of the debug overlay (input read, layout, draw-list build) on a 1280x800 screen: the icon only, and
/// the full window on the console holding 100 lines of every kind (warnings shown). Texts are laid out in the setup,
/// as they are after the first frame the overlay is shown.
/// </summary>
[MemoryDiagnoser]
public class DebuggerOverlayBenchmark
{
    private Engine m_Engine = null!;
    private Debugger m_Icon = null!, m_Console = null!;
    private readonly InputState m_Input = new();

    [GlobalSetup]
    public void Setup()
    {
        m_Engine = new Engine(new BenchBackend(), new FakeClock());
        var host = new SceneObject("Game");
        new SceneObject("Setting", host).AddComponent<SettingComponent>();
        m_Icon = host.AddComponent<Debugger>();
        m_Console = new SceneObject("Console host").AddComponent<Debugger>();
        m_Icon.m_Active = m_Console.m_Active = DebuggerActiveType.Always;
        m_Engine.Tick();
        EngineLog.ConsoleOutput = false;
        m_Console.Console.m_WarningFilter = true;
        LogLevel[] kinds = [LogLevel.Info, LogLevel.Warning, LogLevel.Error, LogLevel.Exception];
        for (int i = 0; i < 100; i++) EngineLog.Write(kinds[i % 4], "Benchmark line " + i + ": something happened in the game", "at Bench.Line()");
        m_Console.ShowFullWindow = true;
        m_Console.SelectDebuggerWindow("Console");
        for (int i = 0; i < 3; i++)
        {
            IconOnly();
            ConsoleOpen();
        }
    }

    [Benchmark]
    public int IconOnly()
    {
        m_Icon.DrawFrame(m_Input, 1280, 800);
        return m_Icon.Gui.DrawList.ItemCount;
    }

    [Benchmark]
    public int ConsoleOpen()
    {
        m_Console.DrawFrame(m_Input, 1280, 800);
        return m_Console.Gui.DrawList.ItemCount;
    }
}
