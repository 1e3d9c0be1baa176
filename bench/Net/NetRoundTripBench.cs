/*
 * Setup starts the server inside this process and connects one socket to it, which all round trips
 * share. The socket's callbacks only set a flag or raise a counter, and the code spins on
 * ProcessEvents until it sees the change, both for connecting and for each echo. The nested config
 * adds the latency columns to the report, with a column class of its own for the 99th percentile.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using OrrinFramework.Net;
using OrrinGameServer;

namespace OrrinBench.Net;

/// <summary>
/// One echo round trip with the development game server over loopback TCP: send a small frame,
/// run the receive pass until the answer is delivered. Every iteration is one round trip, so the
/// P50 and P99 columns are those of single round trips.
/// </summary>
[Config(typeof(LatencyConfig))]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 200, iterationCount: 5000, invocationCount: 1)]
public class NetRoundTripBench
{
    private GameServer m_Server = null!;
    private NetSocket m_Socket = null!;
    private readonly byte[] m_Payload = new byte[32];
    /// <summary>
    /// Raised once per received message and never reset, so only its change tells that an answer
    /// came.
    /// </summary>
    private int m_Answers;

    [GlobalSetup]
    public void Setup()
    {
        NetEncoder.Configure(false, null, false, null);
        // Port 0 lets the system pick a free port; the one really bound is read from
        // m_Server.TcpPort below.
        m_Server = GameServer.StartAsync(new GameServerOptions { TcpPort = 0, HttpPort = 0 }).GetAwaiter().GetResult();
        var connected = false;
        m_Socket = new NetSocket { onConnect = e => connected = e.sucess, onRecv = _ => m_Answers++ };
        m_Socket.Connect("127.0.0.1", m_Server.TcpPort);
        while (!connected) m_Socket.ProcessEvents();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Socket.Close();
        m_Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    [Benchmark]
    public int EchoRoundTrip()
    {
        // Taken before Send, so the answer to this message cannot already be included in the count
        // being compared.
        var before = m_Answers;
        m_Socket.Send(DemoCommands.Echo, 1, m_Payload);
        while (m_Answers == before) m_Socket.ProcessEvents();
        return m_Answers;
    }

    private sealed class LatencyConfig : ManualConfig
    {
        public LatencyConfig()
        {
            AddColumn(StatisticColumn.P50, new PercentileColumn(99), StatisticColumn.Max);
        }
    }

    private sealed class PercentileColumn(int percentile) : IColumn
    {
        public string Id => "P" + percentile;
        public string ColumnName => "P" + percentile;
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Statistics;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Time;
        public string Legend => $"{percentile}th percentile of single round trips";
        public bool IsAvailable(Summary summary) => true;
        /// <summary>
        /// The column shows up because LatencyConfig adds it and AlwaysShow is true.
        /// </summary>
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var statistics = summary[benchmarkCase]?.ResultStatistics;
            // A case without result statistics, such as one that failed to run, shows NA instead
            // of throwing.
            if (statistics is null) return "NA";
            var nanoseconds = statistics.Percentiles.Percentile(percentile);
            // Statistics are in nanoseconds. The text is fixed to microseconds with one decimal
            // whatever style is passed: 84,260 ns becomes "84.3 us".
            return (nanoseconds / 1000).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " us";
        }
    }
}
