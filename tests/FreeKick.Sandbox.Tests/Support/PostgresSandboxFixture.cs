namespace FreeKick.Sandbox.Tests.Support;

/// <summary>The stack of <see cref="SandboxFixture"/> with its data on PostgreSQL.</summary>
public sealed class PostgresSandboxFixture : SandboxFixture
{
    protected override bool OnPostgres => true;
}
