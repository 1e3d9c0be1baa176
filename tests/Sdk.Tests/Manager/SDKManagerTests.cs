/*
 * Checks how SDKManager turns a platform name into a login or pay implementation, what it
 * remembers of that choice, and how results reach the listeners. Each test gets its own SdkWorld,
 * whose configuration entries decide the class behind a name, for example DevPlatformLogin for
 * GOOGLE_PLAY and UnavailableLogin for DMM_WEB. Choosing a platform comes first, then setting a
 * listener, then Login or Pay. Failures from an unavailable platform are looked for after the
 * engine has been ticked.
 */
using OrrinEngine;
using TamberSDK;

namespace OrrinSdk.Tests.Manager;

public sealed class SDKManagerTests : IDisposable
{
    private readonly SdkWorld m_World = new(withService: false);
    private SDKManager Manager => m_World.Manager;

    [Fact]
    public void A_fresh_install_uses_and_stores_the_visitor_platform()
    {
        Assert.Equal("VISITOR", Manager.GetCurrentLoginPlatform());
        Assert.Equal("VISITOR", PreferencesStore.GetString(SDKManager.m_LastLoginKey));
    }

    [Fact]
    public void The_remembered_platform_is_in_memory_while_the_key_keeps_the_latest()
    {
        // An empty remembered platform reads back as VISITOR.
        Manager.LastLgoinPlatform = "";
        Assert.Equal("VISITOR", Manager.LastLgoinPlatform);
        PreferencesStore.SetString(SDKManager.m_LastLoginKey, "GOOGLE_PLAY");
        // The change first takes the key's old value, GOOGLE_PLAY, as the remembered platform and
        // leaves DMM_WEB in the key. The two therefore differ by one step, and that is what lets
        // the reset below go back to GOOGLE_PLAY and write it to the key again.
        Manager.ChangeLoginPlatform("DMM_WEB");
        Assert.Equal("GOOGLE_PLAY", Manager.LastLgoinPlatform);
        Assert.Equal("DMM_WEB", PreferencesStore.GetString(SDKManager.m_LastLoginKey));
        Assert.IsType<UnavailableLogin>(Manager.LoginImplementation);
        Manager.ResetLastLoginPlatform();
        Assert.IsType<DevPlatformLogin>(Manager.LoginImplementation);
        Assert.Equal("GOOGLE_PLAY", PreferencesStore.GetString(SDKManager.m_LastLoginKey));
    }

    /// <summary>
    /// The lookup is case-sensitive and does not fail: an unknown name, a wrong case and null all
    /// give SANDBOX, the same answer as VISITOR.
    /// </summary>
    [Theory]
    [InlineData("VISITOR", "SANDBOX")]
    [InlineData("GOOGLE_PLAY", "GOOGLE_PLAY")]
    [InlineData("GAME_CENTER", "APP_STORE")]
    [InlineData("DMM_ANDROID", "DMM_ANDROID")]
    [InlineData("DMM_WEB", "DMM_WEB")]
    [InlineData("DMM_EMULATOR", "DMM_EMULATOR")]
    // A pay type is not a platform name.
    [InlineData("APP_STORE", "SANDBOX")]
    [InlineData("google_play", "SANDBOX")]
    [InlineData(null, "SANDBOX")]
    public void Pay_types_follow_the_platform_table(string? platform, string payType) =>
        Assert.Equal(payType, SDKUtils.GetPayTypeByPlatformName(platform));

    [Fact]
    public void Platform_info_lists_every_entry_in_order_unbound()
    {
        var info = Manager.GetPlatformInfo()!;
        Assert.StartsWith("[{\"platform\":\"VISITOR\",\"haveBind\":false},{\"platform\":\"GOOGLE_PLAY\",\"haveBind\":false}", info);
        // Splitting at a name that occurs twice gives three pieces, so length minus one counts the
        // occurrences. Two GOOGLE_PLAY entries must both be listed, not merged.
        Assert.Equal(2, info.Split("GOOGLE_PLAY").Length - 1);
        // Without configuration the answer is null, not an empty list, so callers have to allow
        // for it.
        Manager.ConfigData = null;
        Assert.Null(Manager.GetPlatformInfo());
    }

    [Fact]
    public void A_platform_without_a_login_entry_changes_nothing()
    {
        Manager.ChangeLoginPlatform("GOOGLE_PLAY");
        // Keeping the reference lets the test prove that the very same object stays in place, not
        // just one of the same type. The stored key must not move to the unknown name either.
        var before = Manager.LoginImplementation;
        Manager.ChangeLoginPlatform("NOWHERE");
        Assert.Same(before, Manager.LoginImplementation);
        Assert.Equal("GOOGLE_PLAY", PreferencesStore.GetString(SDKManager.m_LastLoginKey));
    }

    [Fact]
    public void A_class_of_the_wrong_base_fails_and_leaves_no_login()
    {
        // A working login is set first, so the null at the end shows that the failed change
        // dropped it. The earlier login is not put back after the exception.
        Manager.ChangeLoginPlatform("VISITOR");
        var e = Assert.Throws<InvalidOperationException>(() => Manager.ChangeLoginPlatform("BROKEN"));
        Assert.Contains("is not a TamberLogin", e.Message);
        Assert.Null(Manager.LoginImplementation);
    }

    [Fact]
    public void Native_results_are_routed_by_callback_type_only_for_login_and_pay()
    {
        Manager.ChangeLoginPlatform("VISITOR");
        var logins = new List<string>();
        // Both callbacks write to one list, so a message wrongly routed to either of them would
        // show up.
        Manager.SetLoginListener(logins.Add, logins.Add);
        // Three messages that must be dropped without an exception: a type other than login or
        // pay, text that is not JSON, and JSON with no callbackType.
        Manager.OnGameSdkCallBack("{\"callbackType\":\"SignOut\"}");
        Manager.OnGameSdkCallBack("not json");
        Manager.OnGameSdkCallBack("{\"status\":1}");
        Assert.Empty(logins);
        Manager.OnGameSdkCallBack("{\"callbackType\":\"Login\",\"x\":1}");
        Assert.Equal("{\"callbackType\":\"Login\",\"x\":1}", Assert.Single(logins));
    }

    [Fact]
    public void Pay_needs_a_pay_platform_and_a_json_payment_info()
    {
        // The payment record is valid here, so the exception comes from the missing pay platform
        // alone.
        Assert.Throws<InvalidOperationException>(() => Manager.Pay("{\"orderNum\":\"1\",\"paymentInfo\":\"{}\"}"));
        // An unknown pay platform does not throw; it leaves PayImplementation null.
        Manager.ChangePayPlayform("NOWHERE");
        Assert.Null(Manager.PayImplementation);
        Manager.ChangePayPlayform("DMM_WEB");
        // paymentInfo is a string that must itself hold JSON. The outer record parses and the
        // inner text fails, and this happens without an order being left in the table. ThrowsAny
        // is used because the parser may throw a type derived from JsonException.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => Manager.Pay("{\"orderNum\":\"1\",\"paymentInfo\":\"not json\"}"));
        Assert.Empty(Manager.PayImplementation!.Orders);
    }

    [Fact]
    public void A_platform_with_no_desktop_meaning_answers_its_documented_failure()
    {
        Manager.ChangeLoginPlatform("DMM_WEB");
        string? failure = null;
        Manager.SetLoginListener(_ => { }, f => failure = f);
        Manager.Login();
        // The failure is delivered while frames run, not inside Login, so the engine must tick
        // before the text is checked.
        m_World.Engine.Tick(2);
        Assert.Equal("{\"m_ErrorCode\":2,\"m_ErrorMsg\":\"DMM_WEB is not available on this platform\"}", failure);

        Manager.ChangePayPlayform("DMM_WEB");
        string? payFailure = null;
        Manager.SetPayListener(_ => { }, f => payFailure = f);
        // This record is valid, so it gets as far as the platform, which refuses it. A refused
        // payment must leave no order behind.
        Manager.Pay("{\"orderNum\":\"A1\",\"paymentInfo\":\"{}\"}");
        m_World.Engine.Tick(2);
        Assert.Contains("\"m_ErrorCode\":2", payFailure);
        Assert.Empty(Manager.PayImplementation!.Orders);
    }

    public void Dispose() => m_World.Dispose();
}
