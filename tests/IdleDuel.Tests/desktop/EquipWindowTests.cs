
namespace IdleDuel.Tests.Desktop;

/// <summary>
/// The equipment tab of a save with a full bag row, a red weapon worn and a red weapon first in the
/// bag, rendered by the real executable with that item's panels open.
/// </summary>
public class EquipWindowTests
{
    private const int Width = 750, Height = 1334;
    private static readonly string WornWeapon = Items.Drop(1, 1, 10, 6, (92, 550), (10, 50), (22, 25), (23, 50), (24, 50), (30, 7), (30, 12));
    private static readonly string BagWeapon = Items.Drop(1, 2, 10, 6, (92, 440), (20, 47), (21, 23), (11, 18), (12, 20), (26, 46), (30, 3));

    /// <summary>A headless game on fake services, filled with items; its entries are what the save holds.</summary>
    public static (HeadlessGame game, FakeServices s) FilledSave()
    {
        var (game, s) = TestGame.Fresh(3);
        var c = game.Control;
        c.bag.AddEquip(WornWeapon);
        c.bag.UseEquip(c.bag.equipIconObj[0]!);
        c.bag.AddEquip(BagWeapon);
        for (int i = 0; i < 20; i++) c.bag.AddEquip(c.drops.GetDropEquipPropertyWithoutId(1 + i % 30, false, (Quality)(1 + i % 6)));
        // The desktop run reads the real clock: saving "now" keeps an absence from being counted.
        s.Clock.UtcNow = DateTime.UtcNow;
        c.Tick(0.01f);
        return (TestGame.Start(s), s);
    }

    private static void WriteSave(FakeServices s, string dataDir)
    {
        using var store = new SqlitePreferenceStore(Path.Combine(dataDir, SqlitePreferenceStore.FileName), _ => { });
        foreach (var (key, value) in s.Store.Entries)
        {
            if (value is int i) store.SetInt(key, i);
            else store.SetText(key, (string)value);
        }
    }

    [DisplayTheory]
    [InlineData("zh")]
    [InlineData("en")]
    public void BagItemPanelAndTheWornOneAreDrawnWithTheirTexts(string lang)
    {
        var (game, s) = FilledSave();
        using var shot = new Screenshot();
        WriteSave(s, shot.Dir);
        shot.Take(Width, Height, "--frames", "3", "--tab", "2", "--open", "item", "--lang", lang);

        // The same save opened headless tells where the panels stand.
        var c = game.Control;
        new DesktopSettings { StartTab = 2, StartDialog = "item", Language = Lang(lang) }.ShowStartViews(c);
        game.Step(1f / 60);
        Assert.Equal(BagWeapon, c.bag.equipPropertyObj1!.equipPropertyStr[EquipRecord.IdFieldLength..]);
        Assert.Equal(WornWeapon, c.bag.equipPropertyObj2!.equipPropertyStr[EquipRecord.IdFieldLength..]);

        Assert.Equal((Width, Height), shot.Size);
        foreach (var panel in new[] { c.bag.equipPropertyObj1, c.bag.equipPropertyObj2 })
        {
            var at = panel.WorldPosition;
            // Panel paper over most of its body, the red name, green property lines and purple masteries on it.
            int paper = Count(shot, at, 160, 260, 0xF4EEDC);
            Assert.True(paper > 120 * 200 * 2, $"panel at {at}: {paper} pixels of paper");
            Assert.True(Count(shot, at + new Vector2(55, 225), 110, 16, 0xE85237) > 100, $"panel at {at}: no red name");
            Assert.True(Count(shot, at + new Vector2(0, 120 - 34 * 2), 150, 80, 0x1D9C1A) > 40, $"panel at {at}: no property lines");
            Assert.True(Count(shot, at + new Vector2(0, 120 - 34 * 6), 150, 14, 0x9D39D1) > 20, $"panel at {at}: no mastery line");
        }
    }

    [DisplayTheory]
    [InlineData("zh")]
    [InlineData("en")]
    public void AutoSellViewShowsEachQualityInItsColour(string lang)
    {
        using var shot = new Screenshot();
        shot.Take(Width, Height, "--frames", "3", "--tab", "2", "--open", "autosell", "--lang", lang);
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        new DesktopSettings { StartTab = 2, StartDialog = "autosell", Language = Lang(lang) }.ShowStartViews(c);
        game.Step(1f / 60);
        var autoSell = game.Views<EquipAutoSell>().Single();

        for (int q = 1; q <= 6; q++)
        {
            var label = autoSell.conditionText[q - 1];
            // The first two characters (or letters) of text, left-aligned at the label's position.
            var centre = label.WorldPosition + new Vector2(label.FontSize, 0);
            int ink = Count(shot, centre, label.FontSize, label.FontSize / 2f, label.Color);
            Assert.True(ink > 20, $"quality {q} name at {label.WorldPosition}: {ink} pixels of its colour");
        }
    }

    private static LanguageType Lang(string code) => code == "en" ? LanguageType.EN : LanguageType.CN;

    // Pixels near a colour in the box of half sizes (hx, hy) around a canvas point.
    private static int Count(Screenshot shot, Vector2 centre, float hx, float hy, uint rgb) =>
        shot.Count((centre.X - hx, centre.Y + hy, centre.X + hx, centre.Y - hy), p => Screenshot.Near(p, rgb, 40));
}
