using System.Globalization;
using System.Text.RegularExpressions;
using IdleDuel.Desktop;
using IdleDuel.Tests.Equipment;
using Xunit.Abstractions;

namespace IdleDuel.Tests.UI;

/// <summary>
/// Every text of the table, laid out with the real font's advances (read from the font file, so
/// this runs headless) in the box of each label that shows it: no line may leave the box, no block
/// may be taller than it, no word may be cut between two lines, and every character must have a
/// glyph in the face it is drawn with, among those the painter loads.
/// </summary>
public class TextFitTests(ITestOutputHelper output)
{
    private static readonly Regex Markup = new("<[^>]*>");
    private static readonly Regex Placeholder = new(@"\[\d\]");
    private const double Huge = 888.88e81;

    private static readonly (FontMetrics regular, FontMetrics bold) Fonts = (Font(TextPainter.RegularFile), Font(TextPainter.BoldFile));

    private static FontMetrics Font(string file) =>
        FontMetrics.Read(Path.Combine(RepoRoot.Path, "assets", "fonts", file)) ?? throw new FileNotFoundException(file);

    public static float Measure(ReadOnlySpan<char> text, float size, bool bold) => (bold ? Fonts.bold : Fonts.regular).Measure(text, size);

    // The painter loads the glyphs of these characters only; any other is drawn as the missing glyph.
    private static readonly HashSet<int> Loaded = [.. Language.Characters()];

    [Theory]
    [InlineData(LanguageType.CN)]
    [InlineData(LanguageType.EN)]
    public void EveryTextFitsTheBoxOfEveryLabelThatShowsIt(LanguageType lang)
    {
        var seen = new List<(Label label, string text)>();
        var failures = new List<string>();
        foreach (var (name, build) in Screens(lang))
        {
            foreach (var (label, text, _) in build())
            {
                seen.Add((label, text));
                if (Fault(label, text) is { } fault) failures.Add($"{name}: \"{Markup.Replace(text, "").Replace("\n", "\\n")}\" {fault}");
            }
        }
        output.WriteLine($"{seen.Count} label texts laid out");

        // Every key's own words are among the texts laid out; the desktop's messages before the
        // game runs are printed or shown by the system, not drawn.
        // Spaces aside: a line of English that wraps drops the space it broke at.
        var shown = string.Join("\u0001", seen.Select(s => Plain(s.text).Replace(" ", "")));
        var table = lang == LanguageType.CN ? new Language().languageDictCN : new Language().languageDictEN;
        foreach (var (key, text) in table.Where(e => new Language().languageDictCN.ContainsKey(e.Key) && !e.Key.StartsWith("Desktop", StringComparison.Ordinal)))
            foreach (var part in Placeholder.Split(Markup.Replace(text, "")).SelectMany(p => p.Split('\n')).Where(p => p.Length > 0))
                if (!shown.Contains(part.Replace(" ", ""), StringComparison.Ordinal))
                {
                    failures.Add($"key {key}: \"{part}\" is never laid out in a label");
                    break;
                }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Distinct()));
    }

    /// <summary>
    /// Every colour of every text against what is drawn behind it: the last opaque panel or button
    /// under its position, or, over the fight's pictures, its own heavy outline. Body text needs the
    /// 4.5:1 of WCAG 2 (relative luminance).
    /// </summary>
    [Fact]
    public void EveryTextStandsOutFromWhatIsBehindIt()
    {
        var failures = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (name, build) in Screens(LanguageType.CN))
            foreach (var (label, text, back) in build())
            {
                foreach (uint ink in Colours(label, text))
                {
                    double ratio = back is uint b ? Contrast(ink, b) : label.OutlineWidth > 0 ? Contrast(ink, 0x000000) : 0;
                    if (ratio < 4.5)
                        failures.Add($"{ink:X6} on {(back is uint bb ? bb.ToString("X6", CultureInfo.InvariantCulture) : label.OutlineWidth > 0 ? "its outline" : "a picture, without an outline")}: {ratio:F2} (\"{Plain(text)[..Math.Min(12, Plain(text).Length)]}\" in {label.Parent?.GetType().Name}, {name})");
                }
            }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [InlineData("挂机对决龘", false, "龘")]
    [InlineData("<b>Idle Duel 𠀋</b>", false, "𠀋")]
    public void ACharacterWithoutAGlyphIsAFault(string text, bool bold, string missing)
    {
        var label = new Label(Vector2.Zero, text, 24, Palette.Text) { Bold = bold, Box = new(400, 40) };
        Assert.Equal($"draws \"{missing}\", which has no glyph in its face", Fault(label, text));
        Assert.Null(Fault(label, "挂机对决 Idle Duel"));
    }

    private readonly record struct Seen(Label label, string text, uint? back);

    private static readonly Regex InlineColour = new("<color=#([0-9A-Fa-f]{6})>([^<]*)");

    // The colours the text is drawn in: the label's own where no tag colours it, and each tag's.
    private static HashSet<uint> Colours(Label label, string text)
    {
        var set = new HashSet<uint>();
        foreach (Match m in InlineColour.Matches(text))
            if (m.Groups[2].Value.Trim().Length > 0) set.Add(uint.Parse(m.Groups[1].Value, NumberStyles.HexNumber, CultureInfo.InvariantCulture));
        string outside = Regex.Replace(text, "<color=#[0-9A-Fa-f]{6}>[^<]*</color>", "");
        if (Plain(outside).Trim().Length > 0) set.Add(label.Color);
        return set;
    }

    // The colour of the last opaque panel or button drawn before the label that covers its position.
    private static uint? Behind(Label label) => Ground(label)?.colour;

    // A ground beside the label in its view or one of its views: not what a floating number passes over.
    private static bool OwnGround(Label label, View ground)
    {
        for (var v = label.Parent; v != null; v = v.Parent)
            if (ground.Parent == v || ground == v) return true;
        return false;
    }

    // The last opaque panel or button drawn before the label under its position, and its colour.
    private static (View view, Vector2 size, uint colour)? Ground(Label label)
    {
        View root = label;
        while (root.Parent != null) root = root.Parent;
        // A label scrolled out of its list is judged as if it were shown.
        bool all = !label.IsShown;
        var order = new List<View>();
        void Walk(View v)
        {
            if (!v.Visible && !all) return;
            order.Add(v);
            foreach (var c in v.Children) Walk(c);
        }
        Walk(root);
        var at = label.WorldPosition;
        for (int i = order.IndexOf(label) - 1; i >= 0; i--)
        {
            var v = order[i];
            // A see-through panel is judged over white, the worst ground for light text.
            if (v is Panel p && p.Alpha >= 0.8f && Covers(v, p.Size, at)) return (p, p.Size, Blend(p.Color, 0xFFFFFF, p.Alpha));
            if (v is Button { Color: uint colour } b && Covers(v, b.Size, at)) return (b, b.Size, b.Enabled && !b.Greyed ? colour : b.GreyColor);
            if (v is Picture pic && pic.Alpha >= 0.5f && Covers(v, pic.Size, at)) return null;
        }
        return null;
    }

    private static bool Covers(View v, Vector2 size, Vector2 world)
    {
        var d = world - v.WorldPosition;
        return MathF.Abs(d.X) <= size.X / 2 && MathF.Abs(d.Y) <= size.Y / 2;
    }

    private static uint Blend(uint colour, uint under, float alpha)
    {
        uint Channel(int shift) => (uint)MathF.Round((colour >> shift & 0xFF) * alpha + (under >> shift & 0xFF) * (1 - alpha)) << shift;
        return Channel(16) | Channel(8) | Channel(0);
    }

    public static double Contrast(uint a, uint b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(uint rgb)
    {
        static double Channel(uint c)
        {
            double s = c / 255.0;
            return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Channel(rgb >> 16 & 0xFF) + 0.7152 * Channel(rgb >> 8 & 0xFF) + 0.0722 * Channel(rgb & 0xFF);
    }

    private static string Plain(string text) => Markup.Replace(text, "").Replace("\n", "");

    /// <summary>Why the text does not fit the label's box, or null.</summary>
    public static string? Fault(Label label, string text)
    {
        var layout = RichText.Layout(text, label.FontSize, label.Color, label.Bold, label.Width, label.LineSpacing, Measure);
        if (label.Box.Y <= 0 || label.Width <= 0 && label.Box.X <= 0)
            return $"has no box: a label of size {label.FontSize} at {label.LocalPosition} in a {label.Parent?.GetType().Name}, text {layout.Width:F0} × {layout.Height:F0}";
        float left = label.Width > 0 ? -label.Width / 2 : label.Align switch
        {
            TextAlign.Left => 0,
            TextAlign.Right => -label.Box.X,
            _ => -label.Box.X / 2,
        };
        float right = label.Width > 0 ? label.Width / 2 : left + label.Box.X;
        foreach (var line in layout.Lines)
        {
            float x = label.Align switch
            {
                TextAlign.Left => label.Width > 0 ? -label.Width / 2 : 0,
                TextAlign.Right => label.Width > 0 ? label.Width / 2 - line.Width : -line.Width,
                _ => -line.Width / 2,
            };
            if (x < left - 0.5f || x + line.Width > right + 0.5f)
                return $"is {line.Width:F0} wide in a box {right - left:F0} wide";
        }
        if (layout.Height > label.Box.Y + 0.5f)
            return $"takes {layout.Lines.Count} lines, {layout.Height:F0} high, in a box {label.Box.Y:F0} high";
        if (MissingGlyphs(layout) is { Length: > 0 } missing)
            return $"draws \"{missing}\", which has no glyph in its face";
        if (Crowds(label, layout) is { } crowded)
            return $"comes within {crowded.gap:F1} of the picture \"{crowded.picture.Name}\" beside it in its button (at least {IconGap} kept)";
        // The box itself stays on the panel or button of its own view that it stands on.
        if (label.IsShown && Ground(label) is { } g && label.Box.Y < float.MaxValue && OwnGround(label, g.view) && MathF.Min(g.size.X, g.size.Y) >= 10)
        {
            var d = label.WorldPosition - g.view.WorldPosition;
            if (d.X + left < -g.size.X / 2 - 1 || d.X + right > g.size.X / 2 + 1 || d.Y - label.Box.Y / 2 < -g.size.Y / 2 - 1 || d.Y + label.Box.Y / 2 > g.size.Y / 2 + 1)
                return $"has a box ({right - left:F0} × {label.Box.Y:F0} at {d}) leaving its {g.view.GetType().Name} ({g.size})";
        }
        return CutWord(text, layout, label);
    }

    /// <summary>How far a button's caption keeps from its icon, in canvas units.</summary>
    private const float IconGap = 6;

    // A picture of the label's button (an icon beside its caption) that the text's lines come nearer than IconGap to.
    private static (Picture picture, float gap)? Crowds(Label label, RichTextLayout layout)
    {
        if (label.Parent is not Button button) return null;
        foreach (var p in button.Children.OfType<Picture>())
        {
            if (!p.Visible || MathF.Abs(p.LocalPosition.Y - label.LocalPosition.Y) >= (p.Size.Y + layout.Height) / 2) continue;
            float pictureLeft = p.LocalPosition.X - p.Size.X / 2, pictureRight = p.LocalPosition.X + p.Size.X / 2;
            foreach (var line in layout.Lines)
            {
                float x = label.LocalPosition.X + label.Align switch
                {
                    TextAlign.Left => label.Width > 0 ? -label.Width / 2 : 0,
                    TextAlign.Right => label.Width > 0 ? label.Width / 2 - line.Width : -line.Width,
                    _ => -line.Width / 2,
                };
                float gap = MathF.Max(x - pictureRight, pictureLeft - (x + line.Width));
                if (gap < IconGap) return (p, gap);
            }
        }
        return null;
    }

    // The characters of the layout's runs that their face (regular or bold) lacks or the painter does not load.
    private static string MissingGlyphs(RichTextLayout layout)
    {
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var line in layout.Lines)
            foreach (var run in line.Runs)
                foreach (var r in run.Text.EnumerateRunes())
                    if (r.Value > ' ' && (!(run.Bold ? Fonts.bold : Fonts.regular).Covers(r.Value) || !Loaded.Contains(r.Value)))
                        missing.Add(r.ToString());
        return string.Concat(missing);
    }

    // A Latin word or number broken between two lines with no space or line break, though it would
    // fit a line of its own (a long path has to break somewhere).
    private static string? CutWord(string text, RichTextLayout layout, Label label)
    {
        string plain = Markup.Replace(text, "");
        int at = 0;
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            string line = string.Concat(layout.Lines[i].Runs.Select(r => r.Text));
            if (line.Length == 0) continue;
            int start = plain.IndexOf(line, at, StringComparison.Ordinal);
            if (start < 0) return null;
            if (i > 0 && start == at && at > 0 && IsWordChar(plain[at - 1]) && IsWordChar(plain[at]))
            {
                int a = plain.LastIndexOfAny([' ', '\n'], at - 1) + 1, b = plain.IndexOfAny([' ', '\n'], at);
                var word = plain.AsSpan(a, (b < 0 ? plain.Length : b) - a);
                if (Measure(word, label.FontSize, label.Bold) <= label.Width)
                    return $"cuts the word \"{word}\"";
            }
            at = start + line.Length;
        }
        return null;
    }

    private static bool IsWordChar(char c) => c < 0x2E80 && char.IsLetterOrDigit(c);

    // The screens, each built headless in a state that fills its labels with long texts.
    private static IEnumerable<(string name, Func<IEnumerable<Seen>> build)> Screens(LanguageType lang)
    {
        for (int tab = 1; tab <= 6; tab++)
            foreach (bool rich in new[] { false, true })
            {
                int t = tab;
                yield return ($"tab {t}{(rich ? " of a long game" : "")}", () =>
                {
                    var (game, c) = rich ? Rich(lang) : Fresh(lang);
                    c.menu.menuBtns[t - 1].OnClick!();
                    game.Step(0.02f);
                    return Shown(c, c.menu.ShownTab!).Concat(Shown(c, c.layout.resourceArea)).Concat(Shown(c, c.menu.menuArea));
                });
            }
        yield return ("hero tab at the speed cap", () =>
        {
            var (game, c) = Rich(lang);
            c.points.UpdateBaseAtkSpdLevel(HeroPoints.baseAtkSpdLevelMax - c.points.baseAtkSpdLevel.Value);
            game.Step(0.02f);
            return Shown(c, c.menu.menuHeroTabArea);
        });
        foreach (int used in new[] { 10, 50 })
            yield return ($"shop tab after {used} wishes of the day", () =>
            {
                var (game, c) = Fresh(lang);
                c.shop.UpdateShopDiamondAdsTimeUsed(10);
                c.shop.UpdateShopDiamondTimeUsed(used);
                c.menu.ClickMenuShopTab();
                game.Step(0.02f);
                return Shown(c, c.menu.menuShopTabArea);
            });
        yield return ("map list", () =>
        {
            var (game, c) = Rich(lang);
            c.menu.ClickMenuMapTab();
            game.Step(0.2f);
            return Shown(c, c.menu.menuMapTabArea, onlyVisible: false);
        });
        yield return ("a map list waiting for a clear", () =>
        {
            var (game, c) = Fresh(lang);
            c.level.UpdateHeroLevel(60);
            c.stages.InitMapTabShow(false);
            c.menu.ClickMenuMapTab();
            game.Step(0.2f);
            return Shown(c, c.menu.menuMapTabArea, onlyVisible: false);
        });
        yield return ("a new game's map list", () =>
        {
            var (game, c) = Fresh(lang);
            c.menu.ClickMenuMapTab();
            game.Step(0.2f);
            return Shown(c, c.menu.menuMapTabArea, onlyVisible: false);
        });
        foreach (var dialog in new (string, Action<GameControl>)[]
        {
            ("buff", c => c.buff.ClickToOpenBuffView()),
            ("point reset", c => { c.points.UpdateLeftPointNum(-c.points.leftPointNum.Value); c.points.ClickHeroTabPointResetBtn(); }),
            ("auto-sell", c => c.bag.ClickToOpenAutoSellView()),
            ("career", c => c.settings.ClickToOpenGameInfoView()),
            ("thanks", c => c.ads.ShowThanks()),
            ("save code", c => c.settings.ClickToOpenSaveCodeView()),
            ("save code confirmation", c => c.layout.windowUpArea.Add(new SaveCodeConfirm()).Init(c.saveCode, new Dictionary<string, object>())),
            ("quit question", c => c.settings.ClickToAskQuitGame()),
            ("key list", c => c.ShowKeyList()),
            ("sync offer", c => SyncScreens.Offer(c, both: false)),
            ("sync offer, both further", c => SyncScreens.Offer(c, both: true)),
            ("backups", c => SyncScreens.Backups(c)),
            ("backups, none", c => SyncScreens.Backups(c, 0)),
            ("backups, being read", c => { c.sync.ShowBackupListView(); c.services.Sync.TakeRead(); }),
            ("backup confirmation", c => SyncScreens.Backups(c).ClickRestoreBtn(0)),
            ("two machines open", c => c.sync.ShowPlayingNotice(SaveSync.Shown(SyncScreens.Laptop) , "23:59")),
        }.Concat(Enum.GetValues<SyncFolderState>().Select(state => ($"sync folder ({state})", (Action<GameControl>)(c => SyncScreens.Folder(c, state))))).Concat(Enum.GetValues<SaveFaultReason>().Select(reason => ($"save code refused ({reason})", (Action<GameControl>)(c =>
        {
            // The longest a refusal names: a long entry name, a value cut to 40 characters, a 64-bit limit.
            c.settings.ClickToOpenSaveCodeView();
            var fault = new SaveFault("skillFinalResetTimesToday", new string('9', 40) + "…", reason, "-9000000000000000000");
            c.layout.windowUpArea.Children.OfType<SaveCodeView>().Single().desText.Text = c.saveCode.FaultDes(fault);
        })))))
        {
            yield return (dialog.Item1, () =>
            {
                var (game, c) = Rich(lang);
                dialog.Item2(c);
                game.Step(0.02f);
                return Shown(c, c.layout.windowUpArea).Concat(Shown(c, c.layout.thanksArea));
            });
        }
        yield return ("pause", () =>
        {
            var (game, c) = Rich(lang);
            c.PlayerPause();
            game.Step(0.02f);
            return Shown(c, c.pauseBanner!);
        });
        yield return ("career in the first hour", () =>
        {
            var (game, c, s) = Rich3(lang);
            for (int i = 0; i < 130; i++)
            {
                s.Clock.Advance(1);
                game.Step(1);
            }
            c.settings.ClickToOpenGameInfoView();
            game.Step(0.02f);
            return Shown(c, c.layout.windowUpArea);
        });
        yield return ("career after two days of play", () =>
        {
            var (game, c) = Rich(lang);
            c.career.UpdateCareerSnapshots(new CareerSnapshot { playSeconds = 0, openMaxStage = 1 });
            c.clock.infoInGameSeconds.Value = 48 * 3600;
            c.settings.ClickToOpenGameInfoView();
            game.Step(0.02f);
            return Shown(c, c.layout.windowUpArea);
        });
        for (int quality = 3; quality <= 6; quality++)
        {
            int q = quality;
            yield return ($"offline quality {q}", () =>
            {
                var (game, c, s) = Rich3(lang);
                s.Random.QueueReal(1.0);
                c.offLine.ShowOffLineView(q == 6 ? 35999 : q == 5 ? 3599 : q == 4 ? 1799 : 599, q == 6 ? 35999 : 0);
                game.Step(0.02f);
                return Shown(c, c.layout.windowUpArea.Parent!);
            });
        }
        yield return ("offline reward waiting for the network", () =>
        {
            var (game, c, s) = Fresh3(lang);
            game.Step(0.02f);
            s.Clock.Advance(3600);
            game.Step(0.02f);
            s.WebTime.Fail();
            game.Step(0.02f);
            return Shown(c, c.layout.fightArea);
        });
        yield return ("help", () => HelpLines(lang));
        // The notices the desktop raises itself: a damaged save recovered at start (as the host
        // hands it over, with a Linux and a Windows path, or none when nothing was left of it), the
        // progress kept in memory only, and kept in a side file.
        foreach (var (restored, path) in new (DateTime?, string?)[]
        {
            (new DateTime(2026, 12, 24, 8, 0, 0, DateTimeKind.Utc), "/home/player/.local/share/idle-duel/progress.db.damaged-20261224-080000"),
            (null, @"C:\Users\player\AppData\Local\IdleDuel\progress.db.damaged-20261224-080000"),
            // A user name and folders in letters the font has no glyphs for, and an emoji with its joiner.
            (new DateTime(2026, 12, 24, 8, 0, 0, DateTimeKind.Utc), "/home/张伟/Документы/🧑‍🎮 игры/progress.db.damaged-20261224-080000"),
            (new DateTime(2026, 12, 24, 8, 0, 0, DateTimeKind.Utc), null),
            (null, null),
        })
            yield return ($"save notice {restored} {path}", () =>
            {
                var (game, c) = Fresh(lang);
                new DesktopSettings { Recovery = new SaveFolder.Recovery(restored, path) }.ShowStartViews(c);
                if (path != null) c.messages.ShowSaveMemoryNotice(true);
                else c.messages.ShowSaveOrphanNotice("progress.db.orphan-20261224T080000Z");
                game.Step(0.02f);
                return Shown(c, c.layout.windowUpArea).Concat(Shown(c, c.layout.msgArea));
            });
        // The advert card the desktop draws over the game: counting down, warned of a skip, and to claim.
        foreach (var state in new[] { "countdown", "skip warning", "claim" })
            yield return ($"advert card, {state}", () =>
            {
                var (_, c) = Fresh(lang);
                var ads = new SimulatedAdNetwork { Texts = c.language };
                ads.Init("", "");
                ads.Load("fit", new Dictionary<string, string>());
                ads.Update(SimulatedAdNetwork.LoadSeconds);
                ads.Show("fit");
                ads.Update(state == "claim" ? SimulatedAdNetwork.CountdownSeconds : 1);
                if (state == "skip warning") ads.HandleBack();
                return Shown(c, ads.CardView());
            });
        yield return ("item panels", () => ItemPanels(lang));
        yield return ("skill panels", () => SkillPanels(lang));
        yield return ("fight", () => FightTexts(lang));
    }

    private static (HeadlessGame game, GameControl c) Fresh(LanguageType lang)
    {
        var (game, _, _) = Fresh3(lang);
        return (game, game.Control);
    }

    private static (HeadlessGame game, GameControl c, FakeServices s) Fresh3(LanguageType lang)
    {
        // A release's long version, as the settings tab shows it.
        var s = new FakeServices(1) { Version = "10.10.10-8bcd121" };
        s.SetEntry("settingLanguage", (int)lang);
        var game = TestGame.Start(s, Measure);
        Assert.Equal(lang, game.Control.language.languageType);
        game.Step(0.02f);
        return (game, game.Control, s);
    }

    private static (HeadlessGame game, GameControl c) Rich(LanguageType lang)
    {
        var (game, c, _) = Rich3(lang);
        return (game, c);
    }

    // A long game: every counter at a width no real save reaches.
    private static (HeadlessGame game, GameControl c, FakeServices s) Rich3(LanguageType lang)
    {
        var (game, c, s) = Fresh3(lang);
        c.level.UpdateHeroLevel(9999 - c.level.heroLevel.Value);
        c.stages.UpdateOpenMaxStage(30);
        c.diamonds.UpdateDiamondNum(long.MaxValue / 2);
        c.points.UpdateLeftPointNum(1999999999);
        c.points.UpdateBaseHpPointNum(1999999999);
        c.points.UpdateBaseAtkPointNum(1999999999);
        c.buff.UpdateBuffLeftTime(35999);
        c.settings.UpdateSettingBatterySaverValue(1);
        c.property.InitHeroProperty();
        // Hundreds of AA: far past what a stage-30 hero reaches.
        (c.property.propertyHp, c.property.propertyAtk, c.property.propertyCure) = (888.88e15, 888.88e15, 888.88e15);
        (c.property.propertyDodge, c.property.propertyDmgReduce, c.property.propertyCrit, c.property.propertyCritHurt) = (60, 60, 100, 88888);
        (c.property.propertyWaterHurt, c.property.propertyFireHurt, c.property.propertyWoodHurt) = (88888, 88888, 88888);
        c.property.propertyAutoAtkSpd = 88.8f;
        c.property.UpdateHeroPropertyShow();
        c.stages.InitMapTabShow(false);
        // A worn ring with two masteries, then a full bag.
        c.bag.AddEquip(Items.Drop(3, 1, 10, 6, (10, 50), (10, 50), (10, 50), (10, 50), (10, 50), (30, 1), (30, 2)));
        c.bag.UseEquip(c.bag.equipIconObj[0]!);
        for (int i = 0; i < 80; i++) c.bag.AddEquip(c.drops.GetDropEquipPropertyWithoutId(30, false, Quality.Red));
        game.Step(0.02f);
        return (game, c, s);
    }

    private static IEnumerable<Seen> Shown(GameControl c, View root, bool onlyVisible = true)
    {
        foreach (var child in root.Children)
        {
            if (onlyVisible && !child.Visible) continue;
            if (child is Label l && Markup.Replace(l.Text, "").Trim().Length > 0) yield return new Seen(l, l.Text, Behind(l));
            foreach (var s in Shown(c, child, onlyVisible)) yield return s;
        }
    }

    private static List<Seen> HelpLines(LanguageType lang)
    {
        var (game, c) = Fresh(lang);
        c.settings.ClickToOpenGameHelpView();
        game.Step(0.02f);
        var help = game.Views<GameHelp>().Single();
        var result = Shown(c, help).ToList();
        // Every window of lines the wheel can show.
        for (int first = 0; first <= help.MaxFirstLine; first++)
        {
            help.firstLine = first;
            help.Scroll(0.01f);
            result.Add(new Seen(help.helpText, string.Join("\n", help.helpLines.Skip(first).Take(GameHelp.VisibleLines)), Behind(help.helpText)));
        }
        // The whole text as the view wraps it, for words cut between its lines.
        var body = new Label(Vector2.Zero, "", GameHelp.BodyFontSize, help.helpText.Color, TextAlign.Left, GameHelp.BodyWidth) { Box = new(0, float.MaxValue) };
        result.Add(new Seen(body, help.helpDes, Behind(help.helpText)));
        return result;
    }

    // Each item name, kind and suit on the panels, with the worn one beside.
    private static List<Seen> ItemPanels(LanguageType lang)
    {
        var result = new List<Seen>();
        int[] kinds = { 10, 11, 12, 20, 21, 22, 23, 24, 25, 26 };
        for (int slot = 1; slot <= 3; slot++)
            for (int variant = 1; variant <= 6; variant++)
            {
                var (game, c) = Fresh(lang);
                int first = slot == 1 ? 92 : slot == 2 ? 91 : kinds[variant];
                var worn = Items.Drop(slot, variant, 10, 6, (first, 550), (kinds[variant], 50), (kinds[(variant + 3) % 10], 50), (kinds[(variant + 5) % 10], 50), (kinds[(variant + 7) % 10], 50), (30, 3), (30, 11));
                var bag = Items.Drop(slot, variant, 10, 6, (first, 550), (kinds[(variant + 1) % 10], 50), (kinds[(variant + 2) % 10], 50), (kinds[(variant + 4) % 10], 50), (kinds[(variant + 6) % 10], 50), (30, 7), (30, 10 + variant));
                c.bag.AddEquip(worn);
                c.bag.UseEquip(c.bag.equipIconObj[0]!);
                c.bag.AddEquip(bag);
                // A locked item's sell button says so.
                if (variant == 1) c.bag.ToggleEquipLock(c.bag.equipIdInBagList[0]);
                c.menu.ClickMenuEquipTab();
                c.bag.ClickToShowEquipProperty(c.bag.equipIconObj[0]!);
                game.Step(0.02f);
                result.AddRange(Shown(c, c.layout.windowUpArea));
                result.AddRange(Shown(c, c.menu.menuEquipTabArea));
            }
        return result;
    }

    private static List<Seen> SkillPanels(LanguageType lang)
    {
        var result = new List<Seen>();
        var (game, c) = Rich(lang);
        for (int id = 1; id < c.skills.skillIconObjs.Length; id++) c.skills.UpdateSkillLevel(id, HeroSkills.skillLevelMax);
        c.skills.UpdateSkillLevel(0, 9);
        c.property.InitHeroProperty();
        c.menu.ClickMenuSkillTab();
        for (int id = 0; id < c.skills.skillIconObjs.Length; id++)
        {
            if (c.skills.skillIconObjs[id] is not { } icon) continue;
            c.skills.ClickToShowSkillProperty(icon);
            game.Step(0.02f);
            result.AddRange(Shown(c, c.layout.windowDownArea));
            result.AddRange(Shown(c, c.menu.menuSkillTabArea));
        }
        return result;
    }

    private static readonly string[] TipKeys =
    {
        "HeroPointNotEnoughTips", "HeroPointNotResetTips", "HeroPointResetSucessTips", "EquipSellLockTips",
        "SkillFinalUpgradeFailTips", "SkillFinalUpgradeMaxTips", "SkillResetSucessTips", "SkillResetNoNeedTips",
        "SkillFinalLockTips", "ShopNormalTips", "ShopNoTimesTips", "MapEnterNoLevelTips", "MapEnterNoPassTips",
        "CommonNoAdsNoNetworkTips", "CommonNoAdsHaveNetworkTips", "CommonCDTips", "CommonTipsNoDiamond",
        "CommonTipsUpgradeSucess", "BuffAddTimeMaxTips", "BuffAddSucessTips",
        "SaveCodeCopiedTips", "SaveCodeBadTips", "SaveCodeVersionTips", "SaveCodeTooLargeTips", "SaveCodeValueTips", "SaveCodeLoadedTips",
        "SyncChosenTips", "SyncPasteBadTips", "SyncOffTips", "BackupRestoredTips",
    };

    // Tips that name a machine, with the longest name shown.
    private static readonly string[] MachineTipKeys = { "SyncTakenTips", "SyncRefusedTips", "SyncNewerTips" };

    // Tips, bars, hit numbers, drops and the guide, over the fight.
    private static List<Seen> FightTexts(LanguageType lang)
    {
        var (game, c) = Fresh(lang);
        var result = new List<Seen>();
        var language = c.language;
        foreach (var key in TipKeys) c.messages.ShowMsg(language.GetLanguageText(key));
        string machine = SaveSync.Shown(SyncScreens.Laptop);
        foreach (var key in MachineTipKeys) c.messages.ShowMsg(language.GetLanguageText(key, machine));
        var sync = (FakeSyncFolder)c.services.Sync;
        sync.ChooseFolder("/sync");
        foreach (var state in new[] { SyncFolderState.Unreachable, SyncFolderState.ReadOnly })
        {
            sync.State = state;
            c.sync.ShowSyncNotice();
            result.AddRange(Shown(c, c.layout.msgArea));
        }
        c.messages.ShowMsgBar(language.GetLanguageText("FightHeroDieTips") + "\n" + language.GetLanguageText("FightHeroDieTips2"), 3);
        game.Step(0.02f);
        result.AddRange(Shown(c, c.layout.msgArea));
        result.AddRange(Shown(c, c.layout.effectArea));
        for (int stage = 1; stage <= 3; stage++)
        {
            c.messages.ShowMsgBar(language.GetLanguageText("FightChangeMapTips", language.GetLanguageText("MapStageName" + stage.ToString(CultureInfo.InvariantCulture), "10")), 3);
            game.Step(0.02f);
            result.AddRange(Shown(c, c.layout.effectArea));
        }
        c.fight.ShowMonsterGrowTips();
        c.bag.ShowEquipBagFullTips(true);
        string huge = c.texts.ChangeLongNumToStringK(Huge);
        c.fight.ShowHurt(c.fight.monsterPos, huge, true);
        c.fight.ShowHurt(c.fight.heroPos, "<color=#4BC91A>+" + huge + "</color>", false);
        c.fight.ShowHurt(c.fight.heroPos, language.GetLanguageText("FightDodgeTips"), false);
        c.fight.ShowHurt(c.fight.heroPos, language.GetLanguageText("SkillBuffHurtReduceTips"), false);
        c.fight.ShowHurt(c.fight.monsterPos, language.GetLanguageText("SkillBuffHurtBackTips", huge), false);
        foreach (var name in new Language().languageDictCN.Keys.Where(k => k.StartsWith("EquipName", StringComparison.Ordinal) && k != "EquipNameLevel"))
        {
            var drop = c.layout.effectArea.Add(new EquipDrop());
            drop.Init(c.drops, Items.Drop(name[9] - '0', name[11] - '0', 1, 5, (91, 20)), c.fight.monsterPos, c.fight.monsterPos, c.fight.heroPos);
        }
        game.Step(0.02f);
        result.AddRange(Shown(c, c.layout.needOffsetUIArea.Parent!));
        return result;
    }
}
