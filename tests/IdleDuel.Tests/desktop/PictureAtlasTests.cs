using System.Diagnostics;
using IdleDuel.Desktop;
using Raylib_cs;
using Xunit.Abstractions;

namespace IdleDuel.Tests.Desktop;

public class PictureAtlasTests(ITestOutputHelper output)
{
    /// <summary>Every picture drawn once, as the workers draw them (shared by the tests of this class).</summary>
    private static readonly Lazy<Dictionary<string, DrawnPicture>> All = new(() =>
        PictureArt.Names.AsParallel().Select(name =>
        {
            var c = PictureArt.Draw(name)!;
            var d = new DrawnPicture(c.Width, c.Height, c.ToRgba());
            c.Release();
            return (name, d);
        }).ToDictionary(p => p.name, p => p.d));

    [Fact]
    public void EveryPictureHasItsOwnAlignedSlotOnAFewPagesAndItsPixelsThere()
    {
        using var atlas = AtlasImage.Compose(All.Value);
        Assert.InRange(atlas.Pages.Count, 1, 3);
        Assert.Equal(All.Value.Keys.Order(), atlas.Slots.Keys.Order());
        var boxes = atlas.Slots.Select(s => (s.Key, s.Value, Box: Grown(s.Value))).ToList();
        foreach (var (name, s, box) in boxes)
        {
            var (pw, ph) = atlas.Pages[s.Page];
            Assert.True(box.X0 >= 0 && box.Y0 >= 0 && box.X1 <= pw && box.Y1 <= ph, $"{name} leaves its page");
            Assert.True(box.X0 % AtlasPacker.Align == 0 && box.Y0 % AtlasPacker.Align == 0, $"{name} is not aligned");
            Assert.Equal(All.Value[name].Rgba, atlas.Copy(name));
        }
        foreach (var a in boxes)
            foreach (var b in boxes)
                if (string.CompareOrdinal(a.Key, b.Key) < 0 && a.Value.Page == b.Value.Page)
                    Assert.False(a.Box.X0 < b.Box.X1 && b.Box.X0 < a.Box.X1 && a.Box.Y0 < b.Box.Y1 && b.Box.Y0 < a.Box.Y1,
                        $"{a.Key} and {b.Key} overlap, borders included");
        // The fight scene shares no page with the interface, so drawing one does not switch to the other's.
        Assert.NotEqual(atlas.Slots["FightBg/fightBg1"].Page, atlas.Slots["Ui/menuHero"].Page);
        Assert.Equal(atlas.Slots["FightBg/fightBg1"].Page, atlas.Slots["Monster/101"].Page);
        Assert.Equal(atlas.Slots["Ui/menuHero"].Page, atlas.Slots["Equip/101"].Page);
    }

    private static (int X0, int Y0, int X1, int Y1) Grown(AtlasSlot s) =>
        (s.X - AtlasPacker.Border, s.Y - AtlasPacker.Border, s.X + s.Width + AtlasPacker.Border, s.Y + s.Height + AtlasPacker.Border);

    [Fact]
    public void TheCacheIsReadBackForItsBuildOnlyAndADamagedFileIsRefused()
    {
        var dir = DesktopProcess.TempDir();
        try
        {
            var build = Guid.NewGuid();
            var file = PictureCache.File(dir, build);
            var stale = PictureCache.File(dir, Guid.NewGuid());
            File.WriteAllText(stale, "an older build's pictures");
            // Temporary files of runs that ended while writing, one long ago and one maybe still being written.
            string abandoned = stale + ".tmp12345", writing = stale + ".tmp12346";
            File.WriteAllText(abandoned, "half a file");
            File.SetLastWriteTimeUtc(abandoned, DateTime.UtcNow - AtlasImage.AbandonedAfter - TimeSpan.FromMinutes(1));
            File.WriteAllText(writing, "half a file");
            var pictures = All.Value.Where(p => p.Key.StartsWith("Ui/", StringComparison.Ordinal)).ToDictionary();
            using (var atlas = AtlasImage.Compose(pictures)) atlas.Save(file, build);
            Assert.False(File.Exists(stale), "another build's file is left behind");
            Assert.False(File.Exists(abandoned), "a temporary file left by an ended run stays");
            Assert.True(File.Exists(writing), "a temporary file that may still be written is taken away");

            using (var back = AtlasImage.Load(file, build))
            {
                Assert.NotNull(back);
                foreach (var (name, p) in pictures) Assert.Equal(p.Rgba, back.Copy(name));
            }
            Assert.Null(AtlasImage.Load(file, Guid.NewGuid()));

            var bytes = File.ReadAllBytes(file);
            foreach (var damage in new Func<byte[], byte[]>[] { b => b[..(b.Length / 2)], b => Flipped(b, b.Length / 2), b => Flipped(b, 30), b => [] })
            {
                File.WriteAllBytes(file, damage(bytes));
                Assert.Null(AtlasImage.Load(file, build));
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Games sharing one cache file: writers of two picture sets (in one process, as two games with
    /// the same process id in sandboxes of their own would), a writer of another build that removes
    /// the file, and readers that read every page at once. Each page read is exactly a page written:
    /// all of one set, never half of one, never a read that fails. Killed writers' files are then cleaned.
    /// </summary>
    [Fact]
    public async Task ReadersOfASharedCacheGetWholePagesWhileOthersWriteReplaceAndRemoveIt()
    {
        var dir = DesktopProcess.TempDir();
        try
        {
            var build = Guid.NewGuid();
            var file = PictureCache.File(dir, build);
            // A few pictures: small files, written many times over without loading the machine.
            var a = All.Value.Where(p => p.Key.StartsWith("Ui/", StringComparison.Ordinal)).Take(8).ToDictionary();
            // The same names and sizes, other pixels: a page of one set read into the other shows.
            var b = a.ToDictionary(p => p.Key, p => p.Value with { Rgba = p.Value.Rgba.Select(v => (byte)~v).ToArray() });
            var sets = new[] { a, b };
            var faults = new System.Collections.Concurrent.ConcurrentQueue<string>();
            int whole = 0;
            // Two seconds of racing, and longer on a loaded machine until a read has got through.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            bool Stopped() => clock.Elapsed > TimeSpan.FromSeconds(30) || (clock.Elapsed > TimeSpan.FromSeconds(2) && Volatile.Read(ref whole) > 0);
            var writers = Enumerable.Range(0, 3).Select(w => Task.Run(() =>
            {
                using var image = AtlasImage.Compose(sets[w % 2]);
                while (!Stopped())
                {
                    try { image.Save(file, build); }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
                    // Still several writes in every read, with room left for the readers on a busy machine.
                    Thread.Sleep(1);
                }
            }));
            var otherBuild = Task.Run(() =>
            {
                using var image = AtlasImage.Compose(a.Take(3).ToDictionary());
                while (!Stopped())
                {
                    image.Save(PictureCache.File(dir, Guid.NewGuid()), Guid.NewGuid());
                    Thread.Sleep(20);
                }
            });
            var readers = Enumerable.Range(0, 2).Select(_ => Task.Run(() =>
            {
                while (!Stopped())
                {
                    try
                    {
                        using var image = AtlasImage.Load(file, build);
                        if (image == null) continue;
                        var copies = a.Keys.ToDictionary(n => n, image.Copy);
                        if (sets.Any(set => set.All(p => p.Value.Rgba.AsSpan().SequenceEqual(copies[p.Key])))) Interlocked.Increment(ref whole);
                        else faults.Enqueue("a page read mixes two writes");
                    }
                    catch (Exception e)
                    {
                        faults.Enqueue($"a read failed: {e.GetType().Name} {e.Message}");
                    }
                }
            }));
            await Task.WhenAll([.. writers, otherBuild, .. readers]);
            output.WriteLine($"{whole} whole reads, {faults.Count} faults");
            Assert.True(faults.IsEmpty, string.Join("\n", faults.Distinct()));
            Assert.True(whole > 0, "no read got through");

            // Games killed while writing leave their temporary files; one still written stays.
            string[] killed = [file + ".tmp4242", file + ".tmp4243-" + Guid.NewGuid().ToString("N")];
            foreach (var k in killed)
            {
                File.WriteAllBytes(k, new byte[1000]);
                File.SetLastWriteTimeUtc(k, DateTime.UtcNow - AtlasImage.AbandonedAfter - TimeSpan.FromSeconds(5));
            }
            var live = file + ".tmp4244-" + Guid.NewGuid().ToString("N");
            using (var writing = File.OpenHandle(live, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                File.SetLastWriteTimeUtc(live, DateTime.UtcNow - AtlasImage.AbandonedAfter - TimeSpan.FromSeconds(5));
                using (var image = AtlasImage.Compose(a)) image.Save(file, build);
                Assert.True(File.Exists(live), "a file being written is taken away");
            }
            Assert.Equal([file, live], Directory.GetFiles(dir).Order());
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static byte[] Flipped(byte[] b, int at)
    {
        var copy = (byte[])b.Clone();
        copy[at] ^= 0x10;
        return copy;
    }

    /// <summary>
    /// The real game with a cache folder of its own: two first starts at once both draw and cache the
    /// pictures into it, the screen shows them from the atlas; a damaged cache is drawn again and written anew.
    /// </summary>
    [DisplayFact]
    public void TheScreenIsDrawnFromTheAtlasAndADamagedCacheIsRedrawn()
    {
        var cache = DesktopProcess.TempDir();
        try
        {
            string file = PictureCache.File(Path.Combine(cache, "idle-duel"), PictureCache.Build);
            Parallel.Invoke(() => Shoot(cache, "a first start"), () => Shoot(cache, "a first start beside another"));
            Assert.Equal([file], Directory.GetFiles(Path.GetDirectoryName(file)!));
            var written = File.ReadAllBytes(file);
            written[written.Length / 3] ^= 0xFF;
            File.WriteAllBytes(file, written);
            Shoot(cache, "a start with a damaged cache");
            using var reread = AtlasImage.Load(file, PictureCache.Build);
            Assert.NotNull(reread);
        }
        finally
        {
            Directory.Delete(cache, true);
        }
    }

    private static void Shoot(string cache, string when)
    {
        using var shot = new Screenshot();
        var png = Path.Combine(shot.Dir, "shot.png");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.Environment["XDG_CACHE_HOME"] = cache;
        foreach (var a in new[] { typeof(Program).Assembly.Location, "--screenshot", png, "--data-dir", shot.Dir, "--windowed", "600x1067", "--tab", "2" })
            psi.ArgumentList.Add(a);
        using (var p = Process.Start(psi)!)
        {
            var stderr = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            Assert.True(p.ExitCode == 0, $"{when}: {stderr.Result}");
        }
        using var image = Screenshot.Load(png, 600, 1067);
        // The fight background, the monster, the six menu icons and the bag's empty slots: drawn, not flat.
        int Colours(Vector2 from, Vector2 to) => image.Sample(from, to, 6).Select(c => (c.R, c.G, c.B)).Distinct().Count();
        Assert.True(Colours(new Vector2(-360, 0), new Vector2(-200, 250)) > 20, $"{when}: the fight background is flat");
        Assert.True(Colours(new Vector2(-100, 313), new Vector2(100, 513)) > 20, $"{when}: the monster is missing");
        for (int i = 0; i < 6; i++)
        {
            float x = -312.5f + i * 125;
            Assert.True(Colours(new Vector2(x - 16, -67), new Vector2(x + 16, -35)) > 4, $"{when}: menu icon {i} is missing");
        }
        image.AssertMenuLabels(when);
    }
}
