using System.Text.Json;
using System.Text.Json.Nodes;

namespace TamberSDK;

/// <summary>The saved orders by order number, kept in insertion order as the table order.</summary>
public sealed class OrderTable
{
    private readonly List<OrderData> m_Orders = new();

    /// <summary>Number of orders.</summary>
    public int Count => m_Orders.Count;

    /// <summary>The orders in table order.</summary>
    public IEnumerable<OrderData> Values => m_Orders;

    /// <summary>True when the number is present.</summary>
    public bool ContainsKey(string orderNum) => IndexOf(orderNum) >= 0;

    /// <summary>The order with that number.</summary>
    public bool TryGetValue(string orderNum, out OrderData order)
    {
        var i = IndexOf(orderNum);
        order = i >= 0 ? m_Orders[i] : null!;
        return i >= 0;
    }

    /// <summary>Adds an order under its number; a present number is an error.</summary>
    public void Add(string orderNum, OrderData order)
    {
        if (ContainsKey(orderNum)) throw new ArgumentException($"Order '{orderNum}' is already in the table.", nameof(orderNum));
        order.orderNum ??= orderNum;
        m_Orders.Add(order);
    }

    /// <summary>Removes the order with that number; answers whether there was one.</summary>
    public bool Remove(string orderNum)
    {
        var i = IndexOf(orderNum);
        if (i < 0) return false;
        m_Orders.RemoveAt(i);
        return true;
    }

    /// <summary>Removes every order.</summary>
    public void Clear() => m_Orders.Clear();

    private int IndexOf(string orderNum) => m_Orders.FindIndex(o => o.orderNum == orderNum);

    /// <summary>The JSON object of the map: one member per order number.</summary>
    public string ToJson()
    {
        var root = new JsonObject();
        foreach (var order in m_Orders) root[order.orderNum ?? ""] = JsonSerializer.SerializeToNode(order, SdkJson.Options);
        return root.ToJsonString(SdkJson.Options);
    }

    /// <summary>Reads the map's JSON; a text that is not that map fails with the reader's error.</summary>
    public static OrderTable FromJson(string json)
    {
        var root = JsonNode.Parse(json) as JsonObject
                   ?? throw new JsonException("The saved orders are not a JSON object.");
        var table = new OrderTable();
        foreach (var (key, node) in root)
            table.Add(key, node?.Deserialize<OrderData>(SdkJson.Options) ?? new OrderData(key, null, OrderState.StartPay));
        return table;
    }
}
