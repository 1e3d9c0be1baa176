/*
 * Records the way of a purchase through two tables: the game's orders, and the payments that the
 * development store keeps for them. Both use the order number as key, so an order has at most one
 * payment. Deliver is the step that turns an order into gems, and its conditional update makes
 * sure this happens once.
 */
namespace OrrinAccountServer;

/// <summary>An order of the game: its product and whether it was delivered.</summary>
internal sealed record OrderRow(string OrderNum, long Account, string ProductId, long Price, bool Delivered);

/// <summary>A payment at the development store.</summary>
internal sealed record PaymentRow(string OrderNum, string TransactionId, string ProductId, long Price, long PaidAt, bool Consumed);

// Orders, deliveries and the development store's payments. Callers run these inside InTransaction.
internal sealed partial class AccountDatabase
{
    /// <summary>
    /// Copies the price into the order, so a later change in the catalogue doesn't alter orders
    /// already made.
    /// </summary>
    public void CreateOrder(string orderNum, long account, Product product, long now) =>
        Execute("INSERT INTO orders (order_num, account_id, product_id, price, delivered, created) VALUES ($o, $a, $p, $c, 0, $t)",
            ("$o", orderNum), ("$a", account), ("$p", product.Id), ("$c", product.Price), ("$t", now));

    public OrderRow? Order(string orderNum)
    {
        var row = Rows("SELECT order_num, account_id, product_id, price, delivered FROM orders WHERE order_num = $o", ("$o", orderNum)).FirstOrDefault();
        // SQLite keeps the flag as an integer, so 0 reads as false and anything else as true.
        return row is null ? null : new OrderRow((string)row[0]!, (long)row[1]!, (string)row[2]!, (long)row[3]!, (long)row[4]! != 0);
    }

    /// <summary>Marks the order delivered and credits the gems, once: answers false when it was delivered already.</summary>
    public bool Deliver(OrderRow order, long gems)
    {
        // The condition on delivered is both test and mark. The first call changes one row and
        // goes on to credit; a repeat changes none and returns before the gems are touched. Both
        // updates need the same transaction, or a failure between them would leave an order marked
        // but not credited.
        if (Execute("UPDATE orders SET delivered = 1 WHERE order_num = $o AND delivered = 0", ("$o", order.OrderNum)) != 1) return false;
        Execute("UPDATE accounts SET gems = gems + $g WHERE id = $a", ("$g", gems), ("$a", order.Account));
        return true;
    }

    public int DeliveredCount(long account) =>
        Convert.ToInt32(Scalar("SELECT COUNT(*) FROM orders WHERE account_id = $a AND delivered = 1", ("$a", account)));

    public PaymentRow? Payment(string orderNum)
    {
        var row = Rows("SELECT order_num, transaction_id, product_id, price, paid_at, consumed FROM store_payments WHERE order_num = $o", ("$o", orderNum)).FirstOrDefault();
        return row is null ? null : new PaymentRow((string)row[0]!, (string)row[1]!, (string)row[2]!, (long)row[3]!, (long)row[4]!, (long)row[5]! != 0);
    }

    /// <summary>
    /// A second payment for the same order breaks the primary key and throws, so callers look with
    /// Payment first. The record's Consumed value is not used: a new payment starts unconsumed.
    /// </summary>
    public void AddPayment(PaymentRow payment) =>
        Execute("INSERT INTO store_payments (order_num, transaction_id, product_id, price, paid_at, consumed) VALUES ($o, $t, $p, $c, $w, 0)",
            ("$o", payment.OrderNum), ("$t", payment.TransactionId), ("$p", payment.ProductId), ("$c", payment.Price), ("$w", payment.PaidAt));

    /// <summary>
    /// Returns 1 for a payment that was consumed before as well, and 0 only when there is none.
    /// </summary>
    public int Consume(string orderNum) => Execute("UPDATE store_payments SET consumed = 1 WHERE order_num = $o", ("$o", orderNum));
}
