namespace OrrinAccountServer;

/// <summary>How to start the account service.</summary>
public sealed class AccountServerOptions
{
    /// <summary>The port of the development settings.</summary>
    public const int DefaultPort = 9000;

    /// <summary>Port on 127.0.0.1; 0 picks a free one.</summary>
    public int Port { get; init; } = DefaultPort;

    /// <summary>The SQLite file that keeps accounts and orders across restarts.</summary>
    public required string DatabasePath { get; init; }

    /// <summary>How long a session stays valid.</summary>
    public TimeSpan SessionLifetime { get; init; } = TimeSpan.FromDays(7);

    /// <summary>How long an inheritance code stays valid.</summary>
    public TimeSpan InheritCodeLifetime { get; init; } = TimeSpan.FromHours(24);

    /// <summary>The service's clock (tests move it to expire sessions and codes).</summary>
    public Func<DateTimeOffset> Now { get; init; } = () => DateTimeOffset.UtcNow;

    /// <summary>Where the service logs one line per request (never bodies or tokens).</summary>
    public Action<string> Log { get; init; } = Console.WriteLine;
}
