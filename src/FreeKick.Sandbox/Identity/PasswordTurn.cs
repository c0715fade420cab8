namespace FreeKick.Sandbox.Identity;

/// <summary>
/// One attempt at a password, taken in its turn: the caller's earned delay is waited out without holding a
/// thread, then the attempt is judged and says how it went. One that ends unjudged counts as neither.
/// </summary>
internal sealed class PasswordTurn : IDisposable
{
    private readonly IPasswordThrottle throttle;
    private readonly string account;
    private readonly string caller;
    private bool settled;

    private PasswordTurn(IPasswordThrottle throttle, string account, string caller)
    {
        this.throttle = throttle;
        this.account = account;
        this.caller = caller;
    }

    /// <exception cref="TooManyAttemptsException">The caller already has the most attempts waiting.</exception>
    public static async Task<PasswordTurn> TakeAsync(IPasswordThrottle throttle, TimeProvider clock, string account, string caller, CancellationToken cancellationToken)
    {
        var booking = throttle.Book(account, caller);
        if (booking.Refused)
        {
            throw new TooManyAttemptsException(booking.Wait);
        }
        var turn = new PasswordTurn(throttle, account, caller);
        if (booking.Wait > TimeSpan.Zero)
        {
            try
            {
                await Task.Delay(booking.Wait, clock, cancellationToken);
            }
            catch
            {
                turn.Dispose();
                throw;
            }
        }
        return turn;
    }

    public void Right() => Settle(true);

    public void Wrong() => Settle(false);

    public void Dispose() => Settle(null);

    private void Settle(bool? right)
    {
        if (!settled)
        {
            settled = true;
            throttle.Settle(account, caller, right);
        }
    }
}
