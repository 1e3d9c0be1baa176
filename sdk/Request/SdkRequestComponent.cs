using System.Text;
using OrrinEngine;

namespace TamberSDK;

/// <summary>The SDK's request scheduler: sends requests, polls them every frame, retries failures and reports once.</summary>
public sealed class SdkRequestComponent : Component
{
    private static SdkRequestComponent? m_Instance;
    private int m_RetryCount = 2;
    private readonly LinkedList<SdkRequestAgent> m_Agents = new();

    /// <summary>The single scheduler, created on an object of its own name on first use.</summary>
    public static SdkRequestComponent Instance
    {
        get
        {
            if (m_Instance is null || m_Instance.IsDestroyed || !m_Instance.BelongsToCurrentEngine)
            {
                var host = new SceneObject(nameof(SdkRequestComponent));
                host.KeepAcrossLoads();
                m_Instance = host.AddComponent<SdkRequestComponent>();
            }
            return m_Instance;
        }
    }

    /// <summary>Retry limit for requests submitted from now on (default 2: four attempts in all).</summary>
    public int RetryCount
    {
        get => m_RetryCount;
        set => m_RetryCount = value;
    }

    /// <summary>Ours: the agents still in flight, in submission order.</summary>
    internal IReadOnlyCollection<SdkRequestAgent> Agents => m_Agents;

    private Engine? m_Engine;

    private bool BelongsToCurrentEngine => ReferenceEquals(m_Engine, Engine.CurrentOrNull);

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        m_Engine = Engine.CurrentOrNull;
        m_Instance ??= this;
    }

    /// <summary>POSTs a JSON text (header "Content-Type" "application/json", UTF-8 body).</summary>
    public void JsonDataPostRequest(string url, string json, object? userData, Action<string, object?>? doneCallBack, Action<int, string, object?>? netErrorCallBack) =>
        SendRequest(url, Encoding.UTF8.GetBytes(json ?? ""), "POST", JsonHeader(), userData, doneCallBack, netErrorCallBack);

    /// <summary>GETs with the header "Content-Type" "application/json" and no body.</summary>
    public void JsonHeaderGetRequest(string url, object? userData, Action<string, object?>? doneCallBack, Action<int, string, object?>? netErrorCallBack) =>
        SendRequest(url, null, "GET", JsonHeader(), userData, doneCallBack, netErrorCallBack);

    /// <summary>POSTs a raw body with the given headers.</summary>
    public void PostRequest(string url, byte[]? postData, Dictionary<string, string>? requestHeader, object? userData, Action<string, object?>? doneCallBack, Action<int, string, object?>? netErrorCallBack) =>
        SendRequest(url, postData, "POST", requestHeader, userData, doneCallBack, netErrorCallBack);

    /// <summary>GETs with the given headers.</summary>
    public void GetRequest(string url, Dictionary<string, string>? requestHeader, object? userData, Action<string, object?>? doneCallBack, Action<int, string, object?>? netErrorCallBack) =>
        SendRequest(url, null, "GET", requestHeader, userData, doneCallBack, netErrorCallBack);

    /// <summary>DELETEs with the given headers.</summary>
    public void DeleteRequest(string url, Dictionary<string, string>? requestHeader, object? userData, Action<string, object?>? doneCallBack, Action<int, string, object?>? netErrorCallBack) =>
        SendRequest(url, null, "DELETE", requestHeader, userData, doneCallBack, netErrorCallBack);

    private static Dictionary<string, string> JsonHeader() => new() { ["Content-Type"] = "application/json" };

    private void SendRequest(string url, byte[]? postData, string httpType, Dictionary<string, string>? requestHeader, object? userData,
        Action<string, object?>? doneCallBack, Action<int, string, object?>? netErrorCallBack)
    {
        var task = new SdkRequestTask(url, httpType, postData, requestHeader, userData, doneCallBack, netErrorCallBack);
        var agent = new SdkRequestAgent(m_RetryCount);
        agent.StartRequest(task);
        m_Agents.AddLast(agent);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (m_Agents.Count == 0) return;
        var node = m_Agents.First;
        while (node != null)
        {
            var next = node.Next;
            if (node.Value.CheckRequestIsDone()) m_Agents.Remove(node);
            node = next;
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        foreach (var agent in m_Agents) agent.ClearRequest();
        m_Agents.Clear();
        if (m_Instance == this) m_Instance = null;
    }
}
