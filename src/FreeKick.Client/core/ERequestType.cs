/*
 * Tells a load from an unload; an unset value is neither.
 */
namespace FreeKick.Client.Core;

public enum ERequestType
{
    None = 0,
    Load = 1,
    Unload = 2,
}
