/*
 * Runs the Python checker as a separate process on a save and a trace that the test itself
 * prepares. The simulator writes the save, Check(0) must accept it with an empty trace, and Read
 * takes a snapshot of the values by plain name. The chosen round then makes its commits through
 * Commit, which changes the database and the trace together, and Check(1) gives the verdict. Both
 * checks are handed the same state.json path, so they have to run in this order within one
 * temporary folder. New values are computed from the snapshot, not from the commit before.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace IdleDuel.Tests.Reliability;

/// <summary>
/// tools/kill-test-check.py on a save the simulator left, with one round's commits written into the
/// file and its trace by hand: a piece of diamonds or an item landing as the game lands it passes; a
/// landing credited twice fails, even with the totals balanced, as they are when a second landing
/// grants its diamonds or its record like the first.
/// </summary>
public sealed class KillCheckTests : IDisposable
{
    private readonly string dir = DesktopProcess.TempDir();
    private string Db => Path.Combine(dir, "data", SqlitePreferenceStore.FileName);
    private string Trace => Path.Combine(dir, "trace.tsv");

    public void Dispose()
    {
        // Pooled connections can keep the database file open, which on some systems would make
        // deleting the folder fail.
        SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// The first argument must match a case label in the switch, since an unmatched name commits
    /// nothing; an empty second argument means the checker must pass.
    /// </summary>
    [Theory]
    [InlineData("a piece lands", "")]
    [InlineData("an item lands", "")]
    // A backup commits in the middle of the game's span: the next commit still lists the landing before it.
    [InlineData("two pieces land, a backup's commit between them", "")]
    [InlineData("a landed piece lands again", "credited twice")]
    [InlineData("a landed item lands again", "credited twice")]
    [InlineData("a piece lands twice in one commit", "credited twice")]
    [InlineData("a piece lands and stays in flight", "landed and still in flight")]
    public void TheCheckerFailsOnAnIdCreditedTwice(string round, string failure)
    {
        Assert.Equal(0, SimulateCommand.Run(0.05, 3, TextWriter.Null, Path.Combine(dir, "data")));
        File.WriteAllText(Trace, "");
        Assert.Equal(0, Check(0).exitCode);
        var s = Read();
        var landed = s["flyLandedIds"].Split(';');
        // Splitting an empty string gives one empty element, so this tests for an empty list; the
        // "lands again" rounds need an id that has already landed.
        Assert.True(landed[0] != "", "the simulator's play landed pieces and items");
        // One past the last id given out, so the new piece or item cannot be mistaken for one that
        // landed during the simulation.
        int next = int.Parse(s["flyIdLast"], CultureInfo.InvariantCulture) + 1;
        string item = "101" + "01" + "1" + "92010" + "10005";

        switch (round)
        {
            case "a piece lands" or "a piece lands twice in one commit" or "a piece lands and stays in flight":
                // Puts a piece worth 7 in flight: the flying sum and the audit's income both rise
                // by 7, so the totals balance before it lands.
                Commit(("flyIdLast", $"{next}"), ("flyDiamondList", Joined(s["flyDiamondList"], $"{next}:7")),
                    ("flyDiamondNum", Plus(s["flyDiamondNum"], 7)), ("auditDiamondIn", Plus(s["auditDiamondIn"], 7)));
                int times = round == "a piece lands twice in one commit" ? 2 : 1;
                var landing = new List<(string, string)>
                {
                    ("flyLandedNum", Plus(s["flyLandedNum"], times)),
                    ("flyLandedIds", string.Join(';', Enumerable.Repeat($"{next}", times))),
                    ("diamondNum", Plus(s["diamondNum"], 7 * times)),
                };
                // The diamonds granted balance whatever was credited: only the ids tell.
                if (times == 2) landing.Add(("auditDiamondIn", Plus(s["auditDiamondIn"], 14)));
                // Here the flight entries are left as they were: 7 landed plus 7 still flying
                // match an income of 14 over the snapshot. Otherwise, writing back the snapshot's
                // list and sum takes the piece out of flight.
                if (round == "a piece lands and stays in flight") landing.Add(("auditDiamondIn", Plus(s["auditDiamondIn"], 14)));
                else landing.AddRange([("flyDiamondList", s["flyDiamondList"]), ("flyDiamondNum", s["flyDiamondNum"])]);
                Commit([.. landing]);
                break;
            case "two pieces land, a backup's commit between them":
                Commit(("flyIdLast", $"{next + 1}"), ("flyDiamondList", Joined(Joined(s["flyDiamondList"], $"{next}:7"), $"{next + 1}:7")),
                    ("flyDiamondNum", Plus(s["flyDiamondNum"], 14)), ("auditDiamondIn", Plus(s["auditDiamondIn"], 14)));
                Commit(("flyLandedNum", Plus(s["flyLandedNum"], 1)), ("flyLandedIds", $"{next}"), ("diamondNum", Plus(s["diamondNum"], 7)),
                    ("flyDiamondList", Joined(s["flyDiamondList"], $"{next + 1}:7")), ("flyDiamondNum", Plus(s["flyDiamondNum"], 7)));
                // Lists the first id again although the previous commit had it, but flyLandedNum
                // is only 2 above the snapshot, so the repeat is no second credit.
                Commit(("flyLandedNum", Plus(s["flyLandedNum"], 2)), ("flyLandedIds", $"{next};{next + 1}"), ("diamondNum", Plus(s["diamondNum"], 14)),
                    ("flyDiamondList", s["flyDiamondList"]), ("flyDiamondNum", s["flyDiamondNum"]));
                break;
            case "an item lands":
                Commit(("flyIdLast", $"{next}"), ("flyEquipList", Joined(s["flyEquipList"], item)), ("flyEquipIds", Joined(s["flyEquipIds"], $"{next}")));
                // Leaving flight and entering the bag share one commit, so the item is never in
                // both places or in neither.
                Commit([("flyEquipList", s["flyEquipList"]), ("flyEquipIds", s["flyEquipIds"]), .. Landing(s, next, item)]);
                break;
            case "a landed item lands again":
                // The id comes from the simulator's own landings, while the record goes to a free
                // place and auditEquipIn rises with it, so the item count gives nothing away.
                Commit(Landing(s, int.Parse(landed[^1], CultureInfo.InvariantCulture), item));
                break;
            case "a landed piece lands again":
                Commit(("flyLandedNum", Plus(s["flyLandedNum"], 1)), ("flyLandedIds", landed[^1]),
                    ("diamondNum", Plus(s["diamondNum"], 7)), ("auditDiamondIn", Plus(s["auditDiamondIn"], 7)));
                break;
        }

        var (exitCode, output) = Check(1);
        // Python also exits with 1 on an uncaught exception, so the expected text must appear too;
        // the checker's output becomes the assertion message.
        Assert.True(failure == "" ? exitCode == 0 : exitCode == 1 && output.Contains(failure, StringComparison.Ordinal), output);
    }

    /// <summary>An item's landing into a free record of the bag, with its id recorded.</summary>
    private static (string, string)[] Landing(Dictionary<string, string> s, int id, string item)
    {
        // Takes the lowest empty place among the 83 records; First throws if the bag is full.
        int free = Enumerable.Range(0, 83).First(i => s.GetValueOrDefault($"equipProperty{i}", "") == "");
        // The bag record is the 16-digit flying item with eight digits put in front, 24 in all.
        return [("flyLandedNum", Plus(s["flyLandedNum"], 1)), ("flyLandedIds", $"{id}"),
            ($"equipProperty{free}", "09999999" + item), ("auditEquipIn", Plus(s["auditEquipIn"], 1))];
    }

    private static string Plus(string value, long add) => (long.Parse(value, CultureInfo.InvariantCulture) + add).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Avoids a leading separator: "" and "5:7" give "5:7", while "4:7" and "5:7" give "4:7;5:7".
    /// </summary>
    private static string Joined(string list, string entry) => list == "" ? entry : list + ";" + entry;

    private SqliteConnection Open()
    {
        var con = new SqliteConnection($"Data Source={Db};Pooling=False");
        con.Open();
        return con;
    }

    /// <summary>The save's values by plain name, as texts.</summary>
    private Dictionary<string, string> Read()
    {
        using var con = Open();
        using var cmd = con.CreateCommand();
        cmd.CommandText = "SELECT key, value FROM prefs";
        var byKey = new Dictionary<string, string>();
        using (var r = cmd.ExecuteReader())
            while (r.Read()) byKey[r.GetString(0)] = Convert.ToString(r.GetValue(1), CultureInfo.InvariantCulture)!;
        // Absent numbers read as "0" because Plus cannot parse an empty string; absent texts read
        // as "", which also marks a free bag record. A round that uses another name must add it
        // here, or its lookup throws.
        string[] numbers = ["flyIdLast", "flyLandedNum", "diamondNum", "flyDiamondNum", "auditDiamondIn", "auditEquipIn"];
        string[] texts = ["flyLandedIds", "flyDiamondList", "flyEquipList", "flyEquipIds", .. Enumerable.Range(0, 83).Select(i => $"equipProperty{i}")];
        return numbers.Select(n => (n, "0")).Concat(texts.Select(n => (n, "")))
            .ToDictionary(v => v.n, v => byKey.GetValueOrDefault(KeyScrambler.ChangeNameAToB(v.n), v.Item2));
    }

    /// <summary>One commit, as the store makes it: the file written, and its writes traced, then marked.</summary>
    private void Commit(params (string name, string value)[] writes)
    {
        // There is no explicit transaction, so SQLite commits each statement by itself; the
        // checker runs only after the whole round and never meets a half-written group.
        using var con = Open();
        using var trace = File.AppendText(Trace);
        foreach (var (name, value) in writes)
        {
            using var cmd = con.CreateCommand();
            cmd.CommandText = "INSERT INTO prefs (key, value) VALUES ($k, $v) ON CONFLICT (key) DO UPDATE SET value = $v";
            cmd.Parameters.AddWithValue("$k", KeyScrambler.ChangeNameAToB(name));
            cmd.Parameters.AddWithValue("$v", value);
            cmd.ExecuteNonQuery();
            // Nothing is escaped here, so a value must not contain a tab or a line break.
            trace.Write(KeyScrambler.ChangeNameAToB(name) + "\t" + value + "\n");
        }
        // The mark closes the group: without it, the writes above would read as a commit still
        // under way.
        trace.Write("#commit\t" + DateTimeOffset.UtcNow.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture) + "\n");
    }

    private (int exitCode, string output) Check(int round)
    {
        var psi = new ProcessStartInfo("python3") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(RepoRoot.Path, "tools", "kill-test-check.py"), Db, Trace, Path.Combine(dir, "state.json"),
            round.ToString(CultureInfo.InvariantCulture), "1", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture) })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read; reading one
        // after the other could deadlock once the unread pipe filled up.
        var stderr = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output + stderr.Result);
    }
}
