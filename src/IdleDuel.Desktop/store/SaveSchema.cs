using Microsoft.Data.Sqlite;

namespace IdleDuel.Desktop.Store;

/// <summary>
/// The game's one table, and how far along the game a save file is. A file whose prefs is anything
/// else (a view, other columns, no primary key, checks or triggers of its own) takes no writes or
/// takes the wrong ones, so it counts as damaged, never as "playing from memory".
/// </summary>
public static class SaveSchema
{
    public const string Table = "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, value) WITHOUT ROWID";

    /// <summary>Why the file holds no table of this game, or null (also for a file with nothing in it yet).</summary>
    public static string? Problem(SqliteConnection con)
    {
        using var cmd = con.CreateCommand();
        cmd.CommandText = "SELECT type, name, tbl_name, sql FROM sqlite_master";
        using var r = cmd.ExecuteReader();
        bool any = false;
        string? type = null, sql = null;
        while (r.Read())
        {
            any = true;
            string kind = r.GetString(0), name = r.GetString(1), table = r.GetString(2);
            if (name == "prefs") (type, sql) = (kind, r.IsDBNull(3) ? "" : r.GetString(3));
            else if (table == "prefs" && kind == "trigger") return "its progress table has a trigger";
            else if (table == "prefs" && kind == "index" && !r.IsDBNull(3)) return "its progress table has an index of its own";
        }
        if (!any) return null;
        if (type == null) return "it holds no progress of this game";
        if (type != "table") return $"its progress table is a {type}";
        if (!Normal(sql!).Equals(Normal(Table), StringComparison.OrdinalIgnoreCase))
            return "its progress table is not the game's (other columns, key or checks)";
        return null;
    }

    private static string Normal(string sql) => string.Concat(sql.Where(c => !char.IsWhiteSpace(c)));

    /// <summary>What a save holds, to tell which of two is further along; null when it holds no entry.</summary>
    public static SaveProgress? Progress(SqliteConnection con)
    {
        using var cmd = con.CreateCommand();
        cmd.CommandText = "SELECT key, value FROM prefs WHERE key IN ($l, $d, $e, $s) UNION ALL SELECT NULL, COUNT(*) FROM prefs";
        string level = KeyScrambler.ChangeNameAToB("heroLevel"), diamonds = KeyScrambler.ChangeNameAToB("auditDiamondIn"),
            items = KeyScrambler.ChangeNameAToB("auditEquipIn"), seconds = KeyScrambler.ChangeNameAToB("infoInGameSeconds");
        cmd.Parameters.AddWithValue("$l", level);
        cmd.Parameters.AddWithValue("$d", diamonds);
        cmd.Parameters.AddWithValue("$e", items);
        cmd.Parameters.AddWithValue("$s", seconds);
        var p = new SaveProgress();
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            long value = r.GetValue(1) switch
            {
                long l => l,
                string s when long.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var l) => l,
                _ => 0,
            };
            if (r.IsDBNull(0)) { if (value == 0) return null; continue; }
            string key = r.GetString(0);
            if (key == level) p = p with { Level = value };
            else if (key == diamonds) p = p with { DiamondsIn = value };
            else if (key == items) p = p with { ItemsIn = value };
            else p = p with { PlaySeconds = value };
        }
        return p;
    }
}

/// <summary>How far along a save is: hero level, diamonds and items ever granted, seconds played. None of them goes down in play.</summary>
public readonly record struct SaveProgress(long Level, long DiamondsIn, long ItemsIn, long PlaySeconds)
{
    public int CompareTo(SaveProgress o)
    {
        int c = Level.CompareTo(o.Level);
        if (c == 0) c = DiamondsIn.CompareTo(o.DiamondsIn);
        if (c == 0) c = ItemsIn.CompareTo(o.ItemsIn);
        return c != 0 ? c : PlaySeconds.CompareTo(o.PlaySeconds);
    }

    /// <summary>At least as far along in every respect.</summary>
    public bool Covers(SaveProgress o) => Level >= o.Level && DiamondsIn >= o.DiamondsIn && ItemsIn >= o.ItemsIn && PlaySeconds >= o.PlaySeconds;

    public override string ToString() => $"level {Level}, {PlaySeconds} s played";
}
