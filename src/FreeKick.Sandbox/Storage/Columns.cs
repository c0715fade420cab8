using System.Data.Common;

namespace FreeKick.Sandbox.Storage;

/// <summary>Reads of columns that may hold NULL, for the row maps of the queries.</summary>
internal static class Columns
{
    public static string? TextOrNull(this DbDataReader reader, int ordinal) => reader.IsDBNull(ordinal) ? null : reader.GetString(ordinal);

    public static long? Int64OrNull(this DbDataReader reader, int ordinal) => reader.IsDBNull(ordinal) ? null : reader.GetInt64(ordinal);

    public static int? Int32OrNull(this DbDataReader reader, int ordinal) => reader.IsDBNull(ordinal) ? null : reader.GetInt32(ordinal);

    /// <summary>A stored 0 or 1, or a comparison's truth, which PostgreSQL gives as a boolean.</summary>
    public static bool Flag(this DbDataReader reader, int ordinal) =>
        !reader.IsDBNull(ordinal) && (reader.GetFieldType(ordinal) == typeof(bool) ? reader.GetBoolean(ordinal) : reader.GetInt64(ordinal) != 0);
}
