/*
 * Feeds valid, damaged and random bytes to two readers of `CServer`: the generic
 * `TryReadResponse`, called by reflection once per answer record, and `ProcessWebSocketData`,
 * called on a component living in a headless scene. The answer test first proves that a good body
 * survives a round trip, then mutates that same body. The frame test keeps one server and one
 * recording listener for all its samples, so the listener is cleared before each frame and the
 * sampling stays on one thread.
 */
using System.Reflection;
using System.Text;
using CsCheck;
using FreeKick.Client.Server;
using FreeKick.Engine;
using FreeKick.Engine.Hosting;

namespace FreeKick.Client.Tests.Readers;

/// <summary>
/// The operator's answers and the match server's messages: every record of the API read from damaged bodies is
/// a clean refusal, a match frame of any bytes never breaks the connection's handling, and good input loses nothing.
/// </summary>
public class ServerReaderProperties
{
    /// <summary>Every answer record of the API, as the request layer reads it.</summary>
    public static TheoryData<string> ResponseTypes()
    {
        // Rows carry type names, not types, and are sorted ordinally so that their order does not
        // depend on the order of reflection. A record without a public parameterless constructor
        // gets no row, because the test creates its records through one.
        var data = new TheoryData<string>();
        foreach (var type in typeof(CServer).Assembly.GetTypes()
                     .Where(t => typeof(IServerResponse).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null)
                     .OrderBy(t => t.Name, StringComparer.Ordinal))
        {
            data.Add(type.Name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ResponseTypes))]
    public void A_damaged_answer_is_refused_with_a_reason_and_a_good_one_reads_back_whole(string typeName)
    {
        // `Single` demands that the simple name be unique in the whole client assembly; a second
        // type of that name in another namespace would make this throw.
        var type = typeof(CServer).Assembly.GetTypes().Single(t => t.Name == typeName);
        // The lookup finds the reader only while it is static and not public. The generic method
        // is closed over the record type here because the type is known only at run time.
        var read = typeof(CServer).GetMethod(nameof(CServer.TryReadResponse), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(type);
        var fresh = (IServerResponse)Activator.CreateInstance(type)!;

        // A record written the way the operator writes it; the raw-text answers are a list, a number or nothing.
        byte[] good = fresh.DeserializeFromJson() ? CServerJson.SerializeToUtf8(fresh) : Encoding.UTF8.GetBytes(RawExample(type));
        var (readBack, _) = Read(read, good);
        Assert.NotNull(readBack);
        if (fresh.DeserializeFromJson())
        {
            // Both sides are compared as JSON text, so a record needs no equality of its own, and
            // a property lost in reading shows up as a difference.
            Assert.Equal(CServerJson.Serialize(fresh), CServerJson.Serialize(readBack));
        }

        // Three kinds of damage: edits of the good body, which stay close to the real shape,
        // JSON-like text of other shapes, and plain bytes. The quarter budget is spent once for
        // each record type.
        Gen.OneOf(Inputs.Mutated(good), Inputs.JsonLike.Select(Encoding.UTF8.GetBytes), Inputs.Bytes).Sample(body =>
        {
            var (response, error) = Read(read, body);
            // Even a refused body must leave a response object behind; only the error tells a
            // refusal from an accepted body.
            Assert.NotNull(response);
            Assert.True(error is null || error.Length > 0, "a refusal gives its reason");
        }, iter: Inputs.ITERATIONS / 4);
    }

    [Fact]
    public void Any_match_frame_is_handled_without_an_exception_and_a_room_found_keeps_its_room()
    {
        using var host = new HeadlessHost();
        // The scene name has to be registered before `LoadImmediate` can be asked for it; its
        // builder does nothing, as the server is the only object needed.
        host.World.Scenes.Register("Server", _ => { });
        var server = new GameObject("Server", host.World.Scenes.LoadImmediate("Server")).AddComponent<CServer>();
        server.Init(null, null);
        var listener = new Listener();
        server.RegisterListener(listener);

        var roomFound = Gen.Select(Inputs.AnyText, Inputs.AnyText, (room, seed) => (room, seed));
        // Room and seed are arbitrary text, so escaping and unusual characters must survive both
        // serializing and reading. `threads: 1` is needed because CsCheck otherwise runs samples
        // in parallel, and they would mix their messages in the shared listener.
        roomFound.Sample(message =>
        {
            listener.Messages.Clear();
            var frame = new { action = CWebSocketResponseConnectRoom.ACTION, message = new { roomId = message.room, seed = message.seed } };
            server.ProcessWebSocketData(CServerJson.SerializeToUtf8(frame));
            // The message is read straight after the call, so it must be delivered before
            // `ProcessWebSocketData` returns, exactly once and as this exact type.
            var received = Assert.IsType<CWebSocketResponseConnectRoom>(Assert.Single(listener.Messages));
            Assert.Equal((message.room, message.seed), (received.Message!.RoomId, received.Message.Seed));
        }, iter: Inputs.ITERATIONS / 2, threads: 1);

        // The example includes the nested player state, so mutations also hit objects and numbers
        // below the top level.
        byte[] example = Encoding.UTF8.GetBytes("{\"action\":\"room found\",\"message\":{\"roomId\":\"r-1\",\"seed\":\"s\",\"playerState\":{\"score\":3,\"collectibles\":{\"coins\":1}}}}");
        Gen.OneOf(Inputs.Mutated(example), Inputs.JsonLike.Select(Encoding.UTF8.GetBytes), Inputs.Bytes).Sample(frame =>
        {
            listener.Messages.Clear();
            server.ProcessWebSocketData(frame);
            // A damaged frame may be dropped or passed on as null, but one frame must never reach
            // the listener twice.
            Assert.True(listener.Messages.Count <= 1);
            Assert.All(listener.Messages, m => Assert.True(m is null or CWebSocketResponseConnectRoom));
        }, iter: Inputs.ITERATIONS, threads: 1);
    }

    private static (IServerResponse? Response, string? Error) Read(MethodInfo read, byte[] body)
    {
        // Reflection writes by-reference parameters back into this array: after the call slot 1
        // holds the response and slot 2 the error text. The error is passed on only when the
        // reader returned false.
        var arguments = new object?[] { body, null, null };
        bool ok = (bool)read.Invoke(null, arguments)!;
        return ((IServerResponse?)arguments[1], ok ? null : (string?)arguments[2]);
    }

    /// <summary>
    /// Bodies for the records whose `DeserializeFromJson` is false. A new record of that kind falls
    /// to the empty list, so it needs its own case here if its reader expects another shape.
    /// </summary>
    private static string RawExample(Type type) =>
        type.Name switch
        {
            nameof(CServerResponseGetAdCooldown) => "42",
            nameof(CServerResponseGetTournament) => "{}",
            _ => "[]",
        };

    private sealed class Listener : IServerListener
    {
        public List<IWebSocketResponse?> Messages { get; } = new();

        public void ProcessResponse(IServerResponse response)
        {
        }

        public void ProcessResponse(IWebSocketResponse? response) => Messages.Add(response);
    }
}
