/*
 * Takes the save code through the settings tab as a player would: copy in one game, paste in
 * another, then confirm or cancel. A code is three parts joined by dots: a version, the packed
 * entries and a check value. Each refusal test notes the whole store before pasting and compares
 * it afterwards, so a partial load would show. A good code only opens a confirmation; the load
 * follows its button and is complete after the next frame.
 */
using System.IO.Compression;
using IdleDuel.Store;
using IdleDuel.UI;

namespace IdleDuel.Tests.Store;

/// <summary>The save code of the settings tab: copied from one game, pasted into another, refused whole when damaged.</summary>
public class SaveCodeTests
{
    private const float Frame = 1f / 60;

    /// <summary>
    /// A game with progress worth copying. Diamonds and equipment are each entered in the audit as
    /// well, because a save whose counts and audit totals disagree is refused on pasting.
    /// </summary>
    private static (HeadlessGame game, FakeServices s) Played()
    {
        var (game, s) = TestGame.Fresh(4);
        game.Control.level.UpdateHeroLevel(37);
        game.Control.diamonds.UpdateDiamondNum(1234);
        game.Control.diamonds.UpdateAudit(1234, 0);
        game.Control.bag.UpdateEquipProperty(5, "00000001" + "101" + "05" + "4" + "92100" + "20010" + "22010" + "30003" + "30009");
        game.Control.bag.UpdateAudit(1, 0);
        game.Run(2, Frame);
        return (game, s);
    }

    /// <summary>
    /// Starts from any tab: it goes to settings first, then opens the save code view. Single fails
    /// if a second view is open.
    /// </summary>
    private static SaveCodeView Open(HeadlessGame game)
    {
        game.Click(game.Control.menu.menuBtns[5]);
        game.Click(game.Control.settings.settingTabSaveCodeBtn);
        return game.Views<SaveCodeView>().Single();
    }

    [Fact]
    public void ACodeCopiedFromOneGameLoadsIntoAnotherWholeAfterAConfirmation()
    {
        var (from, fs) = Played();
        var view = Open(from);
        Assert.Equal(Zh.Text("SaveCodeTitle"), view.titleText.Text);
        from.Click(view.copyBtn);
        Assert.StartsWith("IDS1.", fs.Clipboard.Text);
        Assert.Contains(Zh.Text("SaveCodeCopiedTips"), from.Tips());

        // The target is a different game with a second of play behind it, so its own entries have
        // to be replaced.
        var (to, ts) = TestGame.Fresh(9);
        to.Run(1, Frame);
        ts.Clipboard.Text = fs.Clipboard.Text;
        to.Click(Open(to).pasteBtn);
        var confirm = to.Views<SaveCodeConfirm>().Single();
        to.Click(confirm.loadBtn);
        // The load is looked for after a frame, not inside the click.
        to.Step(Frame);

        // The subsystems are reached through the game again after the load, not through references
        // taken before it.
        Assert.Equal(37, to.Control.level.heroLevel.Value);
        Assert.Equal(1234, to.Control.diamonds.diamondNum.Value);
        Assert.Equal(1, to.Control.bag.equipNumInBag);
        // Sorted by key, since the order of a dictionary's entries means nothing; every key and
        // value must match.
        Assert.Equal(fs.Store.ReadAll().OrderBy(e => e.Key), ts.Store.ReadAll().OrderBy(e => e.Key));
        Assert.Contains(Zh.Text("SaveCodeLoadedTips"), to.Tips());
    }

    /// <summary>
    /// In order: nothing, text that is no code, a code cut short by 20 characters, one character of
    /// the payload replaced with the length kept, a check value that does not belong to the
    /// payload, and another version. The first five share one tip; the version has its own,
    /// although the rest of that code is whole.
    /// </summary>
    public static TheoryData<string, string> BadCodes()
    {
        var (_, s) = Played();
        string good = SaveCode.Encode(s.Store.ReadAll());
        var parts = good.Split('.');
        return new TheoryData<string, string>
        {
            { "", "剪贴板中没有完整的存档码" },
            { "我的存档", "剪贴板中没有完整的存档码" },
            { good[..(good.Length - 20)], "剪贴板中没有完整的存档码" },
            { parts[0] + "." + parts[1][..10] + "A" + parts[1][11..] + "." + parts[2], "剪贴板中没有完整的存档码" },
            { parts[0] + "." + parts[1] + ".00000000", "剪贴板中没有完整的存档码" },
            { "IDS2." + parts[1] + "." + parts[2], "这个存档码来自其他版本的游戏" },
        };
    }

    [Theory]
    [MemberData(nameof(BadCodes))]
    public void ABadCodeIsRefusedWithATipAndChangesNothing(string code, string tip)
    {
        var (game, s) = TestGame.Fresh(2);
        game.Run(1, Frame);
        var before = s.Store.ReadAll().OrderBy(e => e.Key).ToList();
        s.Clipboard.Text = code;
        game.Click(Open(game).pasteBtn);
        // Only the start of the tip is compared, so the table need not repeat the whole sentence.
        Assert.Contains(game.Tips(), t => t.StartsWith(tip, StringComparison.Ordinal));
        Assert.Empty(game.Views<SaveCodeConfirm>());
        Assert.Equal(before, s.Store.ReadAll().OrderBy(e => e.Key).ToList());
    }

    // A code that inflates far past any save: 64 MB of zeros deflate to 64 KB; and honest entries past 1 MB.
    public static TheoryData<string> OversizedCodes()
    {
        using var packed = new MemoryStream();
        // The inner block ends before the bytes are read: disposing the stream writes out the last
        // of the deflated data.
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize))
        {
            var zeros = new byte[1 << 20];
            for (int i = 0; i < 64; i++) deflate.Write(zeros);
        }
        // The last part is not computed from the payload, yet the tip expected is the one about
        // size, so the size limit has to speak first.
        string bomb = SaveCode.Version + "." + Convert.ToBase64String(packed.ToArray()) + ".00000000";
        var (_, s) = Played();
        // 300,000 numbers of at least four digits make 1.2 million characters or more, past the
        // 1,048,576 of a megabyte. The same run of numbers comes back only after 10007 of them,
        // about 40,000 characters, which is further than deflate can look back for a match.
        var entries = new Dictionary<string, object>(s.Store.ReadAll()) { ["note"] = string.Concat(Enumerable.Range(0, 300_000).Select(i => (i * 7919 % 10007).ToString("D4", CultureInfo.InvariantCulture))) };
        return new TheoryData<string> { bomb, SaveCode.Encode(entries) };
    }

    [Theory]
    [MemberData(nameof(OversizedCodes))]
    public void ACodeThatInflatesPastAMegabyteIsRefusedWithoutBeingHeldWhole(string code)
    {
        var (game, s) = TestGame.Fresh(2);
        game.Run(1, Frame);
        var before = s.Store.ReadAll().OrderBy(e => e.Key).ToList();
        var view = Open(game);
        s.Clipboard.Text = code;
        // The view is already open and the code on the clipboard, so the difference covers the
        // paste alone. The counter adds up everything this thread allocates, including what is
        // freed again.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        game.Click(view.pasteBtn);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Assert.Contains(Zh.Text("SaveCodeTooLargeTips"), game.Tips());
        // Eight bytes for each character of the code plus 8 MB. For the 64 MB of zeros that comes
        // to about 9 MB, so unpacking them whole would go far over it.
        Assert.True(allocated < 8 * code.Length + (8 << 20), $"{allocated / 1e6:F1} MB allocated for a code of {code.Length / 1e3:F0} KB");
        Assert.Empty(game.Views<SaveCodeConfirm>());
        Assert.Equal(before, s.Store.ReadAll().OrderBy(e => e.Key).ToList());
    }

    /// <summary>
    /// The tip says only that a value is wrong; the view's text names the value and the reason.
    /// Both must appear, and no confirmation may open.
    /// </summary>
    [Theory]
    [MemberData(nameof(ForgedSaves.Reasons), MemberType = typeof(ForgedSaves))]
    public void ACodeWithAValueOutsideItsRuleIsRefusedWithTheValueAndTheReason(string forgery, string reason)
    {
        var (game, s) = TestGame.Fresh(2);
        game.Run(1, Frame);
        var before = s.Store.ReadAll().OrderBy(e => e.Key).ToList();
        var view = Open(game);
        s.Clipboard.Text = SaveCode.Encode(ForgedSaves.Forged(forgery));
        game.Click(view.pasteBtn);
        Assert.Contains(Zh.Text("SaveCodeValueTips"), game.Tips());
        Assert.Contains(reason, view.desText.Text);
        Assert.Empty(game.Views<SaveCodeConfirm>());
        Assert.Equal(before, s.Store.ReadAll().OrderBy(e => e.Key).ToList());
    }

    [Fact]
    public void ARefusalSaysTheValueAndTheReasonInEnglishToo()
    {
        var (game, s) = TestGame.Fresh(2);
        // The language changes before the view opens, so the view is built in English.
        game.Control.texts.ChangeLanguage(LanguageType.EN);
        var view = Open(game);
        s.Clipboard.Text = SaveCode.Encode(ForgedSaves.Forged("top level"));
        game.Click(view.pasteBtn);
        Assert.Contains("A value in this save code is wrong; it was not loaded", game.Tips());
        Assert.Equal("This save code was not loaded; one of its values is wrong:\nheroLevel is 2147483647, above the highest allowed, 1000000", view.desText.Text);
    }

    [Fact]
    public void DiamondsAnEditorWroteAsANumberLoadAsThatNumber()
    {
        var save = ForgedSaves.Played();
        // An integer where the game itself writes text. The three entries below keep the totals
        // balanced: 3059 in, 0 out, none in flight. Without them the audit rule could refuse the
        // save for another reason.
        save[KeyScrambler.ChangeNameAToB("diamondNum")] = 3059;
        save[KeyScrambler.ChangeNameAToB("flyDiamondNum")] = "0";
        save[KeyScrambler.ChangeNameAToB("auditDiamondIn")] = "3059";
        save[KeyScrambler.ChangeNameAToB("auditDiamondOut")] = "0";
        var (game, s) = TestGame.Fresh(2);
        s.Clipboard.Text = SaveCode.Encode(save);
        game.Click(Open(game).pasteBtn);
        game.Click(game.Views<SaveCodeConfirm>().Single().loadBtn);
        game.Step(Frame);
        Assert.Equal(3059, game.Control.diamonds.diamondNum.Value);
        // Once loaded, the count is stored as text again.
        Assert.Equal("3059", s.Entry("diamondNum"));
    }

    [Fact]
    public void CancellingTheConfirmationKeepsTheSave()
    {
        var (from, fs) = Played();
        from.Click(Open(from).copyBtn);
        var (game, s) = TestGame.Fresh(2);
        s.Clipboard.Text = fs.Clipboard.Text;
        game.Click(Open(game).pasteBtn);
        // In this dialog okBtn is the button that keeps the current save; loadBtn is the one that
        // loads.
        game.Click(game.Views<SaveCodeConfirm>().Single().okBtn);
        // Half a second is given for a load to happen, if one had been set off by mistake.
        game.Run(0.5f, Frame);
        Assert.Equal(0, game.Control.level.heroLevel.Value);
        Assert.Null(game.Control.saveCode.restartThen);
    }
}
