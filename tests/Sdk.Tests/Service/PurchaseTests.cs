/*
 * Plays the game scripts' side of a purchase: create an order at the service, pay in the
 * DevStoreWindow, deliver the receipt, then consume the order. SDKManager reports through
 * listeners that fill m_Paid and m_Failed, and the tests tick frames until an entry appears.
 * Progress is checked in two places, the order table saved in the preferences and the balance held
 * by the service. SignIn has to run first, because it sets the m_OpenId that both lookups use. A
 * restart is played by calling StartPay again over the same preferences.
 */
using System.Text.Json.Nodes;
using OrrinAccountServer;
using OrrinEngine;
using TamberSDK;

namespace OrrinSdk.Tests.Service;

/// <summary>Purchases through the development store against the real account service: saved orders and delivery exactly once.</summary>
public sealed class PurchaseTests : IDisposable
{
    private readonly SdkWorld m_World = new();
    /// <summary>
    /// Each entry is the order JSON of one reported payment; Deliver takes the order number and the
    /// receipt text in originalJson from it.
    /// </summary>
    private readonly List<string> m_Paid = new();
    private readonly List<string> m_Failed = new();
    private string m_OpenId = "";

    private SDKManager Manager => m_World.Manager;

    private JsonObject Post(string route, JsonObject body)
    {
        string? text = null;
        // A failed request becomes a body with only a code, so the wait ends and the caller can
        // check the number; reading data from such an answer throws.
        SdkRequestComponent.Instance.JsonDataPostRequest(m_World.Url(route), body.ToJsonString(), null, (b, _) => text = b, (c, e, _) => text = $"{{\"code\":{c}}}");
        m_World.Until(() => text is not null);
        return (JsonObject)JsonNode.Parse(text!)!;
    }

    /// <summary>
    /// Read anew on each use, because every login replaces the token.
    /// </summary>
    private string Session => m_World.Auth.GetSession();

    private void SignIn()
    {
        var (ok, text) = m_World.Call((s, f) => m_World.Auth.AuthLogin(m_World.Url("auth/login"), "device-A", "", "", s, f));
        Assert.True(ok, text);
        m_OpenId = (string)JsonNode.Parse(text)!["data"]!["openid"]!;
        StartPay();
    }

    /// <summary>What the scripts do after the game login (also after a restart): pay platform, user id, listeners.</summary>
    private void StartPay()
    {
        Manager.ChangePayPlayform("VISITOR");
        // The user id and the pay platform together form the key of the saved orders, so a restart
        // finds them only when both are the same as at the purchase.
        Manager.SetUid(m_OpenId);
        Manager.SetPayListener(m_Paid.Add, m_Failed.Add);
    }

    private string CreateOrder()
    {
        var answer = Post("order/create", new JsonObject { ["session"] = Session, ["productId"] = "gems_60" });
        return (string)answer["data"]!["orderNum"]!;
    }

    private DevStoreWindow Buy(string orderNum)
    {
        Manager.Pay(new JsonObject
        {
            ["orderNum"] = orderNum, ["paymentInfo"] = "{\"productId\":\"gems_60\",\"name\":\"60 Gems\",\"price\":120}",
        }.ToJsonString());
        // No frame is ticked after Pay, so the window has to open within that call.
        return DevStoreWindow.Current!;
    }

    private OrderState? Stored(string orderNum)
    {
        // Reads the saved copy and not the live Orders, so it shows what a restart would find.
        // Null stands both for no table and for a table without this order.
        var text = PreferencesStore.GetString($"{m_OpenId}_VISITOR_OrderKey");
        return text.Length == 0 ? null : OrderTable.FromJson(text).Values.FirstOrDefault(o => o.orderNum == orderNum)?.state;
    }

    private JsonObject Deliver(string orderJson)
    {
        var order = JsonNode.Parse(orderJson)!;
        // The receipt goes out as the string that originalJson holds, without being parsed here.
        return Post("order/deliver", new JsonObject
        {
            ["session"] = Session, ["orderNum"] = (string)order["orderNum"]!, ["receipt"] = (string)order["originalJson"]!,
        });
    }

    [Fact]
    public void A_purchase_is_saved_before_the_store_is_asked_and_delivered_once()
    {
        SignIn();
        var orderNum = CreateOrder();
        var window = Buy(orderNum);
        Assert.Equal(("60 Gems", "120"), (window.ItemName, window.Price));
        // The order is already saved while the window still waits for the player, so a stop at
        // this moment leaves a record to reconcile.
        Assert.Equal(OrderState.Paying, Stored(orderNum));

        window.Pay();
        m_World.Until(() => m_Paid.Count > 0);
        Assert.Null(DevStoreWindow.Current);
        Assert.Equal(OrderState.WaitDelivery, Stored(orderNum));
        var delivered = Deliver(m_Paid[0]);
        Assert.True((bool)delivered["data"]!["credited"]!);

        // The answer to a delivery is lost after the work: the retry finds it done and credits nothing.
        m_World.Service!.Arm(new Fault("/order/deliver", FaultKind.DropAfter));
        var again = Deliver(m_Paid[0]);
        Assert.False((bool)again["data"]!["credited"]!);
        // Three delivery requests have reached the service by now, the first, the one whose answer
        // was dropped and its retry, yet the balance shows a single credit of 60.
        Assert.Equal((60L, 1), m_World.Service.Balance(m_OpenId));

        // Consuming comes after delivery because it removes the saved order that a restart would
        // need to deliver again.
        Manager.ConsumeGoods(orderNum);
        m_World.Until(() => Manager.PayImplementation!.Orders.Count == 0);
        Assert.Null(Stored(orderNum));
        Assert.Empty(m_Failed);
    }

    [Fact]
    public void A_cancelled_purchase_reports_failure_and_leaves_no_order()
    {
        SignIn();
        var orderNum = CreateOrder();
        Buy(orderNum).Cancel();
        m_World.Until(() => m_Failed.Count > 0);
        // The whole text is compared, so the field names, their order and the message are part of
        // what the scripts rely on.
        Assert.Equal("{\"m_ErrorCode\":1,\"m_ErrorMsg\":\"the player cancelled\"}", m_Failed[0]);
        Assert.Null(Stored(orderNum));
        Assert.Empty(m_Paid);
    }

    [Fact]
    public void A_store_that_fails_after_its_retries_reports_one_failure()
    {
        SignIn();
        var orderNum = CreateOrder();
        // The count has to exceed the SDK's attempts; with a smaller one, a late retry would get
        // through and the purchase would succeed.
        m_World.Service!.Arm(new Fault("/store/purchase", FaultKind.Status500, Count: 10));
        Buy(orderNum).Pay();
        m_World.Until(() => m_Failed.Count > 0);
        // Five more frames after the first report give a second one the chance to appear, which
        // Assert.Single would then catch.
        m_World.Engine.Tick(5);
        Assert.Contains("could not be reached (500)", Assert.Single(m_Failed));
        Assert.Empty(m_Paid);
    }

    [Fact]
    public void A_receipt_that_is_not_the_stores_is_refused()
    {
        SignIn();
        var orderNum = CreateOrder();
        Buy(orderNum).Pay();
        m_World.Until(() => m_Paid.Count > 0);
        var order = JsonNode.Parse(m_Paid[0])!;
        var receipt = JsonNode.Parse((string)order["originalJson"]!)!;
        // The data field is itself a string, so the product is swapped as text while the signature
        // stays the one made for gems_60 and no longer fits.
        receipt["data"] = ((string)receipt["data"]!).Replace("gems_60", "gems_700");
        var answer = Post("order/deliver", new JsonObject { ["session"] = Session, ["orderNum"] = orderNum, ["receipt"] = receipt.ToJsonString() });
        Assert.Equal(207, (int)answer["code"]!);
        Assert.Equal((0L, 0), m_World.Service!.Balance(m_OpenId));
    }

    [Fact]
    public void After_a_stop_while_the_store_was_paying_the_restart_asks_the_store_and_delivers()
    {
        SignIn();
        var orderNum = CreateOrder();
        Buy(orderNum);
        // The store charged, but the game stopped before it heard back.
        Assert.Equal(200, (int)Post("store/purchase", new JsonObject { ["orderNum"] = orderNum, ["productId"] = "gems_60" })["code"]!);
        // Removing the window without Pay or Cancel chooses neither outcome, so the saved order is
        // left for the restart to settle.
        DevStoreWindow.Current!.SceneObject.DestroyNow();

        // Restart: a new pay implementation reads the saved table, then reconciles.
        StartPay();
        // Has to follow StartPay, which loads the saved table and sets the listener that receives
        // the recovered payment.
        Manager.CheckOrder();
        m_World.Until(() => m_Paid.Count > 0);
        Assert.Equal(OrderState.WaitDelivery, Stored(orderNum));
        Assert.True((bool)Deliver(m_Paid[0])["data"]!["credited"]!);
        Assert.Equal((60L, 1), m_World.Service!.Balance(m_OpenId));
    }

    [Fact]
    public void An_order_the_store_never_charged_is_dropped_at_reconciliation()
    {
        SignIn();
        var orderNum = CreateOrder();
        Buy(orderNum);
        DevStoreWindow.Current!.SceneObject.DestroyNow();
        StartPay();
        Manager.CheckOrder();
        // A dropped order brings no paid callback to wait for, so the wait watches the order table
        // itself. The only difference from the test above is that the store was never asked to
        // charge.
        m_World.Until(() => Manager.PayImplementation!.Orders.Count == 0);
        Assert.Empty(m_Paid);
    }

    public void Dispose() => m_World.Dispose();
}
