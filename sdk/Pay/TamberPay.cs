using OrrinEngine;
using OrrinFramework;

namespace TamberSDK;

/// <summary>
/// Base of the store pay implementations: the pay listeners, the in-progress flag and the saved
/// orders, a per-user, per-store table kept in the preferences so a paid but undelivered purchase
/// is found again after a restart.
/// </summary>
public abstract class TamberPay
{
    /// <summary>The last part of the saved-order key.</summary>
    public const string c_SaveOrderKey = "OrderKey";

    /// <summary>The game user id.</summary>
    public string m_Uid = "";

    /// <summary>The manager's engine object.</summary>
    public SceneObject? m_GO;

    /// <summary>The current <c>Pay</c> entry.</summary>
    public SDKConfig? m_ConfigData;

    /// <summary>Called with the pay result text.</summary>
    protected Action<string>? m_PaySuccessCallBack;

    /// <summary>Called with an <see cref="ErrorData"/> JSON text.</summary>
    protected Action<string>? m_PayFailCallBack;

    /// <summary>True while a purchase runs.</summary>
    public bool m_IsPaying;

    /// <summary>The saved orders by order number, in insertion order.</summary>
    protected OrderTable? m_SaveOrderInfo = new();

    /// <summary>Prepares the store SDK.</summary>
    public abstract void Initialize();

    /// <summary>Starts the purchase described by the pay info text.</summary>
    public abstract void Pay(string payInfoJson);

    /// <summary>Receives the native pay result (the whole callback text).</summary>
    public abstract void OnPayCallBack(string rInfoJson);

    /// <summary>Consumes a delivered order at the store.</summary>
    public abstract void ConsumeGoods(string orderNum);

    /// <summary>The preferences key of the current user and store: "{uid}_{platform}_OrderKey".</summary>
    public string SaveKey => string.Format("{0}_{1}_{2}", m_Uid, m_ConfigData?.m_PlatformName, c_SaveOrderKey);

    /// <summary>Makes <paramref name="data"/> the current entry; a non-empty table is reloaded for the new key.</summary>
    public void ChangePlatform(SDKConfig data)
    {
        m_ConfigData = data;
        if (m_SaveOrderInfo is { Count: > 0 }) LoadSaveOrder();
    }

    /// <summary>Reads the table of the current key (empty when there is none); a record that is not the map's JSON fails.</summary>
    public void LoadSaveOrder()
    {
        var text = PreferencesStore.GetString(SaveKey);
        m_SaveOrderInfo = string.IsNullOrEmpty(text) ? new OrderTable() : OrderTable.FromJson(text);
    }

    /// <summary>Writes the table under the current key and the preferences to storage at once.</summary>
    public void SaveOrderInfo()
    {
        if (string.IsNullOrEmpty(m_ConfigData?.m_PlatformName) || m_SaveOrderInfo is null) return;
        PreferencesStore.SetString(SaveKey, m_SaveOrderInfo.ToJson());
        PreferencesStore.Save();
        // Saved orders hold store receipts: only their count is logged.
        Log.D("SaveOrderInfo {0}: {1} orders", SaveKey, m_SaveOrderInfo.Count);
    }

    /// <summary>Adds a <see cref="OrderState.StartPay"/> order unless the number is present; does not save.</summary>
    public void AddOrderInfo(string orderID, string? productId)
    {
        m_SaveOrderInfo ??= new OrderTable();
        if (m_SaveOrderInfo.ContainsKey(orderID)) return;
        m_SaveOrderInfo.Add(orderID, new OrderData(orderID, "", OrderState.StartPay, productId));
    }

    /// <summary>Sets state, store record and transaction of a present order, then saves; others are ignored.</summary>
    public void UpdateOrderState(string orderID, string? originalJson, OrderState state, string? transcationId)
    {
        if (m_SaveOrderInfo is null || !m_SaveOrderInfo.TryGetValue(orderID, out var order)) return;
        order.state = state;
        order.originalJson = originalJson;
        order.transactionId = transcationId;
        SaveOrderInfo();
    }

    /// <summary>Removes a present order, then saves.</summary>
    public void RemoveOrderInfo(string orderId)
    {
        if (m_SaveOrderInfo is null || !m_SaveOrderInfo.Remove(orderId)) return;
        SaveOrderInfo();
    }

    /// <summary>Empties the table and deletes the record of the current key.</summary>
    public void ClearAllOrderInfo()
    {
        m_SaveOrderInfo?.Clear();
        PreferencesStore.DeleteKey(SaveKey);
        PreferencesStore.Save();
    }

    /// <summary>The JSON of an order, or null.</summary>
    public string? GetOrderInfoJson(string orderID) => GetOrderData(orderID)?.ToJson();

    /// <summary>An order, or null.</summary>
    public OrderData? GetOrderData(string orderId) =>
        m_SaveOrderInfo is not null && m_SaveOrderInfo.TryGetValue(orderId, out var order) ? order : null;

    /// <summary>The number of the first order (in table order) for the product, or null.</summary>
    public string? GetOrderIDByProductID(string productId) =>
        m_SaveOrderInfo?.Values.FirstOrDefault(o => o.productId == productId)?.orderNum;

    /// <summary>Ours: the orders in table order.</summary>
    public IReadOnlyList<OrderData> Orders => m_SaveOrderInfo?.Values.ToList() ?? [];

    /// <summary>Stores both pay listeners.</summary>
    public void SetPayListener(Action<string>? successCallBack, Action<string>? failCallBack)
    {
        m_PaySuccessCallBack = successCallBack;
        m_PayFailCallBack = failCallBack;
    }

    /// <summary>Reports a pay success with its text (spelled so).</summary>
    public void ProcessSucessCallBack(string payJson)
    {
        m_PaySuccessCallBack?.Invoke(payJson);
        m_IsPaying = false;
    }

    /// <summary>Reports a pay failure as an <see cref="ErrorData"/> JSON text.</summary>
    public void ProcessFailCallBack(int errorCode, string errorMsg)
    {
        m_PayFailCallBack?.Invoke(new ErrorData(errorCode, errorMsg).ToJson());
        m_IsPaying = false;
    }

    /// <summary>Reports every order waiting for delivery to the success listener and forgets the others in memory.</summary>
    public virtual void CheckOrder()
    {
        if (m_SaveOrderInfo is not { Count: > 0 }) return;
        var others = new List<string>();
        foreach (var order in m_SaveOrderInfo.Values.ToList())
        {
            if (order.state == OrderState.WaitDelivery) m_PaySuccessCallBack?.Invoke(order.ToJson());
            else others.Add(order.orderNum ?? "");
        }
        foreach (var id in others) m_SaveOrderInfo.Remove(id);
    }
}
