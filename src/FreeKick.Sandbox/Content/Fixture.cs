namespace FreeKick.Sandbox.Content;

/// <summary>One match of the odds teaser, odds as decimal prices.</summary>
internal sealed record Fixture(string League, string Home, string Away, string Date, float Home1, float Away2, float Either12, float HomeOrDraw1X, float DrawOrAwayX2, float DrawX);
