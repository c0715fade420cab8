using FreeKick.Testing;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>What the processes of one cluster share: the data folder (keys, certificate, pictures), the clock and the database.</summary>
public sealed record ClusterShare(string DataDirectory, TestClock Clock, string Database);
