/*
 * Covers the order table that DevStorePay keeps in memory and saves as one JSON record in
 * PreferencesStore. AddOrderInfo changes memory alone, while UpdateOrderState on a known order
 * saves the whole table. Calling Store again with the same user and platform builds a new object
 * over the same preferences, which plays the part of a restart and shows just what was saved.
 */
using OrrinEngine;
using TamberSDK;

namespace OrrinSdk.Tests.Pay;

public sealed class SavedOrderTests : IDisposable
{
    private readonly TestEngine m_Engine = new();

    private static DevStorePay Store(string uid, string platform)
    {
        // The user id and the platform both form part of the save key, so they must be set before
        // LoadSaveOrder. Loading earlier would read another table.
        var pay = new DevStorePay { m_Uid = uid };
        pay.ChangePlatform(SdkWorld.Entry(platform, ConfigType.Pay, "TamberSDK.DevStorePay"));
        pay.LoadSaveOrder();
        return pay;
    }

    [Fact]
    public void Adding_an_order_twice_keeps_the_first_and_its_state()
    {
        var pay = Store("7", "GOOGLE_PLAY");
        pay.AddOrderInfo("A", "p1");
        pay.UpdateOrderState("A", "{}", OrderState.WaitDelivery, "t1");
        // A repeated add is ignored as a whole. If it replaced the entry, a paid order waiting for
        // delivery would lose its state and its product.
        pay.AddOrderInfo("A", "p2");
        var order = Assert.Single(pay.Orders);
        Assert.Equal(OrderState.WaitDelivery, order.state);
        Assert.Equal("p1", order.productId);
    }

    [Fact]
    public void Only_saved_changes_survive_a_restart()
    {
        var pay = Store("7", "GOOGLE_PLAY");
        pay.AddOrderInfo("unsaved", null);
        Assert.Empty(Store("7", "GOOGLE_PLAY").Orders);
        // The update writes the full table, including the order that the earlier add had left in
        // memory, so the next load finds it.
        pay.UpdateOrderState("unsaved", "{\"receipt\":1}", OrderState.Paying, "");
        var again = Assert.Single(Store("7", "GOOGLE_PLAY").Orders);
        Assert.Equal(OrderState.Paying, again.state);
        Assert.Equal("{\"receipt\":1}", again.originalJson);
    }

    [Fact]
    public void Tables_are_kept_per_user_and_store_in_the_documented_format()
    {
        var a = Store("7", "GOOGLE_PLAY");
        a.AddOrderInfo("A", "p");
        a.UpdateOrderState("A", "r", OrderState.WaitDelivery, "t");
        // Clearing the other store's table leaves no key for it and must not touch this user's
        // GOOGLE_PLAY record.
        Store("7", "DMM_WEB").ClearAllOrderInfo();
        // The text is compared exactly, so member names, their order and the numeric state
        // (WaitDelivery is 3) are a storage format. Changing any of them would break orders
        // already saved.
        Assert.Equal("{\"A\":{\"orderNum\":\"A\",\"state\":3,\"originalJson\":\"r\",\"productId\":\"p\",\"transactionId\":\"t\"}}",
            PreferencesStore.GetString("7_GOOGLE_PLAY_OrderKey"));
        Assert.False(PreferencesStore.HasKey("7_DMM_WEB_OrderKey"));
        // An empty user id is accepted and gives a key that starts with an underscore.
        Assert.Equal("_GOOGLE_PLAY_OrderKey", Store("", "GOOGLE_PLAY").SaveKey);
        Assert.Empty(Store("8", "GOOGLE_PLAY").Orders);
    }

    [Fact]
    public void Absent_strings_are_written_as_null_and_read_back()
    {
        var pay = Store("9", "VISITOR");
        pay.AddOrderInfo("N", null);
        // The add alone saves nothing; this update writes the record. The null product must come
        // back as null, not as an empty string.
        pay.UpdateOrderState("N", null, OrderState.Paying, null);
        Assert.Contains("\"productId\":null", PreferencesStore.GetString("9_VISITOR_OrderKey"));
        Assert.Null(Assert.Single(Store("9", "VISITOR").Orders).productId);
    }

    [Fact]
    public void Store_records_with_quotes_and_other_scripts_survive_the_round_trip()
    {
        var pay = Store("9", "VISITOR");
        pay.AddOrderInfo("Q", "宝石");
        // The receipt is itself JSON text with quotes, an ampersand and an angle bracket, so it is
        // escaped a second time inside the table and must come back character for character.
        pay.UpdateOrderState("Q", "{\"data\":\"<&'\\\"\"}", OrderState.WaitDelivery, "t");
        var again = Assert.Single(Store("9", "VISITOR").Orders);
        Assert.Equal("{\"data\":\"<&'\\\"\"}", again.originalJson);
        Assert.Equal("宝石", again.productId);
        // Escaped characters would pass the round trip too, so the stored text itself is checked:
        // other scripts are written as they are.
        Assert.Contains("宝石", PreferencesStore.GetString("9_VISITOR_OrderKey"));
    }

    [Fact]
    public void A_stored_record_that_is_not_the_map_fails_to_load()
    {
        // The value is valid JSON but an array instead of a map. The load throws rather than
        // starting with an empty table, which a later save would write over the old record.
        PreferencesStore.SetString("5_VISITOR_OrderKey", "[1,2]");
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => Store("5", "VISITOR"));
    }

    [Fact]
    public void Reconciliation_reports_orders_waiting_for_delivery_and_keeps_only_them()
    {
        var pay = Store("7", "GOOGLE_PLAY");
        // One order before, one at and one past the waiting state. Each update saves, so all three
        // are in the stored record before CheckOrder runs.
        foreach (var (id, state) in new[] { ("s1", OrderState.StartPay), ("s3", OrderState.WaitDelivery), ("s5", OrderState.ConsumeGoodSuccess) })
        {
            pay.AddOrderInfo(id, "p");
            pay.UpdateOrderState(id, "r", state, "t");
        }
        var reported = new List<string>();
        pay.SetPayListener(reported.Add, null);
        // s3 goes to the success listener and stays in the table, since its delivery is still
        // open; s1 and s5 are dropped from memory without a report.
        pay.CheckOrder();
        Assert.Contains("\"orderNum\":\"s3\"", Assert.Single(reported));
        Assert.Equal("s3", Assert.Single(pay.Orders).orderNum);
        // The stored record changes only at the next save.
        Assert.Equal(3, Store("7", "GOOGLE_PLAY").Orders.Count);
    }

    [Fact]
    public void The_first_order_of_a_product_is_found_in_table_order()
    {
        var pay = Store("7", "GOOGLE_PLAY");
        Assert.Null(pay.GetOrderIDByProductID("gems"));
        pay.AddOrderInfo("B", "gems");
        // "B" was added before "A", so getting "B" proves that insertion order decides, not the
        // order of the ids. Product ids are matched with case.
        pay.AddOrderInfo("A", "gems");
        Assert.Equal("B", pay.GetOrderIDByProductID("gems"));
        Assert.Null(pay.GetOrderIDByProductID("GEMS"));
    }

    [Fact]
    public void Updates_and_removals_of_unknown_orders_do_nothing()
    {
        var pay = Store("7", "GOOGLE_PLAY");
        // An update normally saves, so the missing key at the end shows that an unknown id causes
        // no write at all, not even of an empty table.
        pay.UpdateOrderState("ghost", "r", OrderState.WaitDelivery, "t");
        pay.RemoveOrderInfo("ghost");
        Assert.Empty(pay.Orders);
        Assert.False(PreferencesStore.HasKey("7_GOOGLE_PLAY_OrderKey"));
    }

    public void Dispose() => m_Engine.Dispose();
}
