/*
 * Implements what the service can do: signing in, binding and unbinding platforms, moving an
 * account by code, and ordering, paying for and delivering gems. HandleAsync finds a route in
 * s_Routes and runs it within a transaction that commits on any normal return, so refusals are
 * returned before anything is written. Routes that change a login end in Signed, which replaces
 * the session; the others leave it as it is. A purchase runs from CreateOrder through
 * StorePurchase, whose signed receipt DeliverOrder checks, to the gems. The platform and the store
 * are simulated here with their own keys.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace OrrinAccountServer;

// The routes. Each runs inside one database transaction and answers {"code", "msg", "data"}.
public sealed partial class AccountServer
{
    /// <summary>The login modes with a (simulated) platform account.</summary>
    private static readonly string[] s_PlatformModes = ["GOOGLE_PLAY"];

    /// <summary>
    /// The table is static, so each entry gets the server as an argument. HandleAsync refuses paths
    /// that aren't listed, so a new route needs an entry here.
    /// </summary>
    private static readonly Dictionary<string, Func<AccountServer, JsonObject, Answer>> s_Routes = new()
    {
        ["/auth/login"] = (s, b) => s.Login(b),
        ["/auth/bind"] = (s, b) => s.Bind(b),
        ["/auth/unbind"] = (s, b) => s.Unbind(b),
        ["/auth/inherit/generate"] = (s, b) => s.GenerateInheritCode(b),
        ["/auth/inherit/use"] = (s, b) => s.UseInheritCode(b),
        ["/session/rotate"] = (s, b) => s.Rotate(b),
        ["/account/info"] = (s, b) => s.Info(b),
        ["/order/create"] = (s, b) => s.CreateOrder(b),
        ["/order/deliver"] = (s, b) => s.DeliverOrder(b),
        ["/store/purchase"] = (s, b) => s.StorePurchase(b),
        ["/store/query"] = (s, b) => s.StoreQuery(b),
        ["/store/consume"] = (s, b) => s.StoreConsume(b),
        ["/dev/platform/signin"] = (s, b) => s.PlatformSignIn(b),
    };

    /// <summary>
    /// With the default of 7 days this is now plus 604,800 seconds.
    /// </summary>
    private long SessionExpiry => Now + (long)m_Options.SessionLifetime.TotalSeconds;

    /// <summary>
    /// Builds the answer of a successful login and swaps the session: the token in replaces stops
    /// working and the client must keep the one returned. Extra fields such as "created" are put
    /// into the same object.
    /// </summary>
    private Answer Signed(long account, string? replaces, JsonObject? extra = null)
    {
        var data = extra ?? new JsonObject();
        data["session"] = m_Db.IssueSession(account, SessionExpiry, replaces);
        data["openid"] = m_Db.OpenId(account);
        data["modes"] = new JsonArray(m_Db.Modes(account).Select(m => (JsonNode)m).ToArray());
        return Answer.Ok(data);
    }

    private static readonly Answer s_Expired = new(Answer.SessionExpired, "session expired");

    private Answer Login(JsonObject b)
    {
        var session = Text(b, "session");
        var mode = Text(b, "login_mode");
        if (string.IsNullOrEmpty(mode)) return new Answer(Answer.WrongLoginArg, "login_mode is missing");
        if (mode == AccountDatabase.Anonymous)
        {
            // A live session wins over the device id, so the player stays in the session's account
            // even if the device is linked to another one.
            if (m_Db.SessionAccount(session, Now) is { } resumed) return Signed(resumed, session, new JsonObject { ["created"] = false });
            var device = Text(b, "deviceid");
            if (string.IsNullOrEmpty(device)) return new Answer(Answer.WrongLoginArg, "deviceid is missing");
            var known = m_Db.LinkedAccount(AccountDatabase.Anonymous, device);
            // An unknown device gets a new account and a link to it, with "created" true. The next
            // login from that device finds the link and returns the same account with "created"
            // false.
            var account = known ?? m_Db.CreateAccount(Now);
            if (known is null) m_Db.Link(AccountDatabase.Anonymous, device, account);
            return Signed(account, session, new JsonObject { ["created"] = known is null });
        }
        if (!s_PlatformModes.Contains(mode)) return new Answer(Answer.NotSupportLoginMode, $"login mode {mode} is not supported");
        // The "body" field is itself JSON text holding the platform's token, hence a string and
        // not an object.
        var subject = PlatformSubject(Text(b, "body"));
        if (subject is null) return new Answer(Answer.LoginModeFailed, "the platform login could not be verified");
        var linked = m_Db.LinkedAccount(mode, subject);
        // The same find-or-create as for devices, keyed by mode and platform user. The session
        // sent along doesn't choose the account; it is merely replaced.
        var owner = linked ?? m_Db.CreateAccount(Now);
        if (linked is null) m_Db.Link(mode, subject, owner);
        return Signed(owner, session, new JsonObject { ["created"] = linked is null });
    }

    private Answer Bind(JsonObject b)
    {
        var session = Text(b, "session");
        if (m_Db.SessionAccount(session, Now) is not { } account) return s_Expired;
        var mode = Text(b, "login_mode");
        if (mode == AccountDatabase.Anonymous) return new Answer(Answer.BindAnonymous, "the anonymous mode cannot be bound");
        if (mode is null || !s_PlatformModes.Contains(mode)) return new Answer(Answer.NotSupportLoginMode, $"login mode {mode} is not supported");
        var subject = PlatformSubject(Text(b, "body"));
        if (subject is null) return new Answer(Answer.LoginModeFailed, "the platform login could not be verified");
        var owner = m_Db.LinkedAccount(mode, subject);
        // Suppose account 1 binds user X. If X is already linked to 1, or X is free but 1 has
        // another user of this mode, the answer is a duplicate. If X belongs to account 2, the
        // next line reports a conflict. Only a free user on an account without the mode gets
        // through, which matters because Link would silently take over an existing entry.
        if (owner == account || (owner is null && m_Db.HasMode(account, mode))) return new Answer(Answer.BindModeDuplicate, $"{mode} is already bound");
        if (owner is not null) return new Answer(Answer.BindModeConflict, $"this {mode} account is bound to another account");
        m_Db.Link(mode, subject, account);
        return Signed(account, session);
    }

    private Answer Unbind(JsonObject b)
    {
        var session = Text(b, "session");
        if (m_Db.SessionAccount(session, Now) is not { } account) return s_Expired;
        var mode = Text(b, "mode");
        if (mode == AccountDatabase.Anonymous) return new Answer(Answer.BindAnonymous, "the anonymous mode cannot be unbound");
        // The delete is also the test: no row removed means that the mode wasn't bound.
        if (string.IsNullOrEmpty(mode) || m_Db.Unlink(account, mode) == 0) return new Answer(Answer.ModeNotBind, $"{mode} is not bound");
        return Signed(account, session);
    }

    private Answer GenerateInheritCode(JsonObject b)
    {
        var session = Text(b, "session");
        if (m_Db.SessionAccount(session, Now) is not { } account) return s_Expired;
        var code = Tokens.NewInheritCode();
        // Only the hash is stored, so this answer is the one chance to show the code. Asking again
        // makes a new code and ends the old one.
        m_Db.SetInheritCode(account, code, Now + (long)m_Options.InheritCodeLifetime.TotalSeconds);
        return Answer.Ok(new JsonObject { ["succession"] = code, ["expires_in"] = (long)m_Options.InheritCodeLifetime.TotalSeconds });
    }

    private Answer UseInheritCode(JsonObject b)
    {
        var device = Text(b, "deviceid");
        var code = Text(b, "succession");
        if (string.IsNullOrEmpty(device) || string.IsNullOrEmpty(code)) return new Answer(Answer.WrongLoginArg, "deviceid and succession are required");
        // A match uses the code up at once, so it can't move the account a second time.
        if (m_Db.TakeInheritCode(code, Now) is not { } account) return new Answer(Answer.WrongLoginArg, "the inheritance code is wrong or expired");
        // The account leaves its old installation: its sessions end and its device link moves here.
        m_Db.RevokeSessions(account);
        m_Db.MoveDevice(account, device);
        // Has to come after RevokeSessions, which deletes by account and would take the new
        // session too. There is nothing left to replace, hence null.
        return Signed(account, null);
    }

    private Answer Rotate(JsonObject b)
    {
        var session = Text(b, "session");
        // Needs a session that is still valid; the new one gets a full lifetime counted from now.
        return m_Db.SessionAccount(session, Now) is { } account ? Signed(account, session) : s_Expired;
    }

    private Answer Info(JsonObject b)
    {
        // Only reads, so the session is neither replaced nor extended.
        if (m_Db.SessionAccount(Text(b, "session"), Now) is not { } account) return s_Expired;
        return Answer.Ok(new JsonObject
        {
            ["openid"] = m_Db.OpenId(account),
            ["gems"] = m_Db.Gems(account),
            ["delivered"] = m_Db.DeliveredCount(account),
            ["modes"] = new JsonArray(m_Db.Modes(account).Select(m => (JsonNode)m).ToArray()),
        });
    }

    private Answer CreateOrder(JsonObject b)
    {
        if (m_Db.SessionAccount(Text(b, "session"), Now) is not { } account) return s_Expired;
        if (Catalog.Find(Text(b, "productId")) is not { } product) return new Answer(Answer.WrongLoginArg, "no such product");
        var orderNum = Tokens.NewOrderNumber();
        // Stores the order undelivered; gems are credited only by DeliverOrder.
        m_Db.CreateOrder(orderNum, account, product, Now);
        return Answer.Ok(new JsonObject
        {
            ["orderNum"] = orderNum, ["productId"] = product.Id, ["name"] = product.Name, ["price"] = product.Price,
        });
    }

    private Answer DeliverOrder(JsonObject b)
    {
        if (m_Db.SessionAccount(Text(b, "session"), Now) is not { } account) return s_Expired;
        var orderNum = Text(b, "orderNum") ?? "";
        var order = m_Db.Order(orderNum);
        // Another player's order gets the same answer as a missing one.
        if (order is null || order.Account != account) return new Answer(Answer.WrongLoginArg, "no such order for this account");
        var receipt = ReadReceipt(Text(b, "receipt"));
        // The signature alone isn't enough: the receipt must name this order and its product, and
        // its transaction must be the one stored for the order. A genuine receipt for order A
        // therefore can't deliver order B.
        if (receipt is null || Text(receipt, "orderNum") != orderNum || Text(receipt, "productId") != order.ProductId
            || m_Db.Payment(orderNum) is not { } payment || payment.TransactionId != Text(receipt, "transactionId"))
            return new Answer(Answer.WrongLoginArg, "the store receipt does not match the order");
        // The gems come from the catalogue at delivery time, not from the order row, so a product
        // must stay listed while orders for it are open.
        var product = Catalog.Find(order.ProductId)!;
        // False when the order was delivered before. That is still a success with the current
        // balance, so a client that missed the first answer can simply ask again.
        var credited = m_Db.Deliver(order, product.Gems);
        return Answer.Ok(new JsonObject
        {
            ["orderNum"] = orderNum, ["credited"] = credited, ["gems"] = m_Db.Gems(account), ["delivered"] = m_Db.DeliveredCount(account),
        });
    }

    // The development store's own backend: it charges (nothing) and signs the receipt.
    private Answer StorePurchase(JsonObject b)
    {
        var orderNum = Text(b, "orderNum") ?? "";
        var order = m_Db.Order(orderNum);
        if (order is null || order.ProductId != Text(b, "productId")) return new Answer(Answer.WrongLoginArg, "no such order at the store");
        var payment = m_Db.Payment(orderNum);
        // Paying is repeatable: a second purchase of the same order finds the stored payment and
        // returns a receipt with the same transaction id.
        if (payment is null)
        {
            payment = new PaymentRow(orderNum, Tokens.NewTransaction(), order.ProductId, order.Price, Now, false);
            m_Db.AddPayment(payment);
        }
        return Answer.Ok(ReceiptData(payment));
    }

    private Answer StoreQuery(JsonObject b)
    {
        var payment = m_Db.Payment(Text(b, "orderNum") ?? "");
        // No payment is a normal result here, {"paid": false}, and not an error.
        var data = payment is null ? new JsonObject { ["paid"] = false } : ReceiptData(payment);
        return Answer.Ok(data);
    }

    private Answer StoreConsume(JsonObject b)
    {
        var orderNum = Text(b, "orderNum") ?? "";
        if (m_Db.Payment(orderNum) is null) return new Answer(Answer.WrongLoginArg, "no such payment");
        // Marks the payment again if it was consumed already, so repeating the call gives the same
        // answer.
        m_Db.Consume(orderNum);
        return Answer.Ok(new JsonObject { ["orderNum"] = orderNum, ["consumed"] = true });
    }

    private JsonObject ReceiptData(PaymentRow payment)
    {
        // The data is turned into text once, and that text is both signed and sent as a string
        // inside the receipt. Sent as a nested object it could be written differently on the way,
        // and the signature would no longer match.
        var data = new JsonObject
        {
            ["orderNum"] = payment.OrderNum, ["productId"] = payment.ProductId, ["transactionId"] = payment.TransactionId,
            ["price"] = payment.Price, ["purchaseTime"] = payment.PaidAt,
        }.ToJsonString();
        var receipt = new JsonObject { ["data"] = data, ["signature"] = Tokens.Sign(m_Db.StoreKey, data) }.ToJsonString();
        return new JsonObject { ["paid"] = true, ["transactionId"] = payment.TransactionId, ["receipt"] = receipt };
    }

    /// <summary>
    /// The reverse of ReceiptData: returns the inner data object, or null when the text isn't such
    /// a receipt or its signature doesn't match.
    /// </summary>
    private JsonObject? ReadReceipt(string? text)
    {
        JsonObject? receipt;
        try { receipt = JsonNode.Parse(text ?? "") as JsonObject; }
        catch (System.Text.Json.JsonException) { return null; }
        if (receipt is null || Text(receipt, "data") is not { } data || Text(receipt, "signature") is not { } signature) return null;
        // Checked on the text as received, before it is parsed.
        if (!Tokens.Verify(m_Db.StoreKey, data, signature)) return null;
        try { return JsonNode.Parse(data) as JsonObject; }
        catch (System.Text.Json.JsonException) { return null; }
    }

    // The simulated platform: signs a short-lived token for a player name, as a platform SDK would.
    private Answer PlatformSignIn(JsonObject b)
    {
        var player = Text(b, "player");
        // Names of up to 64 characters pass; 65 is refused with the same message as a blank one.
        if (string.IsNullOrWhiteSpace(player) || player.Length > 64) return new Answer(Answer.WrongLoginArg, "player is missing");
        // The token is the encoded claims, a dot and a signature over the encoded form. It lasts
        // 600 seconds: signed at 1000 it carries 1600, is accepted at 1599 and refused at 1600.
        var claims = Tokens.Base64Url(Encoding.UTF8.GetBytes(new JsonObject { ["sub"] = player, ["exp"] = Now + 600 }.ToJsonString()));
        return Answer.Ok(new JsonObject { ["token"] = claims + "." + Tokens.Sign(m_Db.PlatformKey, claims), ["player"] = player });
    }

    /// <summary>The platform user of a login result carrying a valid, unexpired token; null otherwise.</summary>
    private string? PlatformSubject(string? loginBody)
    {
        string? token;
        try { token = JsonNode.Parse(loginBody ?? "") is JsonObject o ? Text(o, "token") : null; }
        catch (System.Text.Json.JsonException) { return null; }
        var dot = token?.IndexOf('.') ?? -1;
        // Refuses a missing token or dot (-1) and empty claims (0).
        if (dot <= 0) return null;
        var claims = token![..dot];
        // Verified before decoding, over the same encoded text that PlatformSignIn signed.
        if (!Tokens.Verify(m_Db.PlatformKey, claims, token[(dot + 1)..])) return null;
        try
        {
            var payload = JsonNode.Parse(Encoding.UTF8.GetString(Tokens.FromBase64Url(claims))) as JsonObject;
            // Missing claims or a missing "exp" count as 0 and so as expired; an "exp" of the
            // wrong type throws and ends in null below.
            var exp = payload?["exp"]?.GetValue<long>() ?? 0;
            return exp > Now ? Text(payload!, "sub") : null;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or FormatException or InvalidOperationException)
        {
            return null;
        }
    }
}
