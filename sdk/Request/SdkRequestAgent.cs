using OrrinEngine;
using OrrinFramework;
using static TamberSDK.SdkRequestStatus;

namespace TamberSDK;

/// <summary>One SDK request with its retry state: sends attempts until one succeeds or the retries are used up.</summary>
public sealed class SdkRequestAgent
{
    private int m_RetryCount;
    private int m_CurrntRetryCount;
    private HttpRequest? m_Request;
    private float m_WaitTime;
    private float m_TimeInterval = 5;
    private RequestStatus m_Status = RequestStatus.Start;
    private SdkRequestTask? m_Task;

    /// <summary>
    /// Ours: seconds one attempt may take before it fails like a network error and is retried (0: no
    /// limit). Without it a server that never answers would keep its request, and its caller, waiting forever.
    /// </summary>
    public static int AttemptTimeout { get; set; } = 30;

    /// <summary>An agent with its retry limit (a limit of n allows n + 1 retries).</summary>
    public SdkRequestAgent(int retryCount)
    {
        m_RetryCount = retryCount;
    }

    /// <summary>The agent's state.</summary>
    public RequestStatus Status => m_Status;

    /// <summary>Ours: attempts sent so far.</summary>
    internal int Attempts { get; private set; }

    /// <summary>Ours: true while an attempt is sent and the HTTP layer has not reported it done.</summary>
    internal bool IsAwaitingResponse => m_Status == RequestStatus.Start && m_Request is { IsDone: false };

    /// <summary>Stores the task and sends the first attempt.</summary>
    public void StartRequest(SdkRequestTask task)
    {
        m_Task = task ?? throw new ArgumentNullException(nameof(task));
        SendRequest();
    }

    private void SendRequest()
    {
        var task = m_Task!;
        // Methods without a body get none; the others an empty upload when the task has none.
        var request = new HttpRequest(task.URL, task.RequestType)
        {
            Body = task.PostData ?? (task.RequestType is "GET" or "DELETE" ? null : []),
            Timeout = AttemptTimeout,
        };
        if (task.Header is { } header)
        {
            foreach (var (name, value) in header) request.SetHeader(name, value);
        }
        m_Request = request;
        Attempts++;
        request.Send();
    }

    /// <summary>Advances the agent by one frame; answers true when it is finished and can be dropped.</summary>
    public bool CheckRequestIsDone()
    {
        if (m_Status == RequestStatus.Retry)
        {
            WaitRetry();
            return false;
        }
        var request = m_Request;
        if (request is null || m_Task is null) return m_Task is null;
        var networkError = request.Result is HttpResult.ConnectionError or HttpResult.DataProcessingError;
        var httpError = request.Result == HttpResult.ProtocolError;
        if (!request.IsDone) return false;
        if (!networkError && !httpError)
        {
            var body = request.Text;
            m_Status = RequestStatus.Finish;
            ClearRequest();
            Invoke(() => m_Task.DoneCallBack?.Invoke(body, m_Task.UserData));
            return true;
        }
        if (m_CurrntRetryCount <= m_RetryCount)
        {
            m_CurrntRetryCount++;
            m_Status = RequestStatus.Retry;
            ClearRequest();
            return false;
        }
        var code = (int)request.ResponseCode;
        var error = request.Error ?? "";
        ClearRequest();
        Invoke(() => m_Task.NetErrorCallBack?.Invoke(code, error, m_Task.UserData));
        return true;
    }

    private void WaitRetry()
    {
        if (m_WaitTime > m_TimeInterval)
        {
            m_WaitTime = 0;
            m_Status = RequestStatus.Start;
            SendRequest();
        }
        else
        {
            m_WaitTime += FrameTime.UnscaledDelta;
        }
    }

    // A failing callback must not keep the agent alive: it would be called again next frame.
    private static void Invoke(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.E("SdkRequest callback failed: {0}", e.Message);
        }
    }

    /// <summary>Aborts and releases the attempt in flight, if any.</summary>
    public void ClearRequest()
    {
        m_Request?.Dispose();
        m_Request = null;
    }

    /// <summary>Releases the attempt and resets the agent (not used by the SDK's own flows).</summary>
    public void Clear()
    {
        ClearRequest();
        m_RetryCount = 0;
        m_Task = null;
        m_WaitTime = 0;
        m_TimeInterval = 30;
    }
}
