/*
 * Builds a DbCommand from SQL text and name/value pairs, with or without a transaction. The
 * command comes back not yet run, and the caller owns it and disposes it.
 */
using System.Data.Common;

namespace Skyshard.Leaderboard.Storage;

/// <summary>Parameterised commands: the store's SQL is constant text, every value a parameter.</summary>
internal static class SqlCommands
{
    public static DbCommand Create(DbConnection connection, string sql, params (string Name, object? Value)[] parameters) =>
        Create(connection, null, sql, parameters);

    public static DbCommand Create(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
#pragma warning disable CA2100 // Only the store's own constant SQL comes here; values go in parameters.
        command.CommandText = sql;
#pragma warning restore CA2100
        foreach (var (name, value) in parameters)
        {
            var p = command.CreateParameter();
            p.ParameterName = name;
            // ADO.NET writes SQL NULL as DBNull.Value; a plain null counts as a parameter never
            // set, and the command would throw when run.
            p.Value = value ?? DBNull.Value;
            command.Parameters.Add(p);
        }
        return command;
    }
}
