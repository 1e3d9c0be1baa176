using OrrinEngine;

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

/// <summary>The cloud messaging client: registers, subscribes to the game server's topic and hands messages to the scripts.</summary>
public sealed class GooglePushMessaging
{
    /// <summary>Ours: the messaging library (the one seam where the push channel connects later).</summary>
    internal static Func<ICloudMessagingLibrary> Library = () => new UnavailableCloudMessaging();

    private readonly ICloudMessagingLibrary m_Library = Library();
    private bool m_Initialized;
    private Action<CloudMessage>? newMessageCallback;

    /// <summary>The library's readiness; unavailable until checked.</summary>
    public DependencyStatus dependencyStatus { get; private set; } = DependencyStatus.UnavailableOther;

    /// <summary>True once the library was available and the client subscribed.</summary>
    public bool IsInitialized => m_Initialized;

    /// <summary>Checks the library; when available subscribes the events and the server's topic and asks for the notification permission.</summary>
    public void Init()
    {
        m_Library.CheckAndFixDependencies(status =>
        {
            dependencyStatus = status;
            if (status != DependencyStatus.Available)
            {
                Log.W("Cloud messaging is unavailable: {0}", status);
                return;
            }
            m_Library.MessageReceived += OnMessageReceived;
            m_Library.TokenReceived += OnTokenReceived;
            var topic = Game.Settings.ServerAlias;
            if (!string.IsNullOrEmpty(topic)) Subscribe(topic);
            m_Library.RequestPermission();
            m_Initialized = true;
        });
    }

    /// <summary>Unsubscribes the event handlers.</summary>
    public void Release()
    {
        m_Library.MessageReceived -= OnMessageReceived;
        m_Library.TokenReceived -= OnTokenReceived;
    }

    /// <summary>Subscribes to a topic.</summary>
    public void Subscribe(string sbtopic) => Observe(m_Library.Subscribe(sbtopic));

    /// <summary>Unsubscribes from a topic.</summary>
    public void Unsubscribe(string sbtopic) => Observe(m_Library.Unsubscribe(sbtopic));

    /// <summary>Asks for the registration token (not handed out).</summary>
    public void GetToken() => Observe(m_Library.GetToken());

    /// <summary>Deletes the registration token.</summary>
    public void DeleteToken() => Observe(m_Library.DeleteToken());

    /// <summary>Sets the message callback.</summary>
    public void AddListener_OnNewMessage(Action<CloudMessage>? newMessageCallback) => this.newMessageCallback = newMessageCallback;

    /// <summary>Clears the message callback.</summary>
    public void RemoveListener_OnNewMessage() => newMessageCallback = null;

    private void OnMessageReceived(CloudMessage message)
    {
        newMessageCallback?.Invoke(message);
    }

    private static void OnTokenReceived(string token)
    {
    }

    // Completions are only looked at: failed or cancelled operations go no further.
    private static void Observe(Task task) => task.ContinueWith(t => _ = t.Exception, TaskScheduler.Default);
}

/// <summary>Owns the cloud messaging client for the whole run.</summary>
public sealed class GoogleSDKManager : MonoSingleton<GoogleSDKManager>
{
    private GooglePushMessaging? m_Messaging;

    /// <summary>The messaging client, created on first use.</summary>
    public GooglePushMessaging Messaging => m_Messaging ??= new GooglePushMessaging();

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDestroyed) return;
        Init();
    }

    /// <summary>Creates and starts the client unless one exists.</summary>
    public void Init()
    {
        if (m_Messaging is not null) return;
        Messaging.Init();
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => m_Messaging?.Release();
}
