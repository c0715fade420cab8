namespace FreeKick.Sandbox.Games;

/// <summary>How a player's decided one-against-one games went, and the wins in a row counted back from the latest.</summary>
internal sealed record GameCounts(int Won, int Drawn, int Lost, int WinStreak)
{
    public static readonly GameCounts None = new(0, 0, 0, 0);
}
