/*
 * Tests the retries, time limits and callbacks of SdkRequestComponent against a local server with
 * one route for each kind of behaviour. The component's Agents list holds the requests still in
 * progress, and a request leaves it once its outcome is final. Run submits a request, ticks the
 * engine until that list is empty and returns the successes and failures it collected. Frame time
 * comes from the engine's stepped clock while the HTTP traffic is real, so OnWire tells the loop
 * when an answer is still awaited.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using OrrinEngine;
using OrrinTests;
using TamberSDK;

namespace OrrinSdk.Tests.Request;

public sealed class SdkRequestTests : IDisposable
{
    private readonly TestEngine m_Engine = new();
    private readonly List<double> m_Arrivals = new();
    private readonly LocalHttpServer m_Server;
    /// <summary>
    /// The number of failures /flaky gives before it succeeds; at the default of 0 the first
    /// request already succeeds.
    /// </summary>
    private int m_FailFirst;

    public SdkRequestTests()
    {
        m_Server = LocalHttpServer.Start(app =>
        {
            // Arrival times on the stepped clock: frames stand still while a request is on the wire.
            app.MapPost("/ok", (HttpContext _) => { Arrive(); return Results.Text("done", "text/plain"); });
            app.MapPost("/fail", () => { Arrive(); return Results.StatusCode(500); });
            // The delay ends as soon as the client drops the connection, so an attempt that timed
            // out does not keep a handler waiting for the full 30 seconds.
            app.MapPost("/hang", async (HttpContext ctx) => { Arrive(); await Task.Delay(TimeSpan.FromSeconds(30), ctx.RequestAborted); return Results.Ok(); });
            app.MapGet("/missing", () => { Arrive(); return Results.NotFound(); });
            app.MapPost("/flaky", () =>
            {
                Arrive();
                // With 2 set, the decrements give 1, 0 and -1: two answers of 503, then "late".
                // Interlocked keeps the count right when handlers run on several threads.
                return Interlocked.Decrement(ref m_FailFirst) >= 0 ? Results.StatusCode(503) : Results.Text("late", "text/plain");
            });
        });
    }

    private void Arrive()
    {
        // Handlers call this on server threads, possibly at the same time, hence the lock.
        lock (m_Arrivals) m_Arrivals.Add(m_Engine.Clock.Now);
    }

    private bool OnWire() => SdkRequestComponent.Instance.Agents.Any(a => a.IsAwaitingResponse);

    private (List<string> Done, List<(int Code, string Error)> Failed) Run(Action<SdkRequestComponent, Action<string, object?>, Action<int, string, object?>> submit)
    {
        var done = new List<string>();
        var failed = new List<(int, string)>();
        var component = SdkRequestComponent.Instance;
        submit(component, (body, _) => done.Add(body), (code, error, _) => failed.Add((code, error)));
        // An empty list means that each request has finished for good, so an agent that never left
        // would keep this from being reached.
        m_Engine.TickUntil(() => component.Agents.Count == 0, OnWire);
        return (done, failed);
    }

    [Fact]
    public void A_request_that_succeeds_at_once_calls_done_in_the_frame_the_answer_arrives_and_leaves()
    {
        var user = new object();
        object? seen = null;
        var component = SdkRequestComponent.Instance;
        component.JsonDataPostRequest(m_Server.Url("ok"), "{}", user, (body, data) => seen = data, null);
        // The loop stops right after the frame that takes in the answer and runs no further one.
        // The checks below therefore prove that the callback and the removal happen in that same
        // frame. It also needs the request to be on the wire as soon as it is submitted.
        while (OnWire()) { m_Engine.Tick(1, 0); Thread.Sleep(1); }
        Assert.Same(user, seen);
        Assert.Empty(component.Agents);
        Assert.Single(m_Arrivals);
    }

    [Theory]
    // The default limit 2 gives three retries: four attempts, then one error.
    [InlineData(2, 4)]
    // A limit of 0 still retries once.
    [InlineData(0, 2)]
    public void A_failing_request_is_sent_limit_plus_two_times_a_little_over_five_seconds_apart(int limit, int attempts)
    {
        // Set before the submit, because a request takes over the limit when it is created.
        SdkRequestComponent.Instance.RetryCount = limit;
        var (done, failed) = Run((c, ok, err) => c.JsonDataPostRequest(m_Server.Url("fail"), "{}", null, ok, err));
        Assert.Empty(done);
        Assert.Equal(500, Assert.Single(failed).Code);
        Assert.Equal(attempts, m_Arrivals.Count);
        for (var i = 1; i < m_Arrivals.Count; i++)
        {
            var gap = m_Arrivals[i] - m_Arrivals[i - 1];
            // A retry can start only when a frame runs, so the gap may pass five seconds by a
            // little but must not fall short of it.
            Assert.InRange(gap, 5.0, 5.3);
        }
    }

    [Fact]
    public void Changing_the_limit_affects_only_later_requests()
    {
        var component = SdkRequestComponent.Instance;
        component.RetryCount = 0;
        var failures = 0;
        component.JsonDataPostRequest(m_Server.Url("fail"), "{}", null, null, (_, _, _) => failures++);
        // Raising the limit now must not reach the request already submitted: two arrivals match
        // the limit of 0, where 2 would have given four.
        component.RetryCount = 2;
        m_Engine.TickUntil(() => component.Agents.Count == 0, OnWire);
        Assert.Equal(1, failures);
        Assert.Equal(2, m_Arrivals.Count);
    }

    [Fact]
    public void A_404_is_retried_and_reported_with_its_code()
    {
        // A client error is not treated as final, and a GET follows the same retry path as a POST.
        var (_, failed) = Run((c, ok, err) => c.GetRequest(m_Server.Url("missing"), null, null, ok, err));
        Assert.Equal(404, Assert.Single(failed).Code);
        Assert.Equal(4, m_Arrivals.Count);
    }

    [Fact]
    public void No_answer_at_all_reports_code_zero_once()
    {
        // Nothing listens on this port, so there is no HTTP status to report: the code is 0 and
        // the error text has to carry the reason.
        var url = $"http://127.0.0.1:{LocalHttpServer.UnusedPort()}/x";
        var (_, failed) = Run((c, ok, err) => c.JsonDataPostRequest(url, "{}", null, ok, err));
        var (code, error) = Assert.Single(failed);
        Assert.Equal(0, code);
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void A_server_that_never_answers_times_each_attempt_out_and_is_reported_once()
    {
        // Shortens the limit for one attempt so that four of them end quickly. The field is
        // static, so Dispose sets it back.
        SdkRequestAgent.AttemptTimeout = 1;
        var (_, failed) = Run((c, ok, err) => c.JsonDataPostRequest(m_Server.Url("hang"), "{}", null, ok, err));
        Assert.Equal(0, Assert.Single(failed).Code);
        Assert.Equal(4, m_Arrivals.Count);
    }

    [Fact]
    public void A_request_that_recovers_reports_only_success()
    {
        // Two failed attempts and a good third make three arrivals. The failures in between must
        // not reach the error callback.
        m_FailFirst = 2;
        var (done, failed) = Run((c, ok, err) => c.JsonDataPostRequest(m_Server.Url("flaky"), "{}", null, ok, err));
        Assert.Equal("late", Assert.Single(done));
        Assert.Empty(failed);
        Assert.Equal(3, m_Arrivals.Count);
    }

    [Fact]
    public void Two_requests_in_one_frame_complete_independently_in_list_order()
    {
        var order = new List<string>();
        var component = SdkRequestComponent.Instance;
        component.JsonDataPostRequest(m_Server.Url("ok"), "{}", "first", (_, u) => order.Add((string)u!), null);
        component.JsonDataPostRequest(m_Server.Url("ok"), "{}", "second", (_, u) => order.Add((string)u!), null);
        // Both answers are in before the frame that sees them, so one frame retires both, head first.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (HttpRequests.ActiveCount > 0 && m_Arrivals.Count < 2 && DateTime.UtcNow < until) Thread.Sleep(5);
        // An arrival is recorded before its answer is written, so this pause gives both answers
        // time to come in before the next frame.
        Thread.Sleep(100);
        m_Engine.TickUntil(() => component.Agents.Count == 0, OnWire);
        Assert.Equal(["first", "second"], order);
    }

    [Fact]
    public void A_throwing_callback_does_not_keep_the_request_alive()
    {
        var calls = 0;
        var component = SdkRequestComponent.Instance;
        component.JsonDataPostRequest(m_Server.Url("ok"), "{}", null, (_, _) => { calls++; throw new InvalidOperationException("boom"); }, null);
        m_Engine.TickUntil(() => component.Agents.Count == 0, OnWire);
        // Further frames would call the throwing callback again if its request were still in the
        // list.
        m_Engine.Tick(3);
        Assert.Equal(1, calls);
    }

    public void Dispose()
    {
        // The limit is shared by the whole process, so a later test would otherwise run with one
        // second.
        SdkRequestAgent.AttemptTimeout = 30;
        m_Server.Dispose();
        m_Engine.Dispose();
    }
}
