using System.Text.Json.Nodes;
using OrrinFramework;

namespace TamberSDK;

/// <summary>
/// Ours: the development store. A purchase saves its order as <see cref="OrderState.Paying"/> before
/// the store is asked, shows the in-window confirmation (price, Pay, Cancel), has the store's
/// backend (in the account service) charge and sign a receipt, and answers the pay callback the way
/// a store's native layer would. The receipt is saved with the order before the scripts hear of it.
/// </summary>
public sealed class DevStorePay : TamberPay
{
    private const int c_Success = (int)CallBackStatus.GoogleStatus.PaySuccess;
    private const int c_Cancel = (int)CallBackStatus.GoogleStatus.PayCancel;
    private const int c_Error = (int)CallBackStatus.GoogleStatus.PayError;

    private string StoreUrl => DesktopServices.AccountUrl(m_ConfigData) + "/store/";

    /// <inheritdoc/>
    public override void Initialize()
    {
    }

    /// <inheritdoc/>
    public override void Pay(string payInfoJson)
    {
        var info = SdkJson.TryObject(payInfoJson);
        var orderNum = SdkJson.String(info, "orderNum") ?? "";
        var payment = SdkJson.TryObject(SdkJson.String(info, "paymentInfo"));
        var productId = SdkJson.String(payment, "productId") ?? "";
        var name = SdkJson.String(payment, "name") ?? productId;
        var price = SdkJson.String(payment, "price") ?? "";
        m_IsPaying = true;
        if (GetOrderData(orderNum) is { } order) order.productId = productId;
        // Saved before the store sees it: a kill from here on finds the order again.
        UpdateOrderState(orderNum, "", OrderState.Paying, "");
        var go = m_GO;
        DevStoreWindow.Show(name, price, pay =>
        {
            if (!pay)
            {
                DesktopServices.PostResult(go, Result(orderNum, c_Cancel, "the player cancelled"));
                return;
            }
            var body = new JsonObject { ["orderNum"] = orderNum, ["productId"] = productId }.ToJsonString();
            SdkRequestComponent.Instance.JsonDataPostRequest(StoreUrl + "purchase", body, null,
                (text, _) =>
                {
                    var answer = SdkJson.TryObject(text);
                    var data = answer?["data"] as JsonObject;
                    if (DesktopServices.Code(answer) == 200 && SdkJson.String(data, "receipt") is { } receipt)
                    {
                        var result = Result(orderNum, c_Success, "paid");
                        result["receipt"] = receipt;
                        result["transactionId"] = SdkJson.String(data, "transactionId");
                        DesktopServices.PostResult(go, result);
                    }
                    else
                    {
                        DesktopServices.PostResult(go, Result(orderNum, c_Error, SdkJson.String(answer, "msg") ?? "the store refused the purchase"));
                    }
                },
                (code, error, _) => DesktopServices.PostResult(go, Result(orderNum, c_Error, $"the store could not be reached ({code}): {error}")));
        });
    }

    private static JsonObject Result(string orderNum, int status, string message) => new()
    {
        ["callbackType"] = CallBackType.c_CallBackType_Pay, ["orderNum"] = orderNum, ["status"] = status, ["msg"] = message,
    };

    /// <inheritdoc/>
    public override void OnPayCallBack(string rInfoJson)
    {
        var result = SdkJson.TryObject(rInfoJson);
        var orderNum = SdkJson.String(result, "orderNum") ?? "";
        var status = int.TryParse(SdkJson.String(result, "status"), out var s) ? s : c_Error;
        if (status == c_Success && SdkJson.String(result, "receipt") is { } receipt)
        {
            UpdateOrderState(orderNum, receipt, OrderState.WaitDelivery, SdkJson.String(result, "transactionId"));
            ProcessSucessCallBack(GetOrderInfoJson(orderNum) ?? rInfoJson);
            return;
        }
        // Not charged: nothing to deliver, so the order goes.
        RemoveOrderInfo(orderNum);
        ProcessFailCallBack(status, SdkJson.String(result, "msg") ?? "the purchase failed");
    }

    /// <inheritdoc/>
    public override void ConsumeGoods(string orderNum)
    {
        if (GetOrderData(orderNum) is not { } order) return;
        UpdateOrderState(orderNum, order.originalJson, OrderState.ConsumeGood, order.transactionId);
        var body = new JsonObject { ["orderNum"] = orderNum }.ToJsonString();
        SdkRequestComponent.Instance.JsonDataPostRequest(StoreUrl + "consume", body, null,
            (text, _) =>
            {
                if (DesktopServices.Code(SdkJson.TryObject(text)) != 200)
                {
                    Log.W("ConsumeGoods {0} refused by the store", orderNum);
                    return;
                }
                if (GetOrderData(orderNum) is { } consumed)
                    UpdateOrderState(orderNum, consumed.originalJson, OrderState.ConsumeGoodSuccess, consumed.transactionId);
                RemoveOrderInfo(orderNum);
            },
            (code, error, _) => Log.W("ConsumeGoods {0} failed ({1}): {2}", orderNum, code, error));
    }

    /// <summary>Asks the store about orders that were being paid when the game stopped, then reconciles as the base does.</summary>
    public override void CheckOrder()
    {
        var paying = Orders.Where(o => o.state == OrderState.Paying).ToList();
        foreach (var order in Orders.Where(o => o.state == OrderState.ConsumeGood).ToList()) ConsumeGoods(order.orderNum ?? "");
        if (paying.Count == 0)
        {
            base.CheckOrder();
            return;
        }
        var pending = paying.Count;
        var unanswered = false;
        void Answered()
        {
            if (--pending > 0) return;
            if (unanswered) ReportWaiting();
            else base.CheckOrder();
        }
        foreach (var order in paying)
        {
            var orderNum = order.orderNum ?? "";
            var body = new JsonObject { ["orderNum"] = orderNum }.ToJsonString();
            SdkRequestComponent.Instance.JsonDataPostRequest(StoreUrl + "query", body, null,
                (text, _) =>
                {
                    var answer = SdkJson.TryObject(text);
                    var data = answer?["data"] as JsonObject;
                    if (DesktopServices.Code(answer) != 200) unanswered = true;
                    else if (SdkJson.String(data, "receipt") is { } receipt)
                        UpdateOrderState(orderNum, receipt, OrderState.WaitDelivery, SdkJson.String(data, "transactionId"));
                    Answered();
                },
                (_, _, _) =>
                {
                    unanswered = true;
                    Answered();
                });
        }
    }

    // When the store could not say whether an order was paid, it is kept for the next check.
    private void ReportWaiting()
    {
        foreach (var order in Orders.Where(o => o.state == OrderState.WaitDelivery)) m_PaySuccessCallBack?.Invoke(order.ToJson());
    }
}
