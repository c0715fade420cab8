/*
 * Tells GET from POST; None is the default value.
 */
namespace FreeKick.Client.Server;

public enum EServerRequestType : byte
{
    None = 0,
    Get = 1,
    Post = 2,
}
