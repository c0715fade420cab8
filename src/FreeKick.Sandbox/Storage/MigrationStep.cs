namespace FreeKick.Sandbox.Storage;

/// <summary>One schema step: portable text that each dialect translates, or a text of its own for each engine.</summary>
internal sealed class MigrationStep
{
    private readonly string portable;
    private readonly string? postgres;

    private MigrationStep(string portable, string? postgres)
    {
        this.portable = portable;
        this.postgres = postgres;
    }

    public static implicit operator MigrationStep(string portable) => new(portable, null);

    /// <summary>A step whose SQLite and PostgreSQL forms differ; both are given whole.</summary>
    public static MigrationStep Each(string sqlite, string postgres) => new(sqlite, postgres);

    public string For(SqlDialect dialect) => dialect == SqlDialect.Postgres && postgres is not null ? postgres : dialect.Translate(portable);
}
