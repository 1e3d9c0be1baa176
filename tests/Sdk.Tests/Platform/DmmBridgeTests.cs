/*
 * Tests the DmmBridge singleton, which keeps one pending completion and hands it one answer as a
 * code and a text. GetProfile and PostPayment register a completion; SetProfile, PayOK, PayCancel
 * and PayFail answer it. A test either calls an answer method itself before a frame runs, or ticks
 * the engine and receives the desktop's own answer.
 */
using OrrinEngine;
using TamberSDK;

namespace OrrinSdk.Tests.Platform;

public sealed class DmmBridgeTests : IDisposable
{
    private readonly TestEngine m_Engine = new();

    /// <summary>
    /// The pieces are taken by position: id, nickname, auth. Missing ones read as empty strings and
    /// a fourth is ignored.
    /// </summary>
    [Theory]
    [InlineData("id1&nick&auth&extra", "id1", "nick", "auth")]
    [InlineData("id2", "id2", "", "")]
    [InlineData("id3&nick", "id3", "nick", "")]
    public void A_profile_is_split_at_ampersands_and_its_id_kept(string param, string id, string nick, string auth)
    {
        var bridge = DmmBridge.instance;
        var codes = new List<int>();
        // The request comes first because SetProfile answers the completion that is waiting; a
        // profile that arrives gives code 0.
        bridge.GetProfile((code, _) => codes.Add(code));
        bridge.SetProfile(param);
        Assert.Equal((id, nick, auth), (bridge.GetID(), bridge.GetNickName(), bridge.GetAuthInfo()));
        Assert.Equal(id, PreferencesStore.GetString("DMM_ID"));
        Assert.Equal([0], codes);
        Assert.True(bridge.IsDmmInitialized);
        Assert.Equal("Bridge", bridge.Name);
    }

    [Fact]
    public void One_pending_completion_takes_one_answer()
    {
        var bridge = DmmBridge.instance;
        // The platform side answers by message, next frame: these answers come first.
        var answers = new List<(int, string?)>();
        bridge.PostPayment("sku", 100, "Gems", "desc", "http://x/p.png", (code, param) => answers.Add((code, param)));
        bridge.PayCancel("c");
        // The cancel has used up the completion, so this second answer finds nothing to call.
        bridge.PayOK("late");
        Assert.Equal([(3, "c")], answers);
        bridge.PostPayment("sku", 100, "Gems", "desc", "", (code, param) => answers.Add((code, param)));
        // The profile request takes the place of the payment's completion. Adding 10 marks its
        // callback: PayFail's code 2 arrives as 12, so the one slot serves both kinds of request.
        bridge.GetProfile((code, param) => answers.Add((code + 10, param)));
        bridge.PayFail("f");
        Assert.Equal((12, "f"), answers[^1]);
    }

    [Fact]
    public void On_the_desktop_a_payment_is_answered_with_the_platforms_failure()
    {
        var answers = new List<(int, string?)>();
        DmmBridge.instance.PostPayment("sku", 100, "Gems", "desc", "", (code, param) => answers.Add((code, param)));
        // No answer is given by hand here; the frames deliver the desktop's own, which is failure
        // code 2.
        m_Engine.Tick(2);
        Assert.Equal(2, Assert.Single(answers).Item1);
    }

    [Fact]
    public void A_player_is_new_until_marked()
    {
        Assert.True(DmmBridge.IsNewPlayer());
        DmmBridge.SetNotNewPlayer();
        Assert.False(DmmBridge.IsNewPlayer());
    }

    public void Dispose() => m_Engine.Dispose();
}
