namespace Skyshard.Leaderboard.Storage;

/// <summary>
/// The schema, as an ordered list of steps: a database at version N gets the steps after N,
/// in order, in one transaction. A step, once released, is never edited: a change is a new step.
/// <c>{BLOB}</c> and <c>{BIGINT}</c> become each database's own types.
/// </summary>
internal static class Migrations
{
    public static readonly IReadOnlyList<(int Version, string[] Statements)> All =
    [
        (1,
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
    ];

    /// <summary>The version a fully migrated database is at.</summary>
    public static int Latest => All[^1].Version;
}
