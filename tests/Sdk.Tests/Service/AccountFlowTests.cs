/*
 * Drives AuthManager over HTTP against an account server in the test process and checks the codes
 * in the JSON answers together with the session the SDK has stored. Every test gets its own
 * SdkWorld, whose Call ticks frames until one callback fires, so asynchronous calls read as
 * sequential steps. The saved session in PreferencesStore carries identity from one step to the
 * next, which is why tests delete or overwrite it to play another installation. Expiry is tested
 * by moving m_Now, which the service sees only after a restart that passes it in.
 */
using System.Text.Json.Nodes;
using OrrinAccountServer;
using OrrinEngine;
using TamberSDK;
using TamberSDK.Auth;

namespace OrrinSdk.Tests.Service;

/// <summary>Logins, links, inheritance and sessions through the SDK against the real account service.</summary>
public sealed class AccountFlowTests : IDisposable
{
    private readonly SdkWorld m_World = new();
    /// <summary>
    /// The service reads this only through the function given to RestartService; the one SdkWorld
    /// starts first runs on the real clock, so changes made before such a restart do not reach it.
    /// </summary>
    private DateTimeOffset m_Now = DateTimeOffset.UtcNow;

    private AuthManager Auth => m_World.Auth;

    /// <summary>
    /// Expects an answer with a data object; without one, the caller's next index throws a null
    /// reference instead of a readable assertion.
    /// </summary>
    private static JsonObject Data(string text) => (JsonObject)JsonNode.Parse(text)!["data"]!;

    private static int Code(string text) => (int)JsonNode.Parse(text)!["code"]!;

    /// <summary>
    /// A live stored session outranks the device name: the expiry test logs in as device-other and
    /// still gets the first openid. To reach a second account, clear the session first.
    /// </summary>
    private string LoginAnonymous(string device = "device-A")
    {
        var (ok, text) = m_World.Call((s, f) => Auth.AuthLogin(m_World.Url("auth/login"), device, "", "", s, f));
        Assert.True(ok, text);
        return (string)Data(text)["openid"]!;
    }

    /// <summary>The simulated platform's login result, through the SDK's own login flow.</summary>
    private string PlatformLogin()
    {
        m_World.Manager.ChangeLoginPlatform("GOOGLE_PLAY");
        string? result = null;
        // The FAIL prefix makes a failed login end the wait at once and show up in the assertion
        // below, instead of running into Until's 30-second timeout.
        m_World.Manager.SetLoginListener(r => result = r, r => result = "FAIL " + r);
        m_World.Manager.Login();
        m_World.Until(() => result is not null);
        Assert.DoesNotContain("FAIL", result);
        return result!;
    }

    [Fact]
    public void An_anonymous_login_creates_the_account_once_and_every_login_rotates_the_session()
    {
        var first = LoginAnonymous();
        var session = Auth.GetSession();
        Assert.False(string.IsNullOrEmpty(session));
        // This second login also overwrites the stored session, so the local variable is what
        // keeps the old token for the checks below.
        Assert.Equal(first, LoginAnonymous());
        Assert.NotEqual(session, Auth.GetSession());
        // The replaced token is dead.
        var (ok, text) = m_World.Call((s, f) =>
            SdkRequestComponent.Instance.JsonDataPostRequest(m_World.Url("account/info"), "{\"session\":\"" + session + "\"}", null, (b, _) => s(b), (_, e, _) => f(e)));
        // Success here means only that the request got its answer; the refusal sits in the body as
        // code 201.
        Assert.True(ok);
        Assert.Equal(201, Code(text));

        // Rotation on its own: the answer carries the new token, which the scripts store.
        var current = Auth.GetSession();
        var (_, rotated) = m_World.Call((s, f) =>
            SdkRequestComponent.Instance.JsonDataPostRequest(m_World.Url("session/rotate"), "{\"session\":\"" + current + "\"}", null, (b, _) => s(b), (_, e, _) => f(e)));
        Assert.Equal(200, Code(rotated));
        Assert.NotEqual(current, (string)Data(rotated)["session"]!);
        Assert.Equal(first, (string)Data(rotated)["openid"]!);
    }

    /// <summary>
    /// The steps depend on their order: the first bind gives 200, a repeat 208, unbinding
    /// "anonymous" 211, the real unbind 200, and a second unbind 210 because nothing is linked any
    /// more. The last bind restores the link so that device-B has something to collide with.
    /// </summary>
    [Fact]
    public void Binding_and_unbinding_a_platform_account_follow_the_result_codes()
    {
        LoginAnonymous();
        var platform = PlatformLogin();
        // No session is passed in, so the same helper acts for whichever account is logged in when
        // it runs: device-A's at first, device-B's later.
        string Bind() => m_World.Call((s, f) => Auth.BindAccount(m_World.Url("auth/bind"), "GOOGLE_PLAY", platform, s, f)).Text;
        string Unbind(string mode) => m_World.Call((s, f) => Auth.UnBindAccount(m_World.Url("auth/unbind"), mode, s, f)).Text;

        Assert.Equal(200, Code(Bind()));
        Assert.Equal(208, Code(Bind()));
        Assert.Equal(211, Code(Unbind("anonymous")));
        Assert.Equal(200, Code(Unbind("GOOGLE_PLAY")));
        Assert.Equal(210, Code(Unbind("GOOGLE_PLAY")));
        Assert.Equal(200, Code(Bind()));

        // Another installation's account cannot take the same platform account.
        Auth.DeleteSession();
        // Deleting the session first is what yields a different account here; with device-A's
        // account still current, the bind below would answer 208 instead of 209.
        LoginAnonymous("device-B");
        Assert.Equal(209, Code(Bind()));
        // Logging in with the platform account reaches the account it is bound to.
        var (ok, text) = m_World.Call((s, f) => Auth.AuthLogin(m_World.Url("auth/login"), "device-B", "GOOGLE_PLAY", platform, s, f));
        Assert.True(ok, text);
    }

    [Theory]
    [InlineData("{\"token\":\"forged.token\"}")]
    [InlineData("not json")]
    [InlineData(null)]
    public void A_platform_login_that_does_not_verify_fails_with_206(string? body)
    {
        var (ok, text) = m_World.Call((s, f) => Auth.AuthLogin(m_World.Url("auth/login"), "d", "GOOGLE_PLAY", body, s, f));
        // AuthManager routes the service's refusal to the failure callback, unlike the raw
        // JsonDataPostRequest above, where a refusal code still arrives as success.
        Assert.False(ok);
        Assert.Equal(206, Code(text));
        // TestEngine cleared the preferences at the start, so a session found here could only have
        // come from the failed login.
        Assert.False(Auth.ExistSession());
    }

    [Fact]
    public void An_inheritance_code_moves_the_account_to_another_installation_once()
    {
        var openId = LoginAnonymous("device-A");
        var oldSession = Auth.GetSession();
        var (_, generated) = m_World.Call((s, f) => Auth.GenerateTransferAccountCode(m_World.Url("auth/inherit/generate"), s, f));
        var code = (string)Data(generated)["succession"]!;

        // Another installation: nothing of the first one's preferences.
        PreferencesStore.DeleteAll();
        // Sending the code in lower case checks that the service does not insist on the letter
        // case it handed out.
        var (ok, used) = m_World.Call((s, f) => Auth.UseTransferAccountCode(m_World.Url("auth/inherit/use"), "device-B", code.ToLowerInvariant(), s, f));
        Assert.True(ok, used);
        Assert.Equal(openId, (string)Data(used)["openid"]!);
        Assert.NotEqual(oldSession, Auth.GetSession());
        Assert.Equal(openId, LoginAnonymous("device-B"));

        // Used up; and the first installation's session no longer works.
        Assert.Equal(207, Code(m_World.Call((s, f) => Auth.UseTransferAccountCode(m_World.Url("auth/inherit/use"), "device-C", code, s, f)).Text));
        // AuthManager sends whatever session the preferences hold, so writing the old token under
        // its key plays the first installation again.
        PreferencesStore.SetString(AuthManager.m_SessionSaveKey, oldSession);
        Assert.Equal(201, Code(m_World.Call((s, f) => Auth.GenerateTransferAccountCode(m_World.Url("auth/inherit/generate"), s, f)).Text));
    }

    [Fact]
    public void Sessions_and_inheritance_codes_expire_and_the_data_survives_a_restart()
    {
        // The lambda reads the field at each call, so later additions to m_Now move the service's
        // time without another restart.
        m_World.RestartService(() => m_Now);
        var openId = LoginAnonymous();
        var (_, generated) = m_World.Call((s, f) => Auth.GenerateTransferAccountCode(m_World.Url("auth/inherit/generate"), s, f));
        var code = (string)Data(generated)["succession"]!;

        m_World.RestartService(() => m_Now);
        // 25 hours lie past the life of the inheritance code but well within the session's week,
        // so one step tests both limits.
        m_Now += TimeSpan.FromHours(25);
        Assert.Equal(207, Code(m_World.Call((s, f) => Auth.UseTransferAccountCode(m_World.Url("auth/inherit/use"), "device-B", code, s, f)).Text));
        // Within its week the session resumes the same account after the restart.
        Assert.Equal(openId, LoginAnonymous("device-other"));

        // Eight days exceed the session's week even when counted from the login just made at hour
        // 25.
        m_Now += TimeSpan.FromDays(8);
        // The platform result holds no token, so getting 201 rather than 206 shows that the
        // expired session is refused first.
        var (ok, text) = m_World.Call((s, f) => Auth.BindAccount(m_World.Url("auth/bind"), "GOOGLE_PLAY", "{}", s, f));
        Assert.False(ok);
        Assert.Equal(201, Code(text));
        // An expired session is kept until the scripts delete it.
        Assert.True(Auth.ExistSession());
    }

    [Theory]
    // A 500 and a request that never gets its answer are retried: the next attempt logs in.
    [InlineData(FaultKind.Status500, true, 200)]
    [InlineData(FaultKind.Timeout, true, 200)]
    // A non-zero code is the service's own answer: handed over unchanged, not retried.
    [InlineData(FaultKind.Code, false, 206)]
    public void Service_faults_reach_the_scripts_as_the_part_says(FaultKind kind, bool ok, int code)
    {
        // With attempts cut to 1, the SDK gives up long before the 20 seconds armed on the fault,
        // and the retry still fits within Until's limit. The field is static, so Dispose has to
        // set it back.
        SdkRequestAgent.AttemptTimeout = 1;
        // A count of 1 spends the fault on the first attempt, so a retry meets a working service.
        // Code 206 matters only in the Code row; the other rows expect 200.
        m_World.Service!.Arm(new Fault("/auth/login", kind, Count: 1, Code: 206, Seconds: 20));
        var (succeeded, text) = m_World.Call((s, f) => Auth.AuthLogin(m_World.Url("auth/login"), "device-F", "", "", s, f));
        Assert.Equal(ok, succeeded);
        Assert.Equal(code, Code(text));
        Assert.Equal(ok, Auth.ExistSession());
    }

    [Fact]
    public async Task Faults_are_armed_and_cleared_over_http()
    {
        using var http = new HttpClient();
        var url = m_World.Url("_dev/faults");
        // The count is 2 but only one login meets the fault before the DELETE, so the 200
        // afterwards proves that clearing works and not that the count ran out.
        using var armed = await http.PostAsync(url, new StringContent("{\"Route\":\"/auth/login\",\"Kind\":\"Code\",\"Code\":212,\"Count\":2}"));
        Assert.Equal(200, (int)armed.StatusCode);
        Assert.Equal(212, Code(m_World.Call((s, f) => Auth.AuthLogin(m_World.Url("auth/login"), "d", "", "", s, f)).Text));
        using var cleared = await http.DeleteAsync(url);
        Assert.Equal(200, Code(m_World.Call((s, f) => Auth.AuthLogin(m_World.Url("auth/login"), "d", "", "", s, f)).Text));
        // An unknown kind is refused through the HTTP status itself, not through a code in the
        // body.
        using var wrong = await http.PostAsync(url, new StringContent("{\"Kind\":\"Nonsense\"}"));
        Assert.Equal(400, (int)wrong.StatusCode);
    }

    public void Dispose()
    {
        // Runs after failed tests too, so the short limit of the fault test cannot leak into tests
        // that run later in the same process.
        SdkRequestAgent.AttemptTimeout = 30;
        m_World.Dispose();
    }
}
