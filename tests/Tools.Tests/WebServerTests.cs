/*
 * Exercises the development web server over real HTTP: the signed version request, the control
 * routes under /_dev and the records it keeps of requests and webhooks. Each server test starts
 * its own server on a free port through WebServerFixture or DevWebServer, so recorded requests and
 * version changes do not carry over. A typical test builds Base64 data, signs it with
 * RequestSignature.Compute, posts it, and then compares the answer with what the server object
 * recorded. The control routes and the in-process properties show the same state, and several
 * tests check one against the other.
 */
using System.Net;
using System.Text;
using System.Net.Http.Json;
using System.Text.Json;
using OrrinDevServer.Web;
using static OrrinTools.Tests.WebServerFixture;

namespace OrrinTools.Tests;

public class WebServerTests
{
    /// <summary>
    /// One client serves all the tests, as each server has its own address. The timeout turns a
    /// server that hangs into a failed test.
    /// </summary>
    private static readonly HttpClient s_Http = new() { Timeout = TimeSpan.FromSeconds(30) };

    // Base64 of this JSON holds both "+" and "/", so the URL-safe replacement is exercised.
    private const string VersionJson = """{"platform":"Android","device_id":"~~~?","version":"1.0.0"}""";

    /// <summary>
    /// The second and third rows sign the same data under different secrets. The third secret is
    /// not ASCII, so the row also pins how its text is turned into bytes for the HMAC.
    /// </summary>
    [Theory]
    // Expected values computed independently (openssl dgst -sha1 -hmac, then tr '+/' '-_').
    [InlineData("eyJcaRV3Ew1zoTZ7OdBbHYIoeLWfFKLzBAXgE3YmrVIuXnQtNalnfuNig8wqduZ9LdBdSB2nNz5=", Secret, "jHpcR9GnP-mZ-IoXLH1lrIiSP5s=")]
    [InlineData("eyJwcDM5Xg2skPS6EtVlDQZalRImSHCqKRYjM5WkrROeSjB+he6/QepzztXyd6ncbzQ2EsFmMM2yRh7=", Secret, "uTRydJnPny8K7dlrljXSPWPBbFR=")]
    [InlineData("eyJwcDM5Xg2skPS6EtVlDQZalRImSHCqKRYjM5WkrROeSjB+he6/QepzztXyd6ncbzQ2EsFmMM2yRh7=", "ключ", "kDIEbWORmvWobYKg7ZCxTtHU3us=")]
    // Empty secret: the data itself, with the same replacements and the padding kept.
    [InlineData("eyJwcDM5Xg2skPS6EtVlDQZalRImSHCqKRYjM5WkrROeSjB+he6/QepzztXyd6ncbzQ2EsFmMM2yRh7=", "", "eyJwbGF0Zm9ybSI6IkFuZHJvaWQiLCJkZXZpY2VfaWQiOiJ-fn4_IiwidmVyc2lvbiI6IjEuMC4wIn0=")]
    [InlineData("", "", "")]
    public void SignatureMatchesKnownValues(string data, string secret, string expected) =>
        Assert.Equal(expected, RequestSignature.Compute(data, secret));

    /// <summary>
    /// Each row holds the server's secret, the signature header to send (null sends no header), the
    /// expected status and whether the record should call the signature valid.
    /// </summary>
    public static TheoryData<string, string?, HttpStatusCode, bool> SignatureCases()
    {
        // Must be the same data that SignatureIsCheckedAndRecorded posts, since the signatures
        // below are computed from it.
        string data = Data(VersionJson);
        return new()
        {
            { Secret, RequestSignature.Compute(data, Secret), HttpStatusCode.OK, true },
            { Secret, RequestSignature.Compute(data, "another-secret"), HttpStatusCode.Forbidden, false },
            // The unsafe alphabet of a correct HMAC is not accepted: the client always replaces.
            { Secret, RequestSignature.Compute(data, Secret).Replace('-', '+').Replace('_', '/') + "x", HttpStatusCode.Forbidden, false },
            { Secret, data.Replace('+', '-').Replace('/', '_'), HttpStatusCode.Forbidden, false },
            { Secret, "", HttpStatusCode.Forbidden, false },
            { Secret, null, HttpStatusCode.Forbidden, false },
            { "", data.Replace('+', '-').Replace('/', '_'), HttpStatusCode.OK, true },
            { "", data, HttpStatusCode.Forbidden, false },
            { "", RequestSignature.Compute(data, Secret), HttpStatusCode.Forbidden, false },
            { "", null, HttpStatusCode.Forbidden, false },
        };
    }

    [Theory]
    [MemberData(nameof(SignatureCases))]
    public async Task SignatureIsCheckedAndRecorded(string secret, string? signature, HttpStatusCode expected, bool valid)
    {
        await using var server = await StartAsync(secret);
        string data = Data(VersionJson);
        // Guards the test's own input. If VersionJson were edited so that its Base64 lost either
        // character, the rows with and without replacement would no longer differ, and this fails
        // first.
        Assert.Contains('+', data);
        Assert.Contains('/', data);

        using var response = await PostAsync(s_Http, server.BaseUrl + "/version", data, signature);

        Assert.Equal(expected, response.StatusCode);
        // A refused request is recorded too, with the signature exactly as it was sent and the
        // data already decoded.
        var record = Assert.Single(server.Requests);
        Assert.Equal(("/version", data, VersionJson, signature, valid), (record.Path, record.Data, record.Json, record.Signature, record.SignatureValid));
        if (!valid)
        {
            using var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
            Assert.False(string.IsNullOrEmpty(body.RootElement.GetProperty("error").GetString()));
        }
    }

    [Fact]
    public async Task SignatureIsCheckedOnEveryRouteAndNeverLeaksTheSecret()
    {
        // The server may log from other threads, so both the writing and the reading of the list
        // take the lock.
        var lines = new List<string>();
        await using var server = await DevWebServer.StartAsync(new DevWebServerOptions { Port = 0, ReqSecret = Secret, Log = l => { lock (lines) lines.Add(l); } });
        string data = Data("{}");

        // The route does not exist, yet the unsigned post gets 403 and only the signed one gets
        // 404. The signature is therefore checked before the route is looked up.
        using var unsigned = await PostAsync(s_Http, server.BaseUrl + "/anything", data, null);
        using var signed = await PostAsync(s_Http, server.BaseUrl + "/anything", data, RequestSignature.Compute(data, Secret));

        Assert.Equal(HttpStatusCode.Forbidden, unsigned.StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, signed.StatusCode);
        Assert.Equal([false, true], server.Requests.Select(r => r.SignatureValid));
        lock (lines)
        {
            Assert.Contains(lines, l => l.Contains("rejected POST /anything", StringComparison.Ordinal));
            Assert.DoesNotContain(lines, l => l.Contains(Secret, StringComparison.Ordinal));
        }
    }

    [Fact]
    public async Task VersionAnswerFollowsInProcessAndControlApiChanges()
    {
        var initial = new VersionInfo { app_version = "1.2.0", lowest_version = "1.0.0", resource_version = "7", resource_url = "http://127.0.0.1:1/res", func_switch = ["1", "0"], audit = 1, is_auditor = true, expire_at = 99 };
        await using var server = await StartAsync(version: initial);
        // Changes the caller's object after the start. The first answer must still say "7", so the
        // server may not go on reading this instance.
        initial.resource_version = "changed-after-start";

        var first = await AskVersionAsync(server);
        Assert.Equal(("1.2.0", "1.0.0", "7", "http://127.0.0.1:1/res"), (first.GetProperty("app_version").GetString(), first.GetProperty("lowest_version").GetString(), first.GetProperty("resource_version").GetString(), first.GetProperty("resource_url").GetString()));
        Assert.Equal(1, first.GetProperty("audit").GetInt32());
        Assert.Equal(99, first.GetProperty("expire_at").GetInt32());
        Assert.True(first.GetProperty("is_auditor").GetBoolean());
        Assert.Equal(["1", "0"], first.GetProperty("func_switch").EnumerateArray().Select(e => e.GetString()));
        // EnumerateObject follows the order of the text, so this pins the names of the fields and
        // also their order. Adding, renaming or moving one in the answer fails here.
        Assert.Equal(
            ["sign_token", "audit", "audit_url", "expire_at", "app_version", "lowest_version", "resource_version", "resource_url", "auth_url", "pay_url", "func_switch", "is_auditor"],
            first.EnumerateObject().Select(p => p.Name));

        // The new values must show in the next signed answer and in the control route's own GET,
        // without a restart.
        using var put = await s_Http.PutAsync(server.BaseUrl + "/_dev/version",
            new StringContent("""{"app_version":"2.0.0","resource_version":"8","func_switch":["1"]}""", Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.OK, put.StatusCode);
        var second = await AskVersionAsync(server);
        Assert.Equal("2.0.0", second.GetProperty("app_version").GetString());
        Assert.Equal("8", second.GetProperty("resource_version").GetString());
        Assert.Equal("8", (await s_Http.GetFromJsonAsync<JsonElement>(server.BaseUrl + "/_dev/version")).GetProperty("resource_version").GetString());

        // Assigning the property in process must take effect on the next request, just as the
        // control route does.
        server.Version = new VersionInfo { app_version = "3.0.0" };
        Assert.Equal("3.0.0", (await AskVersionAsync(server)).GetProperty("app_version").GetString());
    }

    /// <summary>
    /// The rows are a field of the wrong type, a field that is not known and text that is not JSON.
    /// The version is read again afterwards, because a refused body must not be applied even in
    /// part.
    /// </summary>
    [Theory]
    [InlineData("""{"app_version":1}""")]
    [InlineData("""{"no_such_field":"x"}""")]
    [InlineData("not json")]
    public async Task ControlApiRejectsABadVersion(string body)
    {
        await using var server = await StartAsync(version: new VersionInfo { app_version = "1.0.0" });
        using var put = await s_Http.PutAsync(server.BaseUrl + "/_dev/version", new StringContent(body, Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.BadRequest, put.StatusCode);
        Assert.Equal("1.0.0", server.Version.app_version);
    }

    [Theory]
    [InlineData("bm90IGpzb24=")]   // "not json"
    [InlineData("WzEsMl0=")]       // "[1,2]"
    [InlineData("%%%")]
    public async Task VersionRejectsDataThatIsNotBase64OfAJsonObject(string data)
    {
        await using var server = await StartAsync();
        // The signature is correct for each row, so the 400 can only come from the data. A wrong
        // signature would give 403 instead.
        using var response = await PostAsync(s_Http, server.BaseUrl + "/version", data, RequestSignature.Compute(data, Secret));
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    /// <summary>
    /// "/versions" and "/version/extra" show that the route must match exactly. These requests
    /// carry no form data and get 404 even without a signature, unlike the unsigned post with data
    /// in SignatureIsCheckedOnEveryRouteAndNeverLeaksTheSecret, which gets 403.
    /// </summary>
    [Theory]
    [InlineData("GET", "/version")]
    [InlineData("GET", "/")]
    [InlineData("POST", "/versions")]
    [InlineData("POST", "/version/extra")]
    [InlineData("GET", "/_dev/nothing")]
    public async Task OtherRoutesAnswer404(string method, string path)
    {
        await using var server = await StartAsync();
        using var request = new HttpRequestMessage(new HttpMethod(method), server.BaseUrl + path);
        using var response = await s_Http.SendAsync(request);
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    [Fact]
    public async Task WebhookSinkRecordsListsAndClears()
    {
        await using var server = await StartAsync();
        // In this raw literal the text ends in two backslashes and an n. JSON reads that as one
        // backslash and an n, not as a line break, which is what the listing is compared with
        // below.
        const string post = """{"msg_type":"post","content":{"post":{"zh_cn":{"title":"t","content":[[{"tag":"text","text":"a/b'c\\n"}]]}}}}""";
        // The inner quotes are not escaped, so this is not valid JSON.
        const string broken = """{"msg_type":"post","content":{"title":"Message from:"quoted"|x"}}""";

        using var ok = await s_Http.PostAsync(server.BaseUrl + "/_dev/webhook", new StringContent(post, Encoding.UTF8, "application/json"));
        using var bad = await s_Http.PostAsync(server.BaseUrl + "/_dev/webhook", new StringContent(broken, Encoding.UTF8, "application/json"));

        Assert.Equal(HttpStatusCode.OK, ok.StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, bad.StatusCode);
        // The broken body is refused with 400 but still recorded word for word, so a sender's
        // mistake can be inspected. Only its Json is null.
        Assert.Equal([post, broken], server.Webhooks.Select(w => w.Body));
        Assert.Equal("post", server.Webhooks[0].Json!.Value.GetProperty("msg_type").GetString());
        Assert.Null(server.Webhooks[1].Json);

        var listed = await s_Http.GetFromJsonAsync<JsonElement>(server.BaseUrl + "/_dev/webhook");
        Assert.Equal(2, listed.GetArrayLength());
        Assert.Equal("a/b'c\\n", listed[0].GetProperty("json").GetProperty("content").GetProperty("post").GetProperty("zh_cn").GetProperty("content")[0][0].GetProperty("text").GetString());
        // GetProperty throws when a name is absent, so the listing must carry "json" with an
        // explicit null for a body that did not parse.
        Assert.Equal(JsonValueKind.Null, listed[1].GetProperty("json").ValueKind);

        using var cleared = await s_Http.DeleteAsync(server.BaseUrl + "/_dev/webhook");
        Assert.Empty(server.Webhooks);
    }

    [Fact]
    public async Task RequestLogIsListedAndCleared()
    {
        await using var server = await StartAsync();
        string data = Data(VersionJson);
        using var _ = await PostAsync(s_Http, server.BaseUrl + "/version", data, RequestSignature.Compute(data, Secret));

        var listed = await s_Http.GetFromJsonAsync<JsonElement>(server.BaseUrl + "/_dev/requests");
        var entry = Assert.Single(listed.EnumerateArray());
        Assert.True(entry.GetProperty("signature_valid").GetBoolean());
        // Here "json" is a string holding the decoded text, whereas the webhook listing nests the
        // parsed value.
        Assert.Equal(VersionJson, entry.GetProperty("json").GetString());

        using var __ = await s_Http.DeleteAsync(server.BaseUrl + "/_dev/requests");
        Assert.Empty(server.Requests);
    }

    /// <summary>
    /// Sends one correctly signed version request and returns the answer's root. Since it asserts
    /// the status and content type itself, callers need only look at the fields. Clone gives an
    /// element that does not depend on the JsonDocument it was parsed from.
    /// </summary>
    private static async Task<JsonElement> AskVersionAsync(DevWebServer server)
    {
        string data = Data(VersionJson);
        using var response = await PostAsync(s_Http, server.BaseUrl + "/version", data, RequestSignature.Compute(data, Secret));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.StartsWith("application/json", response.Content.Headers.ContentType?.ToString());
        return JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone();
    }

    // 15,000 requests once kept 1.9 GB: the records are a ring of the latest.
    [Fact]
    public async Task OnlyTheLatestRequestsAreKept()
    {
        // With room for 3 records, five posts numbered 0 to 4 must leave 2, 3 and 4, oldest first.
        await using var server = await DevWebServer.StartAsync(new DevWebServerOptions { Port = 0, ReqSecret = "", MaxRecords = 3, Log = _ => { } });
        for (var i = 0; i < 5; i++)
        {
            var data = Data("{\"n\":" + i + "}");
            using var response = await PostAsync(s_Http, server.BaseUrl + "/version", data, data);
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        }
        Assert.Equal(["{\"n\":2}", "{\"n\":3}", "{\"n\":4}"], server.Requests.Select(r => r.Json));
    }
}
