using System.Data.Common;

namespace Skyshard.Leaderboard.Storage;

/// <summary>
/// The schema, as an ordered list of steps: a database at version N gets the steps after N,
/// in order, in one transaction. A step, once released, is never edited: a change is a new step.
/// <c>{BLOB}</c> and <c>{BIGINT}</c> become each database's own types. A step may end with code
/// of its own (data SQL alone cannot make), run in the same transaction after its statements.
/// </summary>
internal static class Migrations
{
    public static readonly IReadOnlyList<MigrationStep> All =
    [
        new(1,
        [
            """
            CREATE TABLE players (
                id TEXT PRIMARY KEY,
                name TEXT NOT NULL,
                token_hash {BLOB} NOT NULL,
                created_ms {BIGINT} NOT NULL,
                best_score {BIGINT} NULL,
                best_ms {BIGINT} NULL
            )
            """,
            // The board reads players in this order.
            "CREATE INDEX players_board ON players (best_score DESC, best_ms, id) WHERE best_score IS NOT NULL",
            """
            CREATE TABLE runs (
                id TEXT PRIMARY KEY,
                player_id TEXT NOT NULL REFERENCES players (id),
                replay_sha256 {BLOB} NOT NULL UNIQUE,
                replay {BLOB} NOT NULL,
                game_version TEXT NULL,
                status TEXT NOT NULL CHECK (status IN ('pending', 'accepted', 'rejected')),
                score {BIGINT} NULL,
                reason TEXT NULL,
                posted_ms {BIGINT} NOT NULL,
                verified_ms {BIGINT} NULL,
                lease_owner TEXT NULL,
                lease_until_ms {BIGINT} NULL,
                attempts {BIGINT} NOT NULL DEFAULT 0
            )
            """,
            // The verification worker's queue: pending runs, oldest first.
            "CREATE INDEX runs_pending ON runs (posted_ms) WHERE status = 'pending'",
            "CREATE INDEX runs_player ON runs (player_id)",
        ]),
        new(2,
        [
            // A pilot's key signs its sessions; its verified progress is the settings.json its last
            // accepted session ended with (null: the empty store), versioned so that a verdict
            // reached on an older progress never overwrites a newer one.
            "ALTER TABLE players ADD COLUMN public_key {BLOB} NULL",
            "ALTER TABLE players ADD COLUMN progress {BLOB} NULL",
            "ALTER TABLE players ADD COLUMN progress_version {BIGINT} NOT NULL DEFAULT 0",
            "ALTER TABLE players ADD COLUMN name_key TEXT NULL",
            "ALTER TABLE players ADD COLUMN last_claim_ms {BIGINT} NOT NULL DEFAULT 0",
            "ALTER TABLE players ADD COLUMN best_session_id TEXT NULL",
            // Filled for the players already there by the step's code, after this index exists.
            "CREATE UNIQUE INDEX players_name_key ON players (name_key)",
            // Old bests came from runs played on saves no one verified; the runs stay readable.
            "UPDATE players SET best_score = NULL, best_ms = NULL",
            """
            UPDATE runs SET status = 'rejected', reason = 'Runs are now verified as sessions; this run was never verified.',
                            verified_ms = posted_ms, lease_owner = NULL, lease_until_ms = NULL
            WHERE status = 'pending'
            """,
            """
            CREATE TABLE sessions (
                id TEXT PRIMARY KEY,
                player_id TEXT NOT NULL REFERENCES players (id),
                seq {BIGINT} NOT NULL,
                sha256 {BLOB} NOT NULL,
                session {BLOB} NOT NULL,
                game_version TEXT NULL CHECK (LENGTH(game_version) <= 32),
                status TEXT NOT NULL CHECK (status IN ('pending', 'accepted', 'rejected')),
                score {BIGINT} NULL,
                reason TEXT NULL,
                game_seconds DOUBLE PRECISION NOT NULL,
                end_progress {BLOB} NULL,
                posted_ms {BIGINT} NOT NULL,
                verified_ms {BIGINT} NULL,
                lease_owner TEXT NULL,
                lease_until_ms {BIGINT} NULL,
                attempts {BIGINT} NOT NULL DEFAULT 0,
                UNIQUE (player_id, sha256),
                UNIQUE (player_id, seq)
            )
            """,
            // The verification worker's queue: each pilot's pending sessions in posting order.
            "CREATE INDEX sessions_pending ON sessions (player_id, seq) WHERE status = 'pending'",
            // The play budget: a pilot's sessions by posting time.
            "CREATE INDEX sessions_posted ON sessions (player_id, posted_ms)",
        ], NameKeysFill.RunAsync),
    ];

    /// <summary>The version a fully migrated database is at.</summary>
    public static int Latest => All[^1].Version;
}

/// <summary>
/// One step of the schema: its statements, then its code (given the connection, the
/// transaction and what the server supplies, such as the name key).
/// </summary>
internal sealed record MigrationStep(int Version, string[] Statements, MigrationCode? Code = null);

/// <summary>The code part of a step, run inside the migration's transaction.</summary>
internal delegate Task MigrationCode(DbConnection connection, DbTransaction transaction, NameKey nameKey, CancellationToken cancel);
