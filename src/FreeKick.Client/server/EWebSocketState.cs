/*
 * Lists a socket connection's stages; None is the default value.
 */
namespace FreeKick.Client.Server;

public enum EWebSocketState
{
    None = 0,
    Connecting = 1,
    Open = 2,
    Closing = 3,
    Closed = 4,
}
