/*
 * Checks that the socket client rebuilds frames from a TCP byte stream however the bytes are cut.
 * Both tests connect a NetSocketClient to a RawServer, accept the peer and write the output of
 * FrameCodec straight to its stream. What the client reports gathers in a Calls object while the
 * test ticks the NetWorld, so waits go through TickUntil or TickFor. One test sends seeded random
 * frames cut at random places, the other cuts at fixed places and looks at the states between.
 */
using OrrinFramework.Net;
using OrrinGameServer;
using OrrinNet.Tests.Support;

namespace OrrinNet.Tests;

/// <summary>Frames written in arbitrary pieces over a real loopback socket arrive whole and in order.</summary>
public sealed class TcpFramingTests
{
    private static readonly byte[] Key = Convert.FromHexString("9C3E71A85D");

    // The payload of frame i, made again from the seed when it is checked.
    private static byte[] Payload(int seed, int i)
    {
        // The factor is larger than the frame count, so both seeds and all frames get different
        // values: seed 1, frame 2 gives 100005. Writer and check can build the same bytes apart,
        // without storing them.
        var random = new Random(seed * 100_003 + i);
        // Sizes 0 to 64 KiB, most of them small, so that many frames share a read.
        var size = (int)(Math.Pow(random.NextDouble(), 3) * 65536);
        // Forces the extremes: frames 0, 1000, 2000 are empty, while 500 and 1500 hold 65536
        // bytes, a size the cast above cannot reach because NextDouble stays below 1.
        if (i % 500 == 0) size = i % 1000 == 0 ? 0 : 65536;
        var payload = new byte[size];
        random.NextBytes(payload);
        return payload;
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public async Task Ten_thousand_frames_in_random_chunks_are_delivered_whole_and_in_order(int seed, bool protect)
    {
        const int count = 10_000;
        using var world = new NetWorld();
        if (protect) NetEncoder.Configure(true, Key, true, Key);
        var codec = new FrameCodec { Xor = protect, Xxtea = protect };
        using var server = new RawServer();
        var client = NetWorld.Add<NetSocketClient>();
        var calls = new Calls();
        client.Connect("127.0.0.1", server.Port, 5, calls.OnConnect, calls.OnReceive, calls.OnFailed);
        using var peer = server.Accept();
        // A socket write can block when the buffers are full, so writing has its own task while
        // this one ticks the client.
        var writer = Task.Run(() =>
        {
            var stream = peer.GetStream();
            var random = new Random(seed);
            var pending = new MemoryStream();
            for (var i = 0; i < count; i++)
            {
                pending.Write(codec.Frame(i + 1, i * 7, Payload(seed, i)));
                // Cut what is pending at random points: single bytes, pieces of a header, many frames at once.
                while (pending.Length > 0 && (random.Next(3) == 0 || i == count - 1))
                {
                    var bytes = pending.ToArray();
                    // A header is 12 bytes, so the second case (1 to 12) mostly ends inside one.
                    var cut = random.Next(4) switch { 0 => 1, 1 => random.Next(1, 13), 2 => random.Next(1, 70_000), _ => bytes.Length };
                    cut = Math.Min(cut, bytes.Length);
                    stream.Write(bytes, 0, cut);
                    // Shrinking to 0 also moves the position back to 0, so the unsent rest lands
                    // at the start.
                    pending.SetLength(0);
                    pending.Write(bytes, cut, bytes.Length - cut);
                }
            }
        });
        // A failed writer ends the wait too, and the await below then throws its own error instead
        // of a timeout.
        world.TickUntil(() => calls.Packets.Count == count || writer.IsFaulted, "all frames", 120);
        await writer;
        Assert.Equal([(true, "")], calls.Connects);
        for (var i = 0; i < count; i++)
        {
            var (id, cmd, sid, data) = calls.Packets[i];
            Assert.Equal(("", i + 1, i * 7), (id, cmd, sid));
            Assert.Equal(Payload(seed, i), data);
        }
        Assert.Equal(0, calls.Failures);
    }

    [Fact]
    public void A_header_in_two_pieces_and_two_frames_in_one_write_are_held_and_delivered_in_order()
    {
        using var world = new NetWorld();
        using var server = new RawServer();
        var client = NetWorld.Add<NetSocketClient>();
        var calls = new Calls();
        client.Connect("127.0.0.1", server.Port, 5, calls.OnConnect, calls.OnReceive, calls.OnFailed);
        using var peer = server.Accept();
        world.TickUntil(() => calls.Connects.Count == 1, "the connection");
        var stream = peer.GetStream();
        var codec = new FrameCodec();
        var first = codec.Frame(3, 4, [9, 8, 7]);

        stream.Write(first, 0, 5);
        world.TickFor(100);
        Assert.Empty(calls.Packets);
        stream.Write(first, 5, 7);
        world.TickFor(100);
        // The whole header is there, the payload not yet: nothing is delivered.
        Assert.Empty(calls.Packets);
        stream.Write([.. first[12..], .. codec.Frame(5, 6, []), .. codec.Frame(7, 8, [1])]);
        world.TickUntil(() => calls.Packets.Count == 3, "three frames");
        Assert.Equal([3, 5, 7], calls.Packets.Select(p => p.Cmd));
        Assert.Equal(new byte[] { 9, 8, 7 }, calls.Packets[0].Data);
        Assert.Empty(calls.Packets[1].Data!);
    }
}
