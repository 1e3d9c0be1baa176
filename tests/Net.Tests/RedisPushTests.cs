/*
 * Shows that a channel kept in one Redis is the same channel on both nginx instances. PublishAsync
 * selects an instance by pointing the game server's PublishUrl at it, and TextOf unwraps a
 * received message with PushClient.Parse. The subscriber reads one message on the second instance,
 * leaves, and resumes on the first with the last id it saw.
 */
using OrrinFramework.Net;
using OrrinGameServer;
using OrrinNet.Tests.Support;

namespace OrrinNet.Tests;

/// <summary>The push channel past one machine: two nginx instances keeping their channels in one Redis.</summary>
public sealed class RedisPushTests
{
    private static async Task<string> PublishAsync(GameServer game, PushServer via, int channel, string text)
    {
        // This changes the shared game server, so publishes through different instances must be
        // awaited one after the other.
        game.PublishUrl = via.PublishUrl;
        var error = await game.PublishAsync(channel, DemoCommands.PushNotice, 0, System.Text.Encoding.UTF8.GetBytes(text));
        Assert.Null(error);
        return text;
    }

    private static string TextOf(byte[] message)
    {
        Assert.True(PushClient.Parse(message, out _, out _, out _, out var data));
        return System.Text.Encoding.UTF8.GetString(data!);
    }

    [Fact]
    public async Task A_push_published_to_one_instance_reaches_a_subscriber_of_the_other_which_resumes_without_loss_on_the_first()
    {
        using var redis = RedisServer.Start();
        await using var game = await Servers.GameAsync();
        using var a = PushServer.Start(game.HttpUrl + "/push/auth", redis.Url);
        using var b = PushServer.Start(game.HttpUrl + "/push/auth", redis.Url);
        var player = game.Login("p");
        var query = "?token=" + player.Token;

        string lastId;
        // The block disposes this subscriber at its end, so it is gone before "two" and "three"
        // are published.
        await using (var onB = await NchanSubscriber.ConnectAsync(b.SubscribeUrl(player.Channel) + query))
        {
            await Task.Delay(200);
            await PublishAsync(game, a, player.Channel, "one");
            var (id, message) = onB.Next();
            Assert.Equal("one", TextOf(message));
            lastId = id;
        }

        // Published while nobody listens, on both instances; the subscriber comes back on the other one.
        await PublishAsync(game, a, player.Channel, "two");
        await PublishAsync(game, b, player.Channel, "three");
        // Resuming from the id of "one" must give "two" and then "three", in publishing order.
        await using var onA = await NchanSubscriber.ConnectAsync(a.SubscribeUrl(player.Channel) + query, lastId);
        Assert.Equal("two", TextOf(onA.Next().Message));
        Assert.Equal("three", TextOf(onA.Next().Message));
        // A repeated message would show up within these 300 ms.
        Assert.True(onA.Quiet(300));
    }
}
