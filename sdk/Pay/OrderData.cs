namespace TamberSDK;

/// <summary>One saved order, stored by field name with the state as its integer.</summary>
public sealed class OrderData
{
    /// <summary>The game server's order number; the table key.</summary>
    public string? orderNum;

    /// <summary>Progress of the purchase.</summary>
    public OrderState state;

    /// <summary>The store's purchase record as received.</summary>
    public string? originalJson;

    /// <summary>The store's product id, or null.</summary>
    public string? productId;

    /// <summary>The store's transaction id.</summary>
    public string? transactionId;

    /// <summary>An empty order for the JSON reader.</summary>
    public OrderData()
    {
    }

    /// <summary>An order without product and transaction.</summary>
    public OrderData(string rOrderID, string? rJson, OrderState rState) : this(rOrderID, rJson, rState, "", "")
    {
    }

    /// <summary>An order with its product and no transaction.</summary>
    public OrderData(string rOrderID, string? rJson, OrderState rState, string? productID) : this(rOrderID, rJson, rState, productID, "")
    {
    }

    /// <summary>An order with every field.</summary>
    public OrderData(string rOrderID, string? rJson, OrderState rState, string? productID, string? transactionID)
    {
        orderNum = rOrderID;
        originalJson = rJson;
        state = rState;
        productId = productID;
        transactionId = transactionID;
    }

    /// <summary>The JSON text of this order.</summary>
    public string ToJson() => SdkJson.Write(this);
}
