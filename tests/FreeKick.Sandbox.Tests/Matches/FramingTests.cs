using System.Net.WebSockets;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Matches;

/// <summary>A link that breaks the WebSocket framing is closed at once with a protocol-error close, never left hanging.</summary>
public sealed class FramingTests(GameFixture sandbox) : IClassFixture<GameFixture>
{
    private static readonly byte[] Mask = [0x12, 0x34, 0x56, 0x78];

    public static TheoryData<string, byte[], string> BrokenFrames() => new()
    {
        // A client must mask every frame.
        { "unmasked frame", [0x81, 0x05, (byte)'h', (byte)'e', (byte)'l', (byte)'l', (byte)'o'], "" },
        // Shorter than a masked header: nothing more is coming, so the flag alone must tell.
        { "short unmasked frame", [0x81, 0x01, (byte)'h'], "" },
        { "empty unmasked frame", [0x81, 0x00], "" },
        { "unmasked ping", [0x89, 0x00], "" },
        // A binary frame that claims 2^40 bytes: more than the stack ever takes.
        { "2^40-byte header", [0x82, 0xFF, 0x00, 0x00, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, .. Mask], "" },
        // The first byte of a 16-bit length, then silence with the link open, or the end of the client's sending.
        { "half a header", [0x81, 0xFE, 0x00], "" },
        { "half a header, then the end", [0x81, 0xFE, 0x00], "end" },
        { "half a frame, then the end", [0x81, 0x85, .. Mask, 0x01, 0x02], "end" },
        // No extension was agreed, so the reserved bits must be clear.
        { "reserved bit", [0xC1, 0x80, .. Mask], "" },
        // A control frame is at most 125 bytes and never split.
        { "long ping", [0x89, 0xFE, 0x00, 0x7E, .. Mask, .. new byte[126]], "" },
        { "split close", [0x08, 0x80, .. Mask], "" },
        { "unknown opcode", [0x83, 0x80, .. Mask], "" },
        { "continuation first", [0x80, 0x81, .. Mask, 0x41], "" },
    };

    [Theory]
    [MemberData(nameof(BrokenFrames))]
    public async Task TheServerClosesWithAProtocolError(string broken, byte[] bytes, string then)
    {
        var player = await sandbox.SignUp();
        await using var link = await RawMatchLink.OpenAsync(sandbox.Host, player.AccessToken);
        await link.SendAsync(bytes);
        if (then == "end")
        {
            // The web server ends a link whose client stops sending at once; the close goes out, but the
            // connection's reset may overtake it.
            await link.EndSendingAsync();
            Assert.Contains(await link.ReadCloseAsync(), new int?[] { (int)WebSocketCloseStatus.ProtocolError, null });
            return;
        }
        Assert.Equal((broken, (int?)WebSocketCloseStatus.ProtocolError), (broken, await link.ReadCloseAsync()));
        // And the link ends there.
        Assert.Null(await link.ReadCloseAsync());
    }

    [Fact]
    public async Task AWellFramedMessageInPiecesIsStillServed()
    {
        var player = await sandbox.SignUp();
        await using var link = await RawMatchLink.OpenAsync(sandbox.Host, player.AccessToken);
        var text = "{\"action\":\"game start\",\"message\":{}}"u8.ToArray();
        var masked = text.Select((b, i) => (byte)(b ^ Mask[i % 4])).ToArray();
        // A text frame without FIN, then its continuation, each written a byte at a time.
        byte[] first = [0x01, (byte)(0x80 | 5), .. Mask, .. masked[..5]];
        var rest = text[5..].Select((b, i) => (byte)(b ^ Mask[i % 4])).ToArray();
        byte[] second = [0x80, (byte)(0x80 | rest.Length), .. Mask, .. rest];
        foreach (var b in first.Concat(second))
        {
            await link.SendAsync(b);
        }
        // "game start" before "connect to room" is answered with an error, not a close.
        await link.SendAsync([0x88, 0x82, .. Mask, (byte)(0x03 ^ Mask[0]), (byte)(0xE8 ^ Mask[1])]);
        Assert.Equal((int)WebSocketCloseStatus.NormalClosure, await link.ReadCloseAsync());
    }
}
