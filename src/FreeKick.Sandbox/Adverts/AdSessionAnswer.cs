namespace FreeKick.Sandbox.Adverts;

/// <summary>A new session: its bearer token and the placements it may load.</summary>
internal sealed record AdSessionAnswer(string Session, IReadOnlyList<string> Placements);
