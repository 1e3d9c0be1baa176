namespace OrrinFramework;

/// <summary>Readiness of the cloud messaging library.</summary>
public enum DependencyStatus
{
    /// <summary>Ready.</summary>
    Available,
    /// <summary>Disabled on the device.</summary>
    UnavailableDisabled,
    /// <summary>Installed but invalid.</summary>
    UnavailableInvalid,
    /// <summary>Not installed.</summary>
    UnavailableMissing,
    /// <summary>Lacking a permission.</summary>
    UnavailablePermission,
    /// <summary>Needs an update.</summary>
    UnavailableUpdaterequired,
    /// <summary>Updating.</summary>
    UnavailableUpdating,
    /// <summary>Unavailable for another reason.</summary>
    UnavailableOther,
}

/// <summary>A cloud message as the library delivers it.</summary>
public sealed record CloudMessage(string MessageId, string From, IReadOnlyDictionary<string, string> Data);

/// <summary>The cloud messaging library as the client uses it.</summary>
internal interface ICloudMessagingLibrary
{
    void CheckAndFixDependencies(Action<DependencyStatus> done);
    event Action<CloudMessage>? MessageReceived;
    event Action<string>? TokenReceived;
    Task Subscribe(string topic);
    Task Unsubscribe(string topic);
    Task<string> GetToken();
    Task DeleteToken();
    void RequestPermission();
}

/// <summary>
/// Ours: the desktop's messaging library until the push channel carries cloud messages: it reports
/// "unavailable", so the client stays uninitialised, the documented failure path.
/// </summary>
internal sealed class UnavailableCloudMessaging : ICloudMessagingLibrary
{
    public void CheckAndFixDependencies(Action<DependencyStatus> done) => done(DependencyStatus.UnavailableOther);
#pragma warning disable CS0067 // never raised: nothing arrives while unavailable
    public event Action<CloudMessage>? MessageReceived;
    public event Action<string>? TokenReceived;
#pragma warning restore CS0067
    public Task Subscribe(string topic) => Task.FromException(new NativeUnavailableException());
    public Task Unsubscribe(string topic) => Task.FromException(new NativeUnavailableException());
    public Task<string> GetToken() => Task.FromException<string>(new NativeUnavailableException());
    public Task DeleteToken() => Task.FromException(new NativeUnavailableException());
    public void RequestPermission()
    {
    }
}

/// <summary>Cloud messaging is not available on this platform.</summary>
public sealed class NativeUnavailableException : Exception
{
    /// <summary>The failure.</summary>
    public NativeUnavailableException() : base("unavailable")
    {
    }
}
