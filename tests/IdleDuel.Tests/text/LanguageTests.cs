namespace IdleDuel.Tests;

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
        Assert.Equal("背包 5/[1]", cn.GetLanguageText("EquipBagNum", "5"));
        Assert.Equal("背包 5/83", cn.GetLanguageText("EquipBagNum", "5", "83"));
        // A value that itself holds the next placeholder is filled by the next value.
        Assert.Equal("背包 x7/[1]", cn.GetLanguageText("EquipBagNum", "x[1]", "7"));
        Assert.Equal("游戏在线时长：1天2时3分", cn.GetLanguageText("SettingGameInfoIngameTime", "1", "2", "3", "4", "5"));
    }

    [Fact]
    public void OnlyTheFirstOccurrenceOfAPlaceholderIsReplaced()
    {
        var lang = new Language { languageType = LanguageType.CN };
        lang.languageDictCN["Twice"] = "[0]+[0]=[1]";
        Assert.Equal("a+[0]=b", lang.GetLanguageText("Twice", "a", "b"));
    }

    [Fact]
    public void OtherLanguagesHoldOnlyTheStageText()
    {
        var lang = new Language();
        Assert.Equal(LanguageType.EN, lang.languageType);
        Assert.Equal("Level 3", lang.GetLanguageText("Stage", "3"));
        Assert.Equal("", lang.GetLanguageText("HeroLevel", "3"));
        lang.languageType = LanguageType.TC;
        Assert.Equal("關卡 3", lang.GetLanguageText("Stage", "3"));
        lang.languageType = (LanguageType)7;
        Assert.Equal("", lang.GetLanguageText("Stage"));
        Assert.Equal(LanguageType.CN, Language.Instance.languageType);
    }

    [Fact]
    public void EveryChineseTextIsFilled()
    {
        foreach (var (key, text) in cn.languageDictCN)
            Assert.False(string.IsNullOrWhiteSpace(text), key);
        Assert.Equal(12, cn.GetLanguageText("SettingGameHelpDes").Split("\n\n").Length);
    }
}
