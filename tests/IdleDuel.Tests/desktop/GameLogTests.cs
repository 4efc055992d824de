
/*
 * Exercises the game's log file and its crash reports in temporary folders that are deleted even
 * when an assertion fails. GameLog writes a header when it opens, appends lines, echoes some to a
 * console writer, and turns the file over to a ".1" copy at a size cap. CrashReport puts an
 * exception and the last log lines into a file named after the time it is given.
 */
namespace IdleDuel.Tests.Desktop;

public class GameLogTests
{
    [Fact]
    public void EachRunStartsWithTheVersionAndConsoleLinesAlsoGoToTheFile()
    {
        var dir = DesktopProcess.TempDir();
        try
        {
            var console = new StringWriter();
            // Disposed before the next log opens the same file, as when one run ends and another
            // starts.
            using (var log = new GameLog(dir, GameLog.RunHeader("1.2.3", dir), console))
            {
                log.Write("the store is read-only");
                log.Note("no audio device");
            }
            using (var again = new GameLog(dir, GameLog.RunHeader("1.2.4", dir), null)) again.Write("second run");
            var lines = File.ReadAllLines(Path.Combine(dir, GameLog.FileName));
            // A header and two lines from the first run, a header and one line from the second:
            // the second run appends.
            Assert.Equal(5, lines.Length);
            Assert.Contains("Idle Duel 1.2.3 started", lines[0]);
            Assert.Contains("data folder " + dir, lines[0]);
            // Compares the end of the line because a time stamp stands before the text.
            Assert.EndsWith("  the store is read-only", lines[1]);
            Assert.EndsWith("  no audio device", lines[2]);
            Assert.Contains("Idle Duel 1.2.4 started", lines[3]);
            // Only what the console already had a line for reaches it: notes stay in the file.
            Assert.Equal("idle-duel: the store is read-only" + Environment.NewLine, console.ToString());
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void TheLogIsCappedWithOneOlderFileKept()
    {
        var dir = DesktopProcess.TempDir();
        try
        {
            const int cap = 4096;
            var path = Path.Combine(dir, GameLog.FileName);
            // Each text is 50 characters before its time stamp, so 500 lines come to over 25,000
            // and the 4096-byte cap is passed several times.
            using (var log = new GameLog(dir, "Idle Duel 9.9.9 started", null, cap))
                for (int i = 0; i < 500; i++) log.Write($"line {i:D4} " + new string('x', 40));
            Assert.True(new FileInfo(path).Length <= cap);
            Assert.True(new FileInfo(path + ".1").Length <= cap);
            // However often the log turned over, the current file and one older file are all that
            // remain.
            Assert.Equal(2, Directory.GetFiles(dir, GameLog.FileName + "*").Length);
            var newest = File.ReadAllLines(path);
            // Every file names the build that wrote it, and the newest ends with the last line.
            Assert.Contains("Idle Duel 9.9.9 started (continued)", newest[0]);
            Assert.Contains("line 0499", newest[^1]);
            var older = File.ReadAllLines(path + ".1");
            Assert.Contains("line", older[^1]);
            Assert.True(string.CompareOrdinal(older[^1][25..34], newest[1][25..34]) < 0);

            // A full log is turned over when the next run opens it.
            File.AppendAllText(path, new string('y', cap));
            // Opening and closing is enough: the full file becomes ".1", replacing the one before,
            // and the new file holds just its header.
            using (new GameLog(dir, "Idle Duel 9.9.10 started", null, cap)) { }
            Assert.Single(File.ReadAllLines(path));
            Assert.EndsWith(new string('y', 10), File.ReadAllText(path + ".1"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void ALogThatCannotBeWrittenSaysSoOnceAndTheConsoleStillGetsEveryLine()
    {
        var dir = DesktopProcess.TempDir();
        try
        {
            // The log's name is taken by a folder.
            Directory.CreateDirectory(Path.Combine(dir, GameLog.FileName));
            var console = new StringWriter();
            using var log = new GameLog(dir, "header", console);
            log.Write("one");
            log.Write("two");
            var said = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
            // One complaint and the two lines; the second write does not complain again.
            Assert.Equal(3, said.Length);
            Assert.Contains("cannot be written", said[0]);
            Assert.Equal(["idle-duel: one", "idle-duel: two"], said[1..]);
            // These lines cannot come from the file, as none could be made; a crash report can
            // still be given the latest lines.
            Assert.Equal(3, log.Recent().Length);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void ACrashReportHoldsTheVersionTheErrorAndTheLogsLastLines()
    {
        var dir = DesktopProcess.TempDir();
        try
        {
            Exception thrown;
            // An exception gets its stack trace when it is thrown. One merely constructed would
            // have none, and the check for this method's name would fail.
            try { throw new InvalidOperationException("the bag overflowed"); }
            catch (Exception e) { thrown = e; }
            // A fixed time, since the file name is built from it.
            var now = new DateTime(2026, 12, 24, 10, 30, 0);
            var path = CrashReport.Write(thrown, "the main thread", dir, now, ["10:29:59  last line before"]);
            Assert.Equal(Path.Combine(dir, "crash-20261224-103000.txt"), path);
            var text = File.ReadAllText(path);
            Assert.Contains("version:     " + AppVersion.Text, text);
            Assert.Contains("InvalidOperationException: the bag overflowed", text);
            Assert.Contains(nameof(ACrashReportHoldsTheVersionTheErrorAndTheLogsLastLines), text);
            Assert.Contains("10:29:59  last line before", text);
            Assert.Contains(path, CrashReport.Message(path));

            // The same second again gets a name of its own; only the newest ten are kept.
            Assert.EndsWith("crash-20261224-103000-2.txt", CrashReport.Write(thrown, "x", dir, now, []));
            // Twelve more make fourteen reports. The last ten run from 10:33 to 10:42, so the two
            // of 10:30 and those of 10:31 and 10:32 are gone.
            for (int i = 1; i <= 12; i++) CrashReport.Write(thrown, "x", dir, now.AddMinutes(i), []);
            // Directory.GetFiles promises no order; with the time in the name, ordinal order is
            // age.
            var kept = Directory.GetFiles(dir, "crash-*.txt").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
            Assert.Equal(10, kept.Length);
            Assert.Equal("crash-20261224-103300.txt", kept[0]);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
