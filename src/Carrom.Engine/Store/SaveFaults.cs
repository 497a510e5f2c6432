/*
 * Turns an exception from opening or writing the save file into a short phrase, by matching SQLite
 * result codes first and then plain .NET exception types, with a general phrase for the rest.
 */
using Microsoft.Data.Sqlite;

namespace Carrom.Engine;

/// <summary>Why values cannot reach the prefs file, in a few words a player understands.</summary>
internal static class SaveFaults
{
    private const int SqlitePermission = 3;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteFull = 13;
    private const int SqliteCannotOpen = 14;
    /// <summary>
    /// An extended code keeps its primary code in the low byte: 8 | 1536 = 1544, so it must be
    /// compared with SqliteExtendedErrorCode.
    /// </summary>
    private const int SqliteReadOnlyDirectory = SqliteReadOnly | (6 << 8);

    /// <summary>True for a file another program is writing: it clears by itself.</summary>
    public static bool IsBusy(Exception e) => e is SqliteException { SqliteErrorCode: SqliteBusy or SqliteLocked };

    /// <summary>
    /// The first match wins: code 1544 also has primary code 8, so the folder case must precede the
    /// file case or it would never be reached.
    /// </summary>
    public static string Reason(Exception e) => e switch
    {
        _ when IsBusy(e) => "the save file is in use by another program",
        SqliteException { SqliteExtendedErrorCode: SqliteReadOnlyDirectory } => "the save folder is read-only",
        SqliteException { SqliteErrorCode: SqliteReadOnly } => "the save file is read-only",
        SqliteException { SqliteErrorCode: SqliteFull } => "the disk is full",
        SqliteException { SqliteErrorCode: SqliteCannotOpen } => "the save file cannot be created or opened",
        SqliteException { SqliteErrorCode: SqlitePermission } or UnauthorizedAccessException => "no permission to write the save folder",
        IOException => "the save folder cannot be written",
        _ => "the disk reported an error",
    };
}
