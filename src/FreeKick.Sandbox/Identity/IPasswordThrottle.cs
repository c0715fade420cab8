namespace FreeKick.Sandbox.Identity;

/// <summary>
/// Slows down a caller that keeps giving an account a wrong password, and that caller only: failures are
/// counted per account and caller address, so nobody else's right password is ever refused or delayed.
/// </summary>
internal interface IPasswordThrottle
{
    /// <summary>Books the caller's next attempt at the account's password: how long it waits before it is judged, or a refusal.</summary>
    PasswordBooking Book(string account, string caller);

    /// <summary>How a booked attempt ended: true the right password, false a wrong one, null never judged.</summary>
    void Settle(string account, string caller, bool? right);
}
