using OrrinEngine;

namespace OrrinFramework;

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
