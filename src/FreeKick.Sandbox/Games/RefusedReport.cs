namespace FreeKick.Sandbox.Games;

/// <summary>A match report the server refused, as the admin console lists it.</summary>
internal sealed record RefusedReport(string GameId, string Username, string Action, int Round, string Reason, long CreatedAt);
