namespace FreeKick.Sandbox.Tests.Support;

/// <summary>The stack of <see cref="GameFixture"/> with its data on PostgreSQL.</summary>
public sealed class PostgresGameFixture : GameFixture
{
    protected override bool OnPostgres => true;
}
