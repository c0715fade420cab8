namespace FreeKick.Sandbox.Content;

/// <summary>A club's next fixture with its odds under the client's keys ("1", "2", "12", "1X", "X2", "X").</summary>
internal sealed record BetsAnswer(string League, string Home, string Away, Dictionary<string, float> Odds, string Date);
