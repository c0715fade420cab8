namespace FreeKick.Sandbox.Storage;

/// <summary>One booked movement of an account's money, as the player's transaction list shows it.</summary>
internal sealed record Booking(string Type, long Amount, string Message, string Currency, long Time);
