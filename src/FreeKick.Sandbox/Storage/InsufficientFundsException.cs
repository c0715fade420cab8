namespace FreeKick.Sandbox.Storage;

/// <summary>A booking would take a balance below zero; the whole transaction rolls back.</summary>
internal sealed class InsufficientFundsException : Exception
{
    public InsufficientFundsException()
        : base("Insufficient funds")
    {
    }
}
