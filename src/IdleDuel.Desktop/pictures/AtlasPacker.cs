namespace IdleDuel.Desktop.Pictures;

/// <summary>Where one picture sits in the atlases: its page and its pixel box there.</summary>
public readonly record struct AtlasSlot(int Page, int X, int Y, int Width, int Height);

/// <summary>
/// Packs pictures into a few atlas pages, tallest first along a skyline (each picture goes where it
/// sits lowest). Every picture gets a border of <see cref="Border"/> pixels that the composer fills
/// with its edge pixels, and starts on a multiple of <see cref="Align"/>, so bilinear filtering and
/// the first mipmap levels never mix in a neighbour. The fight scene's pictures and the interface's
/// go to pages of their own: a frame then switches between few textures.
/// </summary>
public static class AtlasPacker
{
    // 4096 rows is within what every GL 3.3 driver takes; pages are cut to the rows they use.
    public const int PageWidth = 2048, MaxPageHeight = 4096, Border = 4, Align = 8;

    /// <summary>The pages' sizes and every picture's slot; the same input gives the same answer.</summary>
    public static (List<(int Width, int Height)> Pages, Dictionary<string, AtlasSlot> Slots) Pack(
        IReadOnlyDictionary<string, (int Width, int Height)> sizes) => Pack(sizes, PageWidth, Border, Align, IsScene);

    /// <summary>Packs boxes into pages of the given width, with a border around each and aligned
    /// starts, the boxes of each group on pages of their own (groups marked true first).</summary>
    public static (List<(int Width, int Height)> Pages, Dictionary<string, AtlasSlot> Slots) Pack(
        IReadOnlyDictionary<string, (int Width, int Height)> sizes, int pageWidth, int border, int align, Func<string, bool> group)
    {
        int Cell(int side) => (side + 2 * border + align - 1) / align * align;
        var pages = new List<(int, int)>();
        var slots = new Dictionary<string, AtlasSlot>(StringComparer.Ordinal);
        foreach (var names in sizes.Keys.GroupBy(group).OrderByDescending(g => g.Key))
        {
            var order = names.OrderByDescending(n => sizes[n].Height).ThenByDescending(n => sizes[n].Width)
                .ThenBy(n => n, StringComparer.Ordinal).ToList();
            while (order.Count > 0)
            {
                var sky = new Skyline(pageWidth, MaxPageHeight);
                var left = new List<string>();
                foreach (var name in order)
                {
                    var (w, h) = sizes[name];
                    if (sky.Place(Cell(w), Cell(h)) is { } at)
                        slots[name] = new AtlasSlot(pages.Count, at.X + border, at.Y + border, w, h);
                    else if (w > pageWidth - 2 * border || h > MaxPageHeight - 2 * border)
                        throw new ArgumentException($"picture {name} ({w} × {h}) is larger than an atlas page");
                    else left.Add(name);
                }
                pages.Add((pageWidth, sky.Top));
                order = left;
            }
        }
        return (pages, slots);
    }

    /// <summary>The fight scene's large pictures, drawn first and together; the rest (and the text) is interface,
    /// so that what the fight draws over them (shots, drops, numbers, bars) does not switch back and forth.</summary>
    private static bool IsScene(string name) =>
        name.StartsWith("FightBg/", StringComparison.Ordinal) || name.StartsWith("Hero/", StringComparison.Ordinal) ||
        name.StartsWith("Monster/", StringComparison.Ordinal) && !name.StartsWith("Monster/camp", StringComparison.Ordinal);

    /// <summary>The top edge of what is packed so far, as runs of equal height.</summary>
    private sealed class Skyline(int width, int height)
    {
        private readonly List<(int X, int Y, int Width)> runs = [(0, 0, width)];

        /// <summary>The tallest point of the packed pictures: the page's height.</summary>
        public int Top { get; private set; }

        public (int X, int Y)? Place(int w, int h)
        {
            int best = -1, bestY = int.MaxValue, bestX = 0;
            for (int i = 0; i < runs.Count; i++)
            {
                int x = runs[i].X;
                if (x + w > width) break;
                int y = 0;
                for (int j = i, covered = 0; covered < w; covered += runs[j].Width, j++) y = Math.Max(y, runs[j].Y);
                if (y + h <= height && y < bestY) (best, bestY, bestX) = (i, y, x);
            }
            if (best < 0) return null;
            Raise(bestX, w, bestY + h);
            Top = Math.Max(Top, bestY + h);
            return (bestX, bestY);
        }

        private void Raise(int x, int w, int y)
        {
            var next = new List<(int X, int Y, int Width)>();
            foreach (var r in runs)
            {
                if (r.X + r.Width <= x || r.X >= x + w) { next.Add(r); continue; }
                if (r.X < x) next.Add((r.X, r.Y, x - r.X));
                if (r.X + r.Width > x + w) next.Add((x + w, r.Y, r.X + r.Width - x - w));
            }
            next.Add((x, y, w));
            next.Sort((a, b) => a.X.CompareTo(b.X));
            runs.Clear();
            foreach (var r in next)
            {
                if (runs.Count > 0 && runs[^1].Y == r.Y) runs[^1] = (runs[^1].X, r.Y, runs[^1].Width + r.Width);
                else runs.Add(r);
            }
        }
    }
}
