/*
 * Brings a database's schema up to date by running, in order, the SQL steps it has not had yet.
 * The list of steps is the schema's whole definition, and a step's place in it is its version
 * number, so the number stored in the database is enough to tell where to go on. Database.Prepare
 * calls in here with an open connection; the dialect supplies the exclusive section, the stored
 * version and each step's wording for its engine. A step and its new version number commit
 * together, so a run that breaks off leaves a database that the next run can continue from.
 */
using System.Data.Common;

namespace FreeKick.Sandbox.Storage;

/// <summary>
/// Schema steps in order, one list for both engines; the database's own record (SQLite's user_version, a table
/// on PostgreSQL) says how many have run. A step is written in SQLite's words and translated for PostgreSQL;
/// the rare one that cannot be says both.
/// </summary>
internal static class Migrations
{
    // Append new steps; never change what one that has shipped makes, a data folder may already hold it.
    private static readonly MigrationStep[] Steps =
    [
        """
        CREATE TABLE settings (
            key TEXT PRIMARY KEY,
            value TEXT NOT NULL);

        CREATE TABLE identity_users (
            id INTEGER PRIMARY KEY,
            subject TEXT NOT NULL UNIQUE,
            username TEXT NOT NULL,
            salt TEXT NOT NULL,
            verifier TEXT NOT NULL,
            failed_attempts INTEGER NOT NULL DEFAULT 0,
            locked_until INTEGER NOT NULL DEFAULT 0,
            enabled INTEGER NOT NULL DEFAULT 1,
            created_at INTEGER NOT NULL,
            password_changed_at INTEGER NOT NULL);
        CREATE UNIQUE INDEX identity_users_name ON identity_users (username COLLATE NOCASE);

        CREATE TABLE refresh_tokens (
            token_hash TEXT PRIMARY KEY,
            user_id INTEGER NOT NULL REFERENCES identity_users (id) ON DELETE CASCADE,
            auth_time INTEGER NOT NULL,
            expires_at INTEGER NOT NULL);
        CREATE INDEX refresh_tokens_user ON refresh_tokens (user_id);

        CREATE TABLE reset_codes (
            user_id INTEGER PRIMARY KEY REFERENCES identity_users (id) ON DELETE CASCADE,
            code_hash TEXT NOT NULL,
            expires_at INTEGER NOT NULL,
            attempts INTEGER NOT NULL DEFAULT 0);

        CREATE TABLE mailbox (
            id INTEGER PRIMARY KEY,
            username TEXT NOT NULL,
            subject TEXT NOT NULL,
            body TEXT NOT NULL,
            created_at INTEGER NOT NULL);

        CREATE TABLE accounts (
            id INTEGER PRIMARY KEY,
            subject TEXT NOT NULL UNIQUE,
            username TEXT,
            email TEXT,
            stage TEXT NOT NULL,
            lang TEXT NOT NULL DEFAULT 'en',
            balance_real INTEGER NOT NULL DEFAULT 0 CHECK (balance_real >= 0),
            balance_virtual INTEGER NOT NULL DEFAULT 0 CHECK (balance_virtual >= 0),
            image TEXT,
            jersey_color INTEGER NOT NULL DEFAULT 0,
            jersey_name TEXT NOT NULL DEFAULT 'Player',
            jersey_number INTEGER NOT NULL DEFAULT 10,
            last_ad_at INTEGER,
            status TEXT NOT NULL DEFAULT 'active',
            created_at INTEGER NOT NULL);
        CREATE UNIQUE INDEX accounts_name ON accounts (username COLLATE NOCASE);

        CREATE TABLE deposit_details (
            account_id INTEGER PRIMARY KEY REFERENCES accounts (id),
            legal_name TEXT NOT NULL,
            country TEXT NOT NULL,
            date_of_birth TEXT NOT NULL,
            submitted_at INTEGER NOT NULL);

        CREATE TABLE verification_requests (
            id INTEGER PRIMARY KEY,
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            kind TEXT NOT NULL,
            status TEXT NOT NULL,
            iban TEXT,
            swift TEXT,
            holder_name TEXT,
            submitted_at INTEGER NOT NULL,
            decided_at INTEGER);
        CREATE INDEX verification_requests_status ON verification_requests (status);

        CREATE TABLE verification_pictures (
            request_id INTEGER NOT NULL REFERENCES verification_requests (id),
            side TEXT NOT NULL,
            file_name TEXT NOT NULL,
            PRIMARY KEY (request_id, side));

        -- Every balance change; (cause, cause_id) names the record that made it, so nothing books twice.
        CREATE TABLE ledger (
            id INTEGER PRIMARY KEY,
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            type TEXT NOT NULL,
            currency TEXT NOT NULL,
            amount INTEGER NOT NULL,
            message TEXT NOT NULL,
            cause TEXT NOT NULL,
            cause_id INTEGER NOT NULL,
            created_at INTEGER NOT NULL,
            UNIQUE (cause, cause_id, account_id, currency));
        CREATE INDEX ledger_account ON ledger (account_id, created_at);

        CREATE TABLE registrations (
            id INTEGER PRIMARY KEY,
            account_id INTEGER NOT NULL UNIQUE REFERENCES accounts (id),
            channel TEXT NOT NULL,
            created_at INTEGER NOT NULL);

        CREATE TABLE payments (
            id INTEGER PRIMARY KEY,
            order_id TEXT NOT NULL UNIQUE,
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            direction TEXT NOT NULL,
            method TEXT NOT NULL,
            reference TEXT,
            amount INTEGER NOT NULL,
            currency TEXT NOT NULL,
            created_at INTEGER NOT NULL,
            UNIQUE (account_id, direction, method, reference));

        CREATE TABLE ad_watches (
            id INTEGER PRIMARY KEY,
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            watched_at INTEGER NOT NULL);

        CREATE TABLE admin_adjustments (
            id INTEGER PRIMARY KEY,
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            currency TEXT NOT NULL,
            amount INTEGER NOT NULL,
            note TEXT NOT NULL,
            created_at INTEGER NOT NULL);

        CREATE TABLE notifications (
            id TEXT PRIMARY KEY,
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            type TEXT NOT NULL,
            message TEXT NOT NULL,
            data TEXT,
            seen INTEGER NOT NULL DEFAULT 0,
            created_at INTEGER NOT NULL);
        CREATE INDEX notifications_account ON notifications (account_id, created_at);

        CREATE TABLE push_tokens (
            account_id INTEGER PRIMARY KEY REFERENCES accounts (id),
            token TEXT NOT NULL,
            updated_at INTEGER NOT NULL);

        CREATE TABLE feedback (
            id INTEGER PRIMARY KEY,
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            created_at INTEGER NOT NULL);

        CREATE TABLE feedback_answers (
            feedback_id INTEGER NOT NULL REFERENCES feedback (id),
            position INTEGER NOT NULL,
            question TEXT NOT NULL,
            answer TEXT NOT NULL,
            PRIMARY KEY (feedback_id, position));

        CREATE TABLE news (
            id TEXT PRIMARY KEY,
            title TEXT NOT NULL,
            perex TEXT NOT NULL,
            body TEXT NOT NULL,
            image TEXT NOT NULL,
            thumbnail TEXT NOT NULL,
            link_text TEXT NOT NULL,
            link_target TEXT NOT NULL,
            created_at INTEGER NOT NULL);

        CREATE TABLE bonuses (
            id TEXT PRIMARY KEY,
            image TEXT NOT NULL,
            link TEXT NOT NULL,
            created_at INTEGER NOT NULL);

        CREATE TABLE practice_games (
            id INTEGER PRIMARY KEY,
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            score INTEGER NOT NULL,
            played_at INTEGER NOT NULL);

        CREATE TABLE tournaments (
            id TEXT PRIMARY KEY,
            name TEXT NOT NULL,
            game_type TEXT NOT NULL,
            currency TEXT NOT NULL,
            fee INTEGER NOT NULL,
            prize_pool INTEGER NOT NULL,
            winnings TEXT NOT NULL,
            vip_name TEXT,
            vip_score INTEGER,
            vip_text TEXT,
            vip_image TEXT,
            starting_at INTEGER NOT NULL,
            finishing_at INTEGER NOT NULL,
            last_join_at INTEGER NOT NULL,
            settled_at INTEGER);

        -- One-against-one and tournament matches; filled by matchmaking and the match server.
        CREATE TABLE games (
            id TEXT PRIMARY KEY,
            game_type TEXT NOT NULL,
            seed TEXT NOT NULL,
            pot INTEGER NOT NULL,
            fee INTEGER NOT NULL,
            currency TEXT NOT NULL,
            status TEXT NOT NULL,
            server TEXT,
            room TEXT,
            tournament_id TEXT REFERENCES tournaments (id),
            created_at INTEGER NOT NULL,
            started_at INTEGER,
            finished_at INTEGER);
        CREATE INDEX games_status ON games (status);

        CREATE TABLE game_players (
            game_id TEXT NOT NULL REFERENCES games (id),
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            score INTEGER,
            result TEXT,
            connect_to_room INTEGER NOT NULL DEFAULT 0,
            joined_at INTEGER NOT NULL,
            PRIMARY KEY (game_id, account_id));
        CREATE INDEX game_players_account ON game_players (account_id);

        CREATE TABLE tournament_scores (
            id INTEGER PRIMARY KEY,
            tournament_id TEXT NOT NULL REFERENCES tournaments (id),
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            game_id TEXT REFERENCES games (id),
            score INTEGER NOT NULL,
            played_at INTEGER NOT NULL);
        CREATE INDEX tournament_scores_tournament ON tournament_scores (tournament_id, score);

        CREATE TABLE tournament_results (
            tournament_id TEXT NOT NULL REFERENCES tournaments (id),
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            place INTEGER NOT NULL,
            score INTEGER NOT NULL,
            winnings INTEGER NOT NULL,
            PRIMARY KEY (tournament_id, account_id));
        """,
        """
        -- Matches: which offer a game is, where each player's match stands, what the match server refused.
        ALTER TABLE games ADD COLUMN offer TEXT;
        ALTER TABLE games ADD COLUMN flagged INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE games ADD COLUMN searching_since INTEGER;
        CREATE INDEX games_offer ON games (offer, status);
        ALTER TABLE game_players ADD COLUMN state TEXT NOT NULL DEFAULT 'seated';
        ALTER TABLE game_players ADD COLUMN rounds INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE game_players ADD COLUMN started_at INTEGER;
        ALTER TABLE game_players ADD COLUMN finished_at INTEGER;
        ALTER TABLE game_players ADD COLUMN last_seen_at INTEGER;
        ALTER TABLE game_players ADD COLUMN is_bot INTEGER NOT NULL DEFAULT 0;
        CREATE INDEX game_players_state ON game_players (state, last_seen_at);

        CREATE TABLE match_refusals (
            id INTEGER PRIMARY KEY,
            game_id TEXT NOT NULL REFERENCES games (id),
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            action TEXT NOT NULL,
            round INTEGER NOT NULL,
            reason TEXT NOT NULL,
            created_at INTEGER NOT NULL);
        CREATE INDEX match_refusals_game ON match_refusals (game_id);

        -- The operator's own money: every fee and payout of a game is booked here against the player's booking.
        CREATE TABLE house_balances (
            currency TEXT PRIMARY KEY,
            balance INTEGER NOT NULL);
        INSERT INTO house_balances (currency, balance) VALUES ('virtual', 0), ('UGX', 0);
        CREATE TABLE house_ledger (
            id INTEGER PRIMARY KEY,
            currency TEXT NOT NULL,
            amount INTEGER NOT NULL,
            message TEXT NOT NULL,
            cause TEXT NOT NULL,
            cause_id INTEGER NOT NULL,
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            created_at INTEGER NOT NULL,
            UNIQUE (cause, cause_id, account_id, currency));

        -- The rolling tournament schedule: each series makes one tournament after another.
        CREATE TABLE tournament_series (
            id TEXT PRIMARY KEY,
            name TEXT NOT NULL,
            fee INTEGER NOT NULL,
            prize_pool INTEGER NOT NULL,
            winnings TEXT NOT NULL,
            vip_name TEXT,
            vip_score INTEGER,
            vip_text TEXT,
            vip_image TEXT,
            duration_minutes INTEGER NOT NULL,
            join_close_minutes INTEGER NOT NULL,
            interval_minutes INTEGER NOT NULL,
            enabled INTEGER NOT NULL DEFAULT 1,
            position INTEGER NOT NULL DEFAULT 0);
        ALTER TABLE tournaments ADD COLUMN series_id TEXT REFERENCES tournament_series (id);
        CREATE UNIQUE INDEX tournaments_series_start ON tournaments (series_id, starting_at);

        -- Devices of the push service: the registration token is kept hashed, like every bearer secret.
        CREATE TABLE push_devices (
            token_hash TEXT PRIMARY KEY,
            created_at INTEGER NOT NULL);
        """,
        """
        -- Registrations are bounded per caller (kept as a hash of its address) until an account saves the device.
        ALTER TABLE push_devices ADD COLUMN caller TEXT;
        CREATE INDEX push_devices_caller ON push_devices (caller, created_at);
        CREATE INDEX push_tokens_token ON push_tokens (token);
        """,
        """
        -- The advertising service: the devices' sessions (their bearer token kept hashed) and every advert served.
        CREATE TABLE ad_sessions (
            id INTEGER PRIMARY KEY,
            token_hash TEXT NOT NULL UNIQUE,
            game_id TEXT NOT NULL,
            platform TEXT NOT NULL,
            test_mode INTEGER NOT NULL,
            created_at INTEGER NOT NULL);
        CREATE TABLE ad_impressions (
            id TEXT PRIMARY KEY,
            session_id INTEGER NOT NULL REFERENCES ad_sessions (id),
            placement TEXT NOT NULL,
            creative TEXT NOT NULL,
            loaded_at INTEGER NOT NULL,
            started_at INTEGER,
            finished_at INTEGER,
            outcome TEXT,
            clicks INTEGER NOT NULL DEFAULT 0);
        CREATE INDEX ad_impressions_session ON ad_impressions (session_id, placement);
        """,
        """
        -- Advert sessions are bounded per caller (kept as a hash of its address) and in all; the least recently used give way.
        ALTER TABLE ad_sessions ADD COLUMN caller TEXT;
        ALTER TABLE ad_sessions ADD COLUMN used_at INTEGER;
        UPDATE ad_sessions SET used_at = created_at;
        CREATE INDEX ad_sessions_caller ON ad_sessions (caller, used_at);
        CREATE INDEX ad_sessions_used ON ad_sessions (used_at);
        """,
        """
        -- Every seat's reported swipes, round by round: a decided game is played again from them and its scores
        -- recomputed; the running totals so booked stay with the seat.
        CREATE TABLE match_swipes (
            game_id TEXT NOT NULL REFERENCES games (id),
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            round INTEGER NOT NULL,
            touch_start REAL NOT NULL,
            touch_end REAL NOT NULL,
            positions TEXT NOT NULL,
            reported_score INTEGER NOT NULL,
            PRIMARY KEY (game_id, account_id, round));
        ALTER TABLE game_players ADD COLUMN round_totals TEXT;
        """,
        // Rows that need an order or a number of their own get a column for it: SQLite fills it from its row number
        // (the same numbers the ledger already names its causes with), PostgreSQL numbers it itself.
        MigrationStep.Each(
            Numbered(table => $"""
                ALTER TABLE {table} ADD COLUMN seq INTEGER;
                UPDATE {table} SET seq = rowid;
                CREATE UNIQUE INDEX {table}_seq ON {table} (seq);
                CREATE TRIGGER {table}_seq AFTER INSERT ON {table} WHEN NEW.seq IS NULL BEGIN UPDATE {table} SET seq = NEW.rowid WHERE rowid = NEW.rowid; END;

                """) + CaseBlindNames,
            Numbered(table => $"""
                ALTER TABLE {table} ADD COLUMN seq BIGINT GENERATED BY DEFAULT AS IDENTITY UNIQUE;

                """) + CaseBlindNames),
        """
        -- Started sign-ins (the SRP steps may land on two processes), kept by the hash of their id; the server's
        -- secret is derived from the id and kept nowhere.
        CREATE TABLE srp_sessions (
            id INTEGER PRIMARY KEY,
            token_hash TEXT NOT NULL UNIQUE,
            caller TEXT NOT NULL,
            username TEXT NOT NULL,
            user_id INTEGER,
            salt TEXT NOT NULL,
            verifier TEXT NOT NULL,
            client_public TEXT NOT NULL,
            server_public TEXT NOT NULL,
            expires_at INTEGER NOT NULL);
        CREATE INDEX srp_sessions_caller ON srp_sessions (caller, id);
        CREATE INDEX srp_sessions_expiry ON srp_sessions (expires_at);

        -- A bot's seat is played by the process that holds its lease, which renews it while it lives.
        ALTER TABLE game_players ADD COLUMN lease_holder TEXT;
        ALTER TABLE game_players ADD COLUMN lease_until INTEGER;
        """,
        """
        -- What every process of a shared database must see alike: the password throttle's counts (per account and
        -- caller, kept by a hash of both) and the admin console's sessions (kept by the hash of their cookie).
        CREATE TABLE password_throttle (
            key_hash TEXT PRIMARY KEY,
            failures INTEGER NOT NULL,
            waiting INTEGER NOT NULL,
            not_before INTEGER NOT NULL,
            seen_at INTEGER NOT NULL);
        CREATE INDEX password_throttle_seen ON password_throttle (seen_at);
        CREATE TABLE admin_sessions (
            token_hash TEXT PRIMARY KEY,
            expires_at INTEGER NOT NULL);
        """,
        """
        -- The house's balance is the sum of its bookings, which always matched the row kept beside them; that row,
        -- updated by every fee and prize, made every booking of every process wait for the one before it.
        CREATE INDEX house_ledger_currency ON house_ledger (currency);
        DROP TABLE house_balances;
        """,
        """
        -- A player's tournament attempts and places, which every profile read looks up, walked both tables whole.
        CREATE INDEX tournament_scores_account ON tournament_scores (account_id);
        CREATE INDEX tournament_results_account ON tournament_results (account_id);
        """,
    ];

    /// <summary>The statements of <paramref name="each"/> for every table whose rows got a number of their own.</summary>
    private static string Numbered(Func<string, string> each) =>
        string.Concat(new[] { "games", "tournaments", "game_players", "notifications", "push_devices" }.Select(each));

    // User names are unique in any spelling: lower() reads alike in both engines (ASCII in SQLite, as NOCASE was).
    private const string CaseBlindNames =
        """

        DROP INDEX identity_users_name;
        CREATE UNIQUE INDEX identity_users_name ON identity_users (lower(username));
        DROP INDEX accounts_name;
        CREATE UNIQUE INDEX accounts_name ON accounts (lower(username));
        """;

    /// <summary>
    /// The version a database holds after a full run, which is the count of steps, so it grows by
    /// itself when one is appended. Versions are positions in the list, and that is why steps must
    /// not be removed, reordered or inserted. With a new step put in front, for example, a database
    /// at version 6 would go on at index 6, where the old sixth step now stands: it would miss the
    /// new step and fail on creating match_swipes a second time.
    /// </summary>
    public static int Latest => Steps.Length;

    /// <summary>Runs the steps the database has not had yet (up to <paramref name="upTo"/>, for tests of old files); on a shared one, one process at a time.</summary>
    public static void Apply(DbConnection connection, SqlDialect dialect, int? upTo = null)
    {
        // Entered before the version is read, because reading it and acting on it must be one
        // unit. Two processes that both read 6 would both run the seventh step, and the second
        // would fail on adding a seq column that is already there. As the first using of the
        // method it is disposed last, after the transaction of a failed step has been rolled back,
        // and it stays held between the steps, also when an exception leaves the method.
        using var exclusive = dialect.Exclusive(connection, "freekick-migrations");
        // Runs on every call, also when no step is due, so whatever a dialect does here has to
        // bear repeating. It stands inside the exclusive section but outside the steps'
        // transactions, and ahead of the version check, which means that it has already run on a
        // database that is then refused. Keep it in front of the version read and the steps, which
        // work on the connection it has readied.
        dialect.Prepare(connection);
        // The count of steps already run, which is also the index of the next one, since the list
        // counts from zero. 0 means that none has run and the first step, with the base tables,
        // comes next; 6 means that Steps[6] is next, the one that gives five tables their seq
        // column. It is read once and not again between steps, which holds because the exclusive
        // section is kept to the end.
        var current = dialect.ReadVersion(connection);
        // A number above the count means that the database has had steps this build does not know.
        // Without the check the loop below would just find nothing to do, and the program would go
        // on to work with a schema it was not written for. With the eleven steps listed here, 12
        // is refused, while 11 passes and runs nothing. The comparison uses the whole list and not
        // upTo, so a database at 8 called with an upTo of 5 is not refused; it is left as it is.
        if (current > Steps.Length)
        {
            // Thrown before the first step, so no step has touched the schema, and leaving the
            // method ends the exclusive section. Nothing here or in Database.Prepare catches it,
            // so it reaches whoever readies the database before serving. The message gives both
            // numbers, the stored one and the count known here, to show how far apart they are.
            throw new InvalidOperationException($"The database was written by a newer version (schema {current}, this build knows {Steps.Length}).");
        }
        // upTo is a count of steps, not an index: 3 on an empty database runs the indexes 0, 1 and
        // 2 and leaves version 3, from which a later call without it carries on. A value at or
        // below the current version runs nothing, as steps are never undone. It is not clipped to
        // the list, so callers keep it within Latest. The order matters because steps build on
        // earlier ones: the tenth drops house_balances, which the second made.
        for (var step = current; step < (upTo ?? Steps.Length); step++)
        {
            using var transaction = connection.BeginTransaction();
            // The whole step goes to the engine as one command. It must not be split at
            // semicolons, since the trigger bodies of the seventh step contain their own. No
            // parameters are bound, so a step's text cannot use placeholders. A step written as a
            // plain string goes through the dialect's translation on either engine. One made with
            // MigrationStep.Each has its second text sent unchanged on PostgreSQL, while its first
            // still passes through the translation on SQLite. The returned row count says nothing
            // useful for schema statements and is dropped.
            Database.Execute(connection, transaction, Steps[step].For(dialect));
            // Plus one, because step is an index and the record is a count: after Steps[6] the
            // database has had 7 steps. It is written in the step's own transaction so that the
            // two cannot disagree. Were it written after the commit, a process stopped in between
            // would leave a step done but not recorded, and the next start would run its CREATE
            // TABLE or ADD COLUMN again and fail.
            dialect.WriteVersion(connection, transaction, step + 1);
            // Makes the step and its version number last together; a transaction disposed without
            // this call is rolled back. It has to end before the next round, which begins another
            // one on the same connection. Steps committed so far stay even if a later one fails,
            // so a database can come to rest at a version between two builds, and the next run
            // goes on from there.
            transaction.Commit();
        }
    }
}
