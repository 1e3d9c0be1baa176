/*
 * Runs AuthManager against a real local HTTP server. The server's one route, /op, parses each POST
 * as JSON, adds it to m_Bodies and replies with whatever m_Status and m_Answer hold at that
 * moment. A test sets those two fields first, then passes an operation to m_World.Call, which
 * returns whether the success or the fail callback came, with its text. The checks then look at
 * the recorded bodies, at that text, or at the session kept in PreferencesStore.
 */
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using OrrinEngine;
using OrrinTests;
using TamberSDK;
using TamberSDK.Auth;

namespace OrrinSdk.Tests.Auth;

/// <summary>The request bodies and answer handling, against a server that records what it got and answers as told.</summary>
public sealed class AuthManagerTests : IDisposable
{
    private readonly SdkWorld m_World = new(withService: false);
    private readonly List<JsonObject> m_Bodies = new();
    private readonly LocalHttpServer m_Server;
    /// <summary>
    /// The data object holds no session, so a test that keeps this default gets a success that
    /// leaves the stored session as it was.
    /// </summary>
    private string m_Answer = "{\"code\":200,\"msg\":\"ok\",\"data\":{}}";
    /// <summary>
    /// The handler reads this field and m_Answer when a request arrives, not when the server
    /// starts, so a change made between two calls applies to the second.
    /// </summary>
    private int m_Status = 200;

    public AuthManagerTests()
    {
        m_Server = LocalHttpServer.Start(app => app.MapPost("/op", async (HttpContext ctx) =>
        {
            var body = await JsonNode.ParseAsync(ctx.Request.Body);
            // The handler runs on a server thread while the list belongs to the test, hence the
            // lock. The cast throws for a body that is not a JSON object, before the chosen status
            // and answer are written.
            lock (m_Bodies) m_Bodies.Add((JsonObject)body!);
            ctx.Response.StatusCode = m_Status;
            await ctx.Response.WriteAsync(m_Answer);
        }));
    }

    private AuthManager Auth => m_World.Auth;

    /// <summary>
    /// Compares structure, not text, so member order and spacing do not matter, while a member that
    /// is null differs from one that is absent. The actual JSON is the failure message.
    /// </summary>
    private static void SameJson(string expected, JsonNode actual) =>
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(expected), actual), actual.ToJsonString());
    private string Url => m_Server.Url("op");

    [Fact]
    public void A_login_on_a_fresh_install_sends_an_empty_session_and_the_anonymous_mode()
    {
        m_World.Call((ok, fail) => Auth.AuthLogin(Url, "dev-1", "", "{\"x\":1}", ok, fail));
        m_World.Call((ok, fail) => Auth.AuthLogin(Url, "dev-1", null, null, ok, fail));
        // The caller's body travels as a JSON string with its quotes escaped, not as a nested
        // object, and the empty mode passed in goes out as "anonymous".
        SameJson("{\"session\":\"\",\"login_mode\":\"anonymous\",\"deviceid\":\"dev-1\",\"body\":\"{\\\"x\\\":1}\"}", m_Bodies[0]);
        // The indexer gives null both for an absent member and for a JSON null. The ContainsKey
        // check after it tells them apart: a null body must still be sent as "body":null.
        Assert.Null(m_Bodies[1]["body"]);
        Assert.True(m_Bodies[1].ContainsKey("body"));
    }

    /// <summary>
    /// The platform goes out as login_mode for a bind but as mode for an unbind. The comparison
    /// covers the whole record, so an extra member fails a row just as a missing one does.
    /// </summary>
    [Theory]
    [InlineData("bind", "{\"session\":\"S\",\"login_mode\":\"GOOGLE_PLAY\",\"body\":\"b\"}")]
    [InlineData("unbind", "{\"session\":\"S\",\"mode\":\"GOOGLE_PLAY\"}")]
    [InlineData("generate", "{\"session\":\"S\"}")]
    [InlineData("use", "{\"session\":\"S\",\"deviceid\":\"d\",\"succession\":\"CODE\"}")]
    public void Each_operation_sends_its_record_with_the_stored_session(string operation, string expected)
    {
        // The session is written straight to the store instead of through a login, so the tested
        // operation is the sole request and Assert.Single holds.
        PreferencesStore.SetString(AuthManager.m_SessionSaveKey, "S");
        m_World.Call((ok, fail) =>
        {
            switch (operation)
            {
                case "bind": Auth.BindAccount(Url, "GOOGLE_PLAY", "b", ok, fail); break;
                case "unbind": Auth.UnBindAccount(Url, "GOOGLE_PLAY", ok, fail); break;
                case "generate": Auth.GenerateTransferAccountCode(Url, ok, fail); break;
                default: Auth.UseTransferAccountCode(Url, "d", "CODE", ok, fail); break;
            }
        });
        SameJson(expected, Assert.Single(m_Bodies));
    }

    [Fact]
    public void A_success_with_a_session_stores_it_and_passes_the_whole_text()
    {
        m_Answer = "{\"code\":200,\"msg\":\"ok\",\"data\":{\"session\":\"NEW\",\"openid\":\"P1\"}}";
        var (ok, text) = m_World.Call((s, f) => Auth.AuthLogin(Url, "d", "", "", s, f));
        Assert.True(ok);
        Assert.Equal(m_Answer, text);
        Assert.Equal("NEW", Auth.GetSession());
        // A second success whose data has no session must not blank the stored one: "NEW" from the
        // first login is still there afterwards.
        m_Answer = "{\"code\":200,\"msg\":\"ok\",\"data\":{\"openid\":\"P1\"}}";
        m_World.Call((s, f) => Auth.AuthLogin(Url, "d", "", "", s, f));
        Assert.Equal("NEW", Auth.GetSession());
    }

    [Theory]
    // A server-side failure: the text itself, the session kept.
    [InlineData("{\"code\":201,\"msg\":\"session expired\",\"data\":{\"session\":\"X\"}}")]
    // Not JSON, or no integer code: handed over as it is, never stuck.
    [InlineData("<html>oops</html>")]
    [InlineData("{\"code\":\"200\"}")]
    public void Other_answers_reach_the_fail_callback_unchanged(string answer)
    {
        // The first row's answer carries session "X" with code 201. Seeding "KEEP" makes a wrong
        // overwrite visible.
        PreferencesStore.SetString(AuthManager.m_SessionSaveKey, "KEEP");
        m_Answer = answer;
        var (ok, text) = m_World.Call((s, f) => Auth.AuthLogin(Url, "d", "", "", s, f));
        Assert.False(ok);
        Assert.Equal(answer, text);
        Assert.Equal("KEEP", Auth.GetSession());
        // The request must leave the agent list even when its answer could not be read as a
        // result.
        Assert.Empty(SdkRequestComponent.Instance.Agents);
    }

    [Fact]
    public void A_500_on_every_attempt_ends_in_one_error_data_after_four_attempts()
    {
        // The status holds for each attempt. With the default retry limit of 2 the request goes
        // out four times, and the fail callback then gets a JSON error record with the code 500
        // instead of the server's answer.
        m_Status = 500;
        var (ok, text) = m_World.Call((s, f) => Auth.AuthLogin(Url, "d", "", "", s, f));
        Assert.False(ok);
        var error = JsonNode.Parse(text)!.AsObject();
        Assert.Equal(500, (int)error["m_ErrorCode"]!);
        Assert.True(error.ContainsKey("m_ErrorMsg"));
        Assert.Equal(4, m_Bodies.Count);
    }

    [Fact]
    public void Deleting_the_session_ends_it()
    {
        PreferencesStore.SetString(AuthManager.m_SessionSaveKey, "S");
        Assert.True(Auth.ExistSession());
        Auth.DeleteSession();
        Assert.False(Auth.ExistSession());
        // A missing session reads as an empty string, not null, which is also what a login on a
        // fresh install sends.
        Assert.Equal("", Auth.GetSession());
    }

    public void Dispose()
    {
        // Teardown runs in reverse order of creation: the field initialiser makes the world before
        // the constructor starts the server.
        m_Server.Dispose();
        m_World.Dispose();
    }
}
