using Npgsql;

namespace FreeKick.Sandbox.Storage;

/// <summary>
/// The broadcast of processes sharing a PostgreSQL database: pg_notify to send, one connection per process that
/// LISTENs on every topic. A listening connection that breaks is opened again; what was sent meanwhile is missed,
/// as a push message to a phone can be (the notifications themselves are rows, read at the next profile fetch).
/// </summary>
internal sealed class PostgresBroadcast : Broadcast
{
    private const string ChannelPrefix = "freekick_";
    private static readonly TimeSpan Retry = TimeSpan.FromSeconds(1);

    private readonly Database database;
    private readonly CancellationTokenSource stopping = new();
    private Task? listening;

    public PostgresBroadcast(Database database)
    {
        this.database = database;
    }

    public override async Task StartAsync(CancellationToken cancellationToken)
    {
        var heard = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        listening = Task.Run(() => Listen(heard), CancellationToken.None);
        using var cancel = cancellationToken.Register(() => heard.TrySetCanceled(cancellationToken));
        await heard.Task;
    }

    /// <summary>Sends after the caller's own transaction; a message that cannot go (too long, the server gone) is logged and dropped.</summary>
    public override void Publish(string topic, string payload)
    {
        if (System.Text.Encoding.UTF8.GetByteCount(payload) > MaxPayload)
        {
            Log.LogWarning("A {Topic} message of {Length} characters is too long to broadcast; it is dropped", topic, payload.Length);
            return;
        }
        try
        {
            database.Execute("SELECT pg_notify(@channel, @payload);", ("@channel", ChannelPrefix + topic), ("@payload", payload));
        }
        catch (NpgsqlException exception)
        {
            Log.LogWarning(exception, "A {Topic} message could not be broadcast; it is dropped", topic);
        }
    }

    public override async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync();
        if (listening is not null)
        {
            await listening;
        }
        stopping.Dispose();
        await base.DisposeAsync();
    }

    private async Task Listen(TaskCompletionSource heard)
    {
        var token = stopping.Token;
        while (!token.IsCancellationRequested)
        {
            try
            {
                await using var connection = (NpgsqlConnection)database.Open();
                connection.Notification += (_, message) => Deliver(message.Channel[ChannelPrefix.Length..], message.Payload);
                foreach (var topic in Topics)
                {
                    // Topics are the stack's own names, never outside input.
                    await using var command = new NpgsqlCommand($"LISTEN {ChannelPrefix}{topic};", connection);
                    await command.ExecuteNonQueryAsync(token);
                }
                heard.TrySetResult();
                while (!token.IsCancellationRequested)
                {
                    await connection.WaitAsync(token);
                }
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested)
            {
                return;
            }
            catch (Exception exception) when (exception is NpgsqlException or InvalidOperationException or System.Net.Sockets.SocketException)
            {
                Log.LogWarning(exception, "The broadcast's connection to the database broke; listening again in {Seconds} s", Retry.TotalSeconds);
                try
                {
                    await Task.Delay(Retry, token);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
            }
        }
    }
}
