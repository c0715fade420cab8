namespace FreeKick.Sandbox.Identity;

/// <summary>An attempt's turn: the wait before it is judged, or (refused) the wait before the caller may try again.</summary>
internal readonly record struct PasswordBooking(TimeSpan Wait, bool Refused);
