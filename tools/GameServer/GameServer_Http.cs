/*
 * Answers the HTTP side of the server by request path: websocket game frames, the push server's
 * token check, the control routes and two JSON reads of the server's state. HandleHttpAsync picks
 * the route and hands the longer work to WebSocketFrames, CheckPushToken or ControlAsync. The
 * control routes act on the open sessions through GameSession, whose write lock keeps these frames
 * from mixing with answers being written. The token check relies on the player table that Login
 * fills, so a channel passes after its player has logged in.
 */
using System.Net.WebSockets;
using Microsoft.AspNetCore.Http;

namespace OrrinGameServer;

public sealed partial class GameServer
{
    private async Task HandleHttpAsync(HttpContext context)
    {
        var path = context.Request.Path.Value ?? "/";
        // A request for "/" that is not a websocket upgrade matches no later route either and ends
        // as 404.
        if (path == "/" && context.WebSockets.IsWebSocketRequest)
        {
            // The request must stay open while frames flow, so the frame loop is awaited here and
            // the socket is disposed once it returns.
            using var socket = await context.WebSockets.AcceptWebSocketAsync();
            await WebSocketFrames.RunAsync(this, socket, context.RequestAborted);
            return;
        }
        if (path == "/push/auth")
        {
            // The status code is the whole answer. A missing header yields no path segments and so
            // gives 403.
            context.Response.StatusCode = CheckPushToken(context.Request.Headers["X-Original-URI"].ToString()) ? 200 : 403;
            return;
        }
        if (path.StartsWith("/control/", StringComparison.Ordinal))
        {
            await ControlAsync(context, path["/control/".Length..]);
            return;
        }
        if (path == "/record")
        {
            // What the end-to-end check reads back: the scores credited, the coins per player and the chat.
            await context.Response.WriteAsJsonAsync(new
            {
                scores = Scores.Select(r => new { name = r.Name, gameId = r.GameId, score = r.Score, coins = r.Coins, total = r.Total }),
                coins = m_Coins.ToDictionary(p => p.Key, p => p.Value),
                chats = Chats.Select(c => new { playerId = c.PlayerId, name = c.Name, text = c.Text }),
            });
            return;
        }
        if (path == "/status")
        {
            await context.Response.WriteAsJsonAsync(new { sessions = SessionCount, tcpPort = TcpPort });
            return;
        }
        context.Response.StatusCode = 404;
    }

    // The push server hands over the subscriber's own address: "/sub/<channel>?token=<token>".
    private bool CheckPushToken(string originalUri)
    {
        // The base address is there to make a relative address absolute, since AbsolutePath and
        // Query need that. "/sub/1001?token=ab" gives the segments "sub" and "1001", so the token
        // "ab" is checked against channel 1001.
        if (!Uri.TryCreate(new Uri("http://push"), originalUri, out var uri)) return false;
        var segments = uri.AbsolutePath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (segments is not ["sub", var channelText] || !int.TryParse(channelText, out var channel)) return false;
        var token = System.Web.HttpUtility.ParseQueryString(uri.Query)["token"];
        return token is not null && Authorizes(channel, token);
    }

    // POST or GET /control/<fault>?value=N applies to every open connection; /control/notice?text=T
    // sends a Notice to every connection; /control/publish?channel=C&text=T publishes a push.
    private async Task ControlAsync(HttpContext context, string action)
    {
        var query = context.Request.Query;
        // A missing or unreadable value leaves 0, which the Writer then omits from the echo.
        long.TryParse(query["value"], out var value);
        var text = query["text"].ToString();
        switch (action)
        {
            case "notice":
                foreach (var session in Sessions)
                    await session.SendAsync(DemoCommands.Notice, 0, new ProtoWire.Writer().Text(1, text).ToArray());
                break;
            case "publish":
                if (!int.TryParse(query["channel"], out var channel))
                {
                    context.Response.StatusCode = 400;
                    await context.Response.WriteAsync("publish needs a channel number");
                    return;
                }
                var error = await PublishAsync(channel, DemoCommands.PushNotice, 0, new ProtoWire.Writer().Text(1, text).ToArray());
                if (error is not null)
                {
                    context.Response.StatusCode = 502;
                    await context.Response.WriteAsync(error);
                    return;
                }
                break;
            case "drop" or "stall" or "split" or "pair" or "badlen":
                var echo = new ProtoWire.Writer().Text(1, action).Varint(2, value).ToArray();
                // The sessions are handled side by side, so a stall of 500 ms on three connections
                // takes about 500 ms, not 1500.
                await Task.WhenAll(Sessions.Select(s => s.ApplyAsync(action, value, 0, echo)));
                break;
            default:
                context.Response.StatusCode = 404;
                await context.Response.WriteAsync("unknown control " + action);
                return;
        }
        await context.Response.WriteAsync("ok " + SessionCount);
    }
}
