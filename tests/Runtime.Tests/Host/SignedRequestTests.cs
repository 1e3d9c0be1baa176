/*
 * Checks how Game builds a server request: the signature and its key, the address, the encoded
 * data and the failure callback. Signatures are compared with RequestSignature.Compute from the
 * development server, so both sides must change together. Tests that need a configured host create
 * a HostHarness first, because Game keeps its key, address and response code in statics.
 */
using System.Text;
using OrrinDevServer.Web;
using OrrinFramework;

namespace OrrinRuntime.Tests.Host;

[Collection(EngineStaticsCollection.Name)]
public class SignedRequestTests
{
    // The development server's own implementation is the independent reference.
    [Theory]
    [InlineData("eyJhIjoxfQ==", "dev-only-req-secret-0000")]
    [InlineData("", "k")]
    [InlineData("+/+/", "")]
    [InlineData("a+b/c=", null)]
    public void SignatureMatchesWhatTheServerChecks(string data, string? key)
    {
        var signature = OrrinFramework.Game.GenSignature(data, key);
        // A null key must sign exactly as an empty one, which is why the reference gets an empty
        // string for it.
        Assert.Equal(RequestSignature.Compute(data, key ?? ""), signature);
        Assert.DoesNotContain('+', signature);
        Assert.DoesNotContain('/', signature);
        // 27 characters and one padding sign are the base64 length of a 20-byte digest. Without a
        // key the result is no digest but the data with its characters swapped, for example "+/+/"
        // gives "-_-_", so the length is not checked then.
        if (!string.IsNullOrEmpty(key)) Assert.Matches("^[A-Za-z0-9_-]{27}=$", signature);
    }

    [Theory]
    [InlineData("", "fallback")]            // no setting: the parts of the configuration
    [InlineData("from-settings", "settings")]
    public void TheSignatureKeyComesFromTheSettingsOrTheConfiguration(string setting, string expected)
    {
        using var h = new HostHarness(switches: HostHarness.Text("ReqSecret", setting));
        var host = h.AddHost<global::Game>();
        // The task is not awaited, so the key has to be in place by the time the call first
        // returns.
        _ = host.InitializeAsync();
        Assert.Equal(expected == "settings" ? setting : HostHarness.DevSecret, OrrinFramework.Game.ReqSecret);
        Assert.Equal(OrrinFramework.Game.ReqSecret, OrrinFramework.Game.SignatureKey);
        // The secret must not turn up in any log line, whichever source supplied the key.
        Assert.DoesNotContain(h.Lines, l => l.Contains(HostHarness.DevSecret, StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAnyKeyTheSignatureIsTheDataItself()
    {
        using var h = new HostHarness();
        // Written before the host is initialised, so that the configuration offers no key to fall
        // back to.
        h.WriteConfig("", "", "");
        _ = h.AddHost<global::Game>().InitializeAsync();
        Assert.Equal("", OrrinFramework.Game.SignatureKey);
        var data = OrrinFramework.Game.EncodeData("{\"x\":\"\u00fe\u00ff\"}");
        Assert.Equal(data.Replace('+', '-').Replace('/', '_'), OrrinFramework.Game.GenSignature(data, OrrinFramework.Game.SignatureKey));
    }

    [Theory]
    [InlineData("version", "http://srv:1/version")]
    [InlineData("  version \t", "http://srv:1/version")]
    [InlineData(" https://other/route ", "https://other/route")]
    [InlineData("http://other/x", "http://other/x")]
    [InlineData("ftp://other/x", "http://srv:1/ftp://other/x")]
    public void AddressesAreTrimmedAndHttpPathsUsedUnchanged(string path, string url)
    {
        using var h = new HostHarness("http://srv:1");
        Assert.Equal(url, OrrinFramework.Game.GetRequestURL(path));
    }

    [Fact]
    public void AnAbsentJsonIsSentAsEmptyData()
    {
        Assert.Equal("", OrrinFramework.Game.EncodeData(null));
        Assert.Equal(Convert.ToBase64String(Encoding.UTF8.GetBytes("{}")), OrrinFramework.Game.EncodeData("{}"));
    }

    [Fact]
    public void AnAddressTheEngineCannotSendToIsAFailureWithoutResponse()
    {
        using var h = new HostHarness(serverUrl: null);
        var host = h.AddHost<global::Game>();
        (long Code, string Text)? failure = null;
        // The failure arrives through the callback while frames run, with code 0 because no server
        // ever answered.
        host.SendWebRequest("version", "{}", _ => Assert.Fail("no success"), (code, text) => failure = (code, text));
        h.Engine.TickUntil(() => failure is not null);
        Assert.Equal(0, failure!.Value.Code);
        Assert.NotEmpty(failure.Value.Text);
        Assert.Equal(0, OrrinFramework.Game.ResponseCode);
    }
}
