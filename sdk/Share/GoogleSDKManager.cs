namespace OrrinFramework;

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
