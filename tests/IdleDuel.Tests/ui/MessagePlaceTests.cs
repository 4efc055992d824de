/*
 * Checks by comparing rectangles that tips, the monster warning and the bag-full notice stay clear
 * of the views around them. Parts walks a view's tree for what counts, Box turns each view into a
 * rectangle in world coordinates, and Overlap compares two of them. The dialog cases come from
 * Presses: each one opens a dialog in the game it is given, presses a button and hands the dialog
 * back, and the theory then follows the tip until it is gone.
 */
using IdleDuel.Tests.Combat;
using IdleDuel.Tests.Equipment;

namespace IdleDuel.Tests.UI;

/// <summary>Tips and warnings never lie over what they report on, nor over a dialog's texts and buttons.</summary>
public class MessagePlaceTests
{
    /// <summary>A press of a button of an open dialog that answers with a tip; Press gives the dialog, the tip's subject.</summary>
    public sealed record DialogPress(string Name, Func<HeadlessGame, View> Press)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<DialogPress> Presses() => new()
    {
        new DialogPress("skill upgrade, no diamonds", game => UpgradeSkill(game, diamonds: 0)),
        new DialogPress("skill upgrade", game => UpgradeSkill(game, diamonds: 1_000_000)),
        new DialogPress("save code copied", game =>
        {
            var c = game.Control;
            game.Click(c.menu.menuBtns[5]);
            game.Click(c.settings.settingTabSaveCodeBtn);
            game.Step(0.02f);
            var dialog = game.Views<SaveCodeView>().Single();
            game.Click(dialog.copyBtn);
            return dialog;
        }),
        new DialogPress("buff at its cap", game =>
        {
            var c = game.Control;
            // The update adds to the time left, so the present value is taken off to land on one
            // second over the cap, whatever the game started with.
            c.buff.UpdateBuffLeftTime(HeroBuff.buffAddTimeMaxLeft + 1 - c.buff.buffLeftTime.Value);
            c.buff.ClickToOpenBuffView();
            game.Step(0.02f);
            var dialog = c.buff.buffViewObj!;
            game.Click(dialog.adsBtn);
            return dialog;
        }),
        new DialogPress("locked item sold", game =>
        {
            // A bag item beside the worn one: the two panels reach over most of the screen.
            var c = game.Control;
            c.bag.AddEquip(Items.Plain(1));
            c.bag.UseEquip(c.bag.equipIconObj[0]!);
            // Wearing the first item has emptied bag slot 0, so this one takes it and is the item
            // opened from there below.
            c.bag.AddEquip(Items.Plain(1, quality: 2));
            game.Click(c.menu.menuBtns[1]);
            c.bag.ClickToShowEquipProperty(c.bag.equipIconObj[0]!);
            game.Step(0.02f);
            var dialog = c.bag.equipShowObj!;
            // The dialog holds more than one EquipProperty; the bag item's is the one whose sell
            // button is shown.
            var panel = dialog.Children.OfType<EquipProperty>().First(p => p.sellBtn.IsShown);
            game.Click(panel.lockBtn);
            game.Click(panel.sellBtn);
            return dialog;
        }),
    };

    private static SkillProperty UpgradeSkill(HeadlessGame game, long diamonds)
    {
        var c = game.Control;
        game.Click(c.menu.menuBtns[2]);
        game.Click(c.skills.skillIconObjs[1]!.iconBtn);
        // With 0 the balance is left as the new game has it, so that case relies on a new game
        // being unable to pay.
        if (diamonds > 0) c.diamonds.UpdateDiamondNum(diamonds);
        // Taken before the press, so the dialog returned is the one that was pressed, whatever the
        // upgrade does to the field.
        var dialog = c.skills.skillPropertyObj!;
        game.Step(0.02f);
        game.Click(c.skills.skillPropertyObj!.upgradeBtn);
        return dialog;
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void ATipRisesClearOfTheDialogWhoseButtonWasPressed(DialogPress press)
    {
        var (game, _) = TestGame.Fresh();
        var dialog = press.Press(game);
        var tip = Assert.Single(game.Views<MsgShow>());
        var covered = new List<string>();
        // Samples the flight every 0.05 seconds; only the tip's destruction ends the loop, and t
        // serves just to date the overlaps. They are gathered rather than asserted one by one, so
        // a failure shows up to 12 different ones together.
        for (float t = 0; !tip.IsDestroyed; t += 0.05f)
        {
            foreach (var v in Parts(dialog))
                if (Overlap(Box(tip), Box(v)))
                    covered.Add($"{t:F2} s: \"{tip.textObj.Text}\" over {Describe(v)}");
            game.Step(0.05f);
        }
        Assert.True(covered.Count == 0, string.Join("\n", covered.Distinct().Take(12)));
        // Whole on the canvas from its start to its end, 225 units higher.
        Assert.InRange(tip.WorldPosition.Y - 225 - MsgShow.Height / 2, -Canvas.Height / 2f, Canvas.Height / 2f);
        Assert.InRange(tip.WorldPosition.Y + MsgShow.Height / 2, -Canvas.Height / 2f, Canvas.Height / 2f);
    }

    [Fact]
    public void WithoutADialogATipRisesFromTheMiddle()
    {
        var (game, _) = TestGame.Fresh();
        game.Control.messages.ShowMsg("a");
        Assert.Equal(Vector2.Zero, Assert.Single(game.Views<MsgShow>()).WorldPosition);
    }

    [Fact]
    public void TheFiercerMonsterWarningStandsClearOfTheTapGuideAndTheHero()
    {
        var (game, _, c, _) = CombatFixture.InDuel();
        c.fight.ShowGuideTapAttackTips(true);
        var guide = c.fight.guideTapAttackTipsObj!;
        c.fight.ShowMonsterGrowTips();
        game.Step(CombatFixture.Frame);
        var warning = Assert.Single(game.Views<MonsterGrow>());
        foreach (var v in Parts(guide).Concat(Parts(c.layout.heroObj)))
            Assert.False(Overlap(Box(warning.Children[0]), Box(v)), $"the warning covers {Describe(v)}");

        // Without the guide, the warning keeps its place under the monster.
        c.fight.ShowGuideTapAttackTips(false);
        // Gives the first warning time to go, since Assert.Single below accepts only one.
        game.Run(2f, 0.25f);
        c.fight.ShowMonsterGrowTips();
        game.Step(CombatFixture.Frame);
        Assert.Equal(new Vector2(0, 333), Assert.Single(game.Views<MonsterGrow>()).LocalPosition);
    }

    /// <summary>The bag-full notice stays up through every duel: the monster, its bar and the hero stay in view, and so do the fight's other texts.</summary>
    [Fact]
    public void TheBagFullNoticeCoversNeitherTheMonsterNorTheHeroNorTheFightsOtherTexts()
    {
        var (game, _, c, monster) = CombatFixture.InDuel();
        c.bag.ShowEquipBagFullTips(true);
        var notice = c.bag.equipBagFullTipsObj!.Children[0];
        // Steps a frame and then collects the views anew, so each call also covers the guide,
        // warning or bar raised just before it.
        void AssertClear()
        {
            game.Step(CombatFixture.Frame);
            // Parts yields no FillBar, so the health bars are named here themselves.
            View[] fight = [monster.monsterSpriteObj, monster.hpBar, monster.monsterTypeObj, c.layout.heroHpBar, .. Parts(c.layout.heroObj),
                .. game.Views<Guide>().SelectMany(Parts), .. game.Views<MonsterGrow>().SelectMany(Parts), .. game.Views<MsgBar>().SelectMany(Parts)];
            foreach (var v in fight)
                Assert.False(Overlap(Box(notice), Box(v)), $"the bag-full notice {Box(notice)} covers {Describe(v)} {Box(v)}");
        }
        // With the tap guide and the warning under it; then the warning in its own place and the revival's bar.
        c.fight.ShowGuideTapAttackTips(true);
        c.fight.ShowMonsterGrowTips();
        AssertClear();
        c.fight.ShowGuideTapAttackTips(false);
        game.Run(2f, 0.25f);
        c.fight.ShowMonsterGrowTips();
        c.messages.ShowMsgBar(c.language.GetLanguageText("FightHeroDieTips") + "\n" + c.language.GetLanguageText("FightHeroDieTips2"), 3);
        AssertClear();
    }

    // What the player reads or presses in a view: its labels, buttons and pictures, backdrops aside.
    private static IEnumerable<View> Parts(View root)
    {
        // The root itself is not yielded, and a hidden view drops out with everything under it.
        foreach (var v in root.Children.Where(v => v.Visible))
        {
            // A panel as wide as the canvas is passed over as a backdrop, but the walk still goes
            // on into its children.
            if (v is Label { Text.Length: > 0 } or Button { IsArea: false } or Picture || v is Panel p && p.Size.X < Canvas.Width) yield return v;
            foreach (var inner in Parts(v)) yield return inner;
        }
    }

    private static (Vector2 min, Vector2 max) Box(View v)
    {
        // A label that wraps takes its wrapping width, any other the width of its Box. A kind of
        // view not listed becomes a point, which overlaps only when it lies strictly inside the
        // other rectangle.
        var size = v switch
        {
            MsgShow => new Vector2(580, MsgShow.Height),
            Label l => new Vector2(l.Width > 0 ? l.Width : l.Box.X, l.Box.Y),
            Button b => b.Size,
            Panel p => p.Size,
            Picture p => p.Size,
            FillBar f => f.Size,
            _ => Vector2.Zero,
        };
        var at = v.WorldPosition;
        // Positions are taken as centres, but a label without a wrapping width hangs from its
        // aligned edge. Left-aligned at x = 10 with a box 200 wide, its centre moves to 110 and it
        // spans 10 to 210.
        if (v is Label { Width: 0 } label && label.Align != TextAlign.Center)
            at.X += label.Align == TextAlign.Left ? size.X / 2 : -size.X / 2;
        return (at - size / 2, at + size / 2);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that merely touch, one ending at 50 where the other
    /// begins, do not overlap.
    /// </summary>
    private static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;

    private static string Describe(View v) => v switch
    {
        Label l => $"the text \"{l.Text}\"",
        _ => $"a {v.GetType().Name} at {v.WorldPosition}",
    };
}
