using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>A refresh token remembers the one it renewed, which stays valid until the new one is first used.</summary>
internal sealed class M0047_RefreshTokenParents : Migration
{
    public override string Id => "0047_refresh_token_parents";

    public override void Up(SqliteConnection db, SqliteTransaction tx) =>
        Exec(db, tx, "ALTER TABLE signin_tokens ADD COLUMN parentHash TEXT");
}
