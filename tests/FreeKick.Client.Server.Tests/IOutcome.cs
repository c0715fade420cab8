/*
 * Gives the results of an exchange without its response type, so exchanges with different
 * responses can be checked alike.
 */
namespace FreeKick.Client.Server.Tests;

internal interface IOutcome
{
    IReadOnlyList<object> SuccessResponses { get; }

    IReadOnlyList<(EServerRequestState State, string Message)> FailureList { get; }
}
