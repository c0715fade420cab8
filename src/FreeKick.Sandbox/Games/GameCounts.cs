namespace FreeKick.Sandbox.Games;

/// <summary>How a player's decided one-against-one games went.</summary>
internal sealed record GameCounts(int Won, int Drawn, int Lost);
