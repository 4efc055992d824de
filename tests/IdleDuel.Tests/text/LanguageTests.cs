/*
 * Checks the text tables and the lookup GetLanguageText, which picks a table by languageType and
 * puts the given values into the numbered placeholders. Lookups with missing keys, too few or too
 * many values must still return a text. Other tests compare the Chinese and English tables key by
 * key, and check that games made by ForGame share tables while each keeps its own languageType.
 */
namespace IdleDuel.Tests.Text;

public class LanguageTests
{
    private readonly Language cn = new() { languageType = LanguageType.CN };

    [Fact]
    public void UnknownKeyIsEmptyWithAnyNumberOfValues()
    {
        Assert.Equal("", cn.GetLanguageText("NoSuchKey"));
        Assert.Equal("", cn.GetLanguageText("NoSuchKey", "1"));
        Assert.Equal("", cn.GetLanguageText("NoSuchKey", "1", "2", "3", "4", "5"));
    }

    [Fact]
    public void ValuesFillPlaceholdersInOrder()
    {
        Assert.Equal("12级", cn.GetLanguageText("HeroLevel", "12"));
        Assert.Equal("[水爆]精通", cn.GetLanguageText("EquipProperty30", cn.GetLanguageText("SkillName1")));
        // A placeholder without a value stays in the text as it is.
        Assert.Equal("背包 5/[1]", cn.GetLanguageText("EquipBagNum", "5"));
        Assert.Equal("背包 5/83", cn.GetLanguageText("EquipBagNum", "5", "83"));
        // A value that itself holds the next placeholder is filled by the next value.
        Assert.Equal("背包 x7/[1]", cn.GetLanguageText("EquipBagNum", "x[1]", "7"));
        // Values beyond the last placeholder are ignored, here "4" and "5".
        Assert.Equal("游戏在线时长：1天2时3分", cn.GetLanguageText("SettingGameInfoIngameTime", "1", "2", "3", "4", "5"));
    }

    [Fact]
    public void OnlyTheFirstOccurrenceOfAPlaceholderIsReplaced()
    {
        var lang = new Language { languageType = LanguageType.CN };
        lang.languageDictCN["Twice"] = "[0]+[0]=[1]";
        // Value 0 replaces the first [0] and value 1 the first [1]; the second [0] is left over.
        Assert.Equal("a+[0]=b", lang.GetLanguageText("Twice", "a", "b"));
    }

    [Fact]
    public void TraditionalChineseHoldsOnlyTheStageText()
    {
        var lang = new Language();
        Assert.Equal(LanguageType.EN, lang.languageType);
        Assert.Equal("Level 3", lang.GetLanguageText("Stage", "3"));
        lang.languageType = LanguageType.TC;
        Assert.Equal("關卡 3", lang.GetLanguageText("Stage", "3"));
        Assert.Equal("", lang.GetLanguageText("HeroLevel", "3"));
        // A number outside the enum finds no table, so even a key that exists gives an empty text.
        lang.languageType = (LanguageType)7;
        Assert.Equal("", lang.GetLanguageText("Stage"));
        // The shared Instance is a separate object and is not touched by the changes to lang.
        Assert.Equal(LanguageType.CN, Language.Instance.languageType);
    }

    [Fact]
    public void EnglishHasEveryKeyWithTheSamePlaceholdersMarkupAndLineBreaks()
    {
        var en = new Language();
        Assert.Empty(cn.languageDictCN.Keys.Except(en.languageDictEN.Keys));
        // Together with the line above this checks both directions: English lacks no Chinese key
        // and has just one of its own.
        Assert.Equal(new[] { "Stage" }, en.languageDictEN.Keys.Except(cn.languageDictCN.Keys));
        var marks = new System.Text.RegularExpressions.Regex(@"\[\d\]|<[^>]*>|\n");
        foreach (var (key, zh) in cn.languageDictCN)
        {
            string text = en.languageDictEN[key];
            Assert.False(string.IsNullOrWhiteSpace(text), key);
            // The marks are sorted before comparing, because word order differs between the
            // languages; each mark must still occur equally often.
            Assert.Equal(marks.Matches(zh).Select(m => m.Value).Order(), marks.Matches(text).Select(m => m.Value).Order());
            // English is written in ASCII apart from the ellipsis (and the Chinese name on the language button).
            if (key != "SettingLanguage") Assert.All(text, ch => Assert.True(ch < 0x80 || ch == '…', $"{key}: {ch}"));
        }
        Assert.Equal(12, en.languageDictEN["SettingGameHelpDes"].Split("\n\n").Length);
        Assert.Equal("Lv. 12", en.GetLanguageText("HeroLevel", "12"));
        Assert.Equal("[Water Burst] Mastery", en.GetLanguageText("EquipProperty30", en.GetLanguageText("SkillName1")));
    }

    [Fact]
    public void GamesShareTheTablesButNotTheChoice()
    {
        var a = Language.ForGame(LanguageType.CN);
        var b = Language.ForGame(LanguageType.EN);
        // The same object, not an equal copy, so an edit through one game's language would show in
        // the other's.
        Assert.Same(a.languageDictEN, b.languageDictEN);
        Assert.Equal("主角", a.GetLanguageText("MenuTabHero"));
        Assert.Equal("Hero", b.GetLanguageText("MenuTabHero"));
        Assert.Contains(Language.AllTexts(), t => t == "Hero");
        Assert.Contains(Language.AllTexts(), t => t == "主角");
    }

    [Fact]
    public void EveryChineseTextIsFilled()
    {
        foreach (var (key, text) in cn.languageDictCN)
            Assert.False(string.IsNullOrWhiteSpace(text), key);
        Assert.Equal(12, cn.GetLanguageText("SettingGameHelpDes").Split("\n\n").Length);
    }
}
