/*
 * Checks how a game gets its language and what a change of language does. A saved settingLanguage
 * entry wins at the start; without a usable one the system locale decides. Both are read from the
 * services, so the start tests fill those in before they start a game. The last test plays one
 * scene twice, once started in the target language and once switched to it, and compares the label
 * texts that Collect gathers from the view tree.
 */
namespace IdleDuel.Tests.Text;

public class LanguageChoiceTests
{
    /// <summary>
    /// The first of the three values that is neither null nor empty decides. No locale at all, C,
    /// POSIX and Chinese give CN, the other languages here EN; so "", "C", "en_US.UTF-8" stops at C
    /// and gives CN.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, LanguageType.CN)]
    [InlineData("", "", "", LanguageType.CN)]
    [InlineData(null, null, "C", LanguageType.CN)]
    [InlineData(null, null, "C.UTF-8", LanguageType.CN)]
    [InlineData(null, null, "POSIX", LanguageType.CN)]
    [InlineData(null, null, "zh_CN.UTF-8", LanguageType.CN)]
    [InlineData(null, null, "zh_TW.Big5", LanguageType.CN)]
    [InlineData(null, null, "zh", LanguageType.CN)]
    [InlineData(null, null, "en_US.UTF-8", LanguageType.EN)]
    [InlineData(null, null, "de_DE@euro", LanguageType.EN)]
    [InlineData(null, null, "ja_JP.UTF-8", LanguageType.EN)]
    // LC_ALL wins over LC_MESSAGES, which wins over LANG; an empty one does not count.
    [InlineData("en_GB.UTF-8", "zh_CN.UTF-8", "zh_CN.UTF-8", LanguageType.EN)]
    [InlineData("zh_CN.UTF-8", "en_GB.UTF-8", "en_GB.UTF-8", LanguageType.CN)]
    [InlineData(null, "fr_FR.UTF-8", "zh_CN.UTF-8", LanguageType.EN)]
    [InlineData("", "C", "en_US.UTF-8", LanguageType.CN)]
    [InlineData("", "", "fr_FR.UTF-8", LanguageType.EN)]
    public void TheSystemLanguageComesFromTheMessagesLocale(string? lcAll, string? lcMessages, string? lang, LanguageType expected) =>
        Assert.Equal(expected, Language.ForLocale(Language.MessagesLocale(lcAll, lcMessages, lang)));

    [Theory]
    [InlineData(null, LanguageType.CN)]
    [InlineData("en_US.UTF-8", LanguageType.EN)]
    public void AFirstStartFollowsTheSystemWithoutSavingAChoice(string? locale, LanguageType expected)
    {
        var services = GameServices.ForTests(1);
        services.SystemLocale = locale;
        var game = TestGame.Start(services);
        Assert.Equal(expected, game.Control.language.languageType);
        Assert.Equal(game.Control.language.GetLanguageText("MenuTabHero"), game.Control.menu.menuHeroBtnText.Text);
        // A null entry shows that the language was only derived, so a later start can follow the
        // system again.
        Assert.Null(services.Entry("settingLanguage"));
    }

    [Fact]
    public void TheButtonSwitchesLanguageSavesTheChoiceAndARestartKeepsIt()
    {
        var (game, services) = TestGame.Fresh();
        var c = game.Control;
        game.Click(c.menu.menuBtns[5]);
        Assert.Contains("中文", c.settings.settingTabLanguageBtnText.Text);
        Assert.Contains("English", c.settings.settingTabLanguageBtnText.Text);

        Assert.True(game.Click(c.settings.settingTabLanguageBtn));
        Assert.Equal(LanguageType.EN, c.language.languageType);
        Assert.Equal((int)LanguageType.EN, services.Entry("settingLanguage"));
        Assert.Equal("Settings", c.menu.menuSettingBtnText.Text);
        Assert.Equal(AudioClip.ClickBtn, services.Audio.Played[^1]);

        // The system's language no longer matters once a choice is saved.
        services.SystemLocale = "zh_CN.UTF-8";
        var again = TestGame.Start(services);
        Assert.Equal(LanguageType.EN, again.Control.language.languageType);
        again.Click(again.Control.menu.menuBtns[5]);
        Assert.True(again.Click(again.Control.settings.settingTabLanguageBtn));
        Assert.Equal(LanguageType.CN, again.Control.language.languageType);
        Assert.Equal((int)LanguageType.CN, services.Entry("settingLanguage"));
        Assert.Equal(Zh.Text("MenuTabSetting"), again.Control.menu.menuSettingBtnText.Text);
    }

    [Fact]
    public void AChoiceThatIsNotALanguageFallsBackToTheSystem()
    {
        var services = GameServices.ForTests(1);
        // TC is a member of the enum but not accepted as a saved choice, so the locale must
        // decide.
        services.SetEntry("settingLanguage", (int)LanguageType.TC);
        services.SystemLocale = "en_US.UTF-8";
        Assert.Equal(LanguageType.EN, TestGame.Start(services).Control.language.languageType);
    }

    [Fact]
    public void GamesSideBySideKeepTheirOwnLanguage()
    {
        var (zh, _) = TestGame.Fresh();
        var (en, _) = TestGame.Fresh();
        // Changed only after both games exist, so a language held in shared static state would
        // show up in the first game's label.
        en.Control.texts.ChangeLanguage(LanguageType.EN);
        Assert.Equal(Zh.Text("MenuTabHero"), zh.Control.menu.menuHeroBtnText.Text);
        Assert.Equal("Hero", en.Control.menu.menuHeroBtnText.Text);
    }

    /// <summary>
    /// Switching while tabs and dialogs are open shows exactly what a game started in the new language
    /// shows: every label of the scene, fixed or filled with values, tab or dialog.
    /// </summary>
    public sealed record Opened(string Name, Action<HeadlessGame> Open)
    {
        /// <summary>
        /// xUnit names the test case by this; the text a record generates would carry the delegate
        /// as well.
        /// </summary>
        public override string ToString() => Name;
    }

    private static readonly Opened Dialogs = new("dialogs", game =>
    {
        var c = game.Control;
        c.ads.ShowThanks();
        c.settings.ClickToOpenGameInfoView();
        c.settings.ClickToOpenGameHelpView();
        c.bag.ClickToOpenAutoSellView();
        c.buff.ClickToOpenBuffView();
    });
    private static readonly Opened Item = new("item", game =>
    {
        var c = game.Control;
        // Needs equipment in the bag, which Play adds before it opens the scene.
        c.bag.ClickToShowEquipProperty(c.bag.equipIconObj.First(i => i != null)!);
        c.fight.ShowMonsterGrowTips();
    });
    private static readonly Opened Skill = new("skill", game =>
        game.Control.skills.ClickToShowSkillProperty(game.Views<SkillIcon>().First(i => i.skillId == 3)));

    public static TheoryData<LanguageType, Opened> Switches => new()
    {
        { LanguageType.EN, Dialogs }, { LanguageType.EN, Item }, { LanguageType.EN, Skill },
        { LanguageType.CN, Dialogs }, { LanguageType.CN, Item },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void SwitchingRefillsEveryLabelAsAStartInThatLanguageWould(LanguageType target, Opened scene)
    {
        var started = GameServices.ForTests(3);
        started.SetEntry("settingLanguage", (int)target);
        var expected = Play(TestGame.Start(started), scene, switchTo: null);

        var switched = GameServices.ForTests(3);
        // Starts in the other language, so the switch really changes something. The same services
        // argument and the same steps in Play keep the numbers in the labels equal.
        switched.SetEntry("settingLanguage", (int)(target == LanguageType.EN ? LanguageType.CN : LanguageType.EN));
        var actual = Play(TestGame.Start(switched), scene, switchTo: target);

        // Labels are compared by position. Without equal counts the loop could run past a shorter
        // array or miss extra labels at the end.
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], actual[i]);
    }

    /// <summary>
    /// Brings a game into a fixed state, opens the scene, switches if asked and returns the label
    /// texts in tree order. Both runs must take the same steps, which is why the settings tab is
    /// opened even when its language button is not pressed.
    /// </summary>
    private static string[] Play(HeadlessGame game, Opened scene, LanguageType? switchTo)
    {
        var c = game.Control;
        c.level.UpdateHeroLevel(12);
        c.diamonds.UpdateDiamondNum(5000);
        c.buff.UpdateBuffLeftTime(0);
        for (int i = 0; i < 6; i++) c.bag.AddEquip(c.drops.GetDropEquipPropertyWithoutId(1 + i, false, (Quality)(1 + i % 6)));
        game.Step(1f / 60);
        game.Click(c.menu.menuBtns[5]);
        scene.Open(game);
        game.Step(1f / 60);
        if (switchTo is { } type)
        {
            // The switch comes last, with tab and dialogs already open, and the texts are read
            // straight after it, so open labels must be refilled, not just those of the next
            // opening.
            Assert.True(game.Click(c.settings.settingTabLanguageBtn));
            Assert.Equal(type, c.language.languageType);
        }
        var texts = new List<string>();
        Collect(game.Scene.Root, texts);
        return texts.ToArray();
    }

    private static void Collect(View view, List<string> texts)
    {
        // A destroyed view is left out with its whole subtree, so closed dialogs add nothing.
        // Hidden labels are still collected, because visibility is not asked.
        if (view.IsDestroyed) return;
        if (view is Label label) texts.Add(label.Text);
        foreach (var child in view.Children) Collect(child, texts);
    }
}
