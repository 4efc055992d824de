using IdleDuel.Desktop;

namespace IdleDuel.Tests.Desktop;

public class PictureLibraryTests
{
    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in PictureArt.Names) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_picture_draws_the_same_visible_pixels_each_time(string name)
    {
        var first = PictureArt.Draw(name)!.ToRgba();
        var second = PictureArt.Draw(name)!.ToRgba();
        Assert.Equal(first, second);
        int visible = 0;
        var colours = new HashSet<int>();
        for (int i = 0; i < first.Length; i += 4)
        {
            if (first[i + 3] < 48) continue;
            visible++;
            colours.Add(first[i] << 16 | first[i + 1] << 8 | first[i + 2]);
        }
        Assert.True(visible > first.Length / 4 / 20, $"{name} is almost empty");
        Assert.True(colours.Count > 8, $"{name} is flat");
    }

    /// <summary>Names the game builds from numbers must exist for the whole range.</summary>
    public static TheoryData<string> NamesBuiltInCode()
    {
        var data = new TheoryData<string>();
        for (int e = 1; e <= 3; e++)
        {
            data.Add("FightBg/fightBg" + e);
            data.Add("Bullet/wave" + e);
            data.Add("Monster/camp" + e);
            for (int id = 1; id <= 7; id++) data.Add("Monster/" + e + "0" + id);
        }
        for (int slot = 1; slot <= 3; slot++)
            for (int variant = 1; variant <= 6; variant++) data.Add("Equip/" + slot + "0" + variant);
        for (int q = 1; q <= 6; q++)
        {
            data.Add("Equip/equipQualityBg" + q);
            data.Add("Equip/equipDropLight" + q);
        }
        for (int id = 0; id <= 16; id++) data.Add("Skill/skill" + id);
        foreach (var id in new[] { 1, 2, 3, 5, 6, 7, 9, 10, 11 }) data.Add("Effect/skill" + id);
        foreach (var n in new[] { "Hero/hero", "Ui/diamond", "Ui/buff", "Ui/redDot", "Ui/menuHero", "Ui/menuEquip",
                     "Ui/menuSkill", "Ui/menuShop", "Ui/menuMap", "Ui/menuSetting", "Ui/lock", "Ui/close", "Ui/coin",
                     "Ui/loading", "Ui/ads", "Ui/adsIcon", "Ui/exp", "Ui/equip", "Bullet/monsterShot", "Effect/levelUp" })
            data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(NamesBuiltInCode))]
    public void The_names_the_game_asks_for_are_drawn(string name) => Assert.True(PictureArt.Has(name), name);

    [Fact]
    public void An_unknown_name_has_no_drawing_and_the_placeholder_is_loud()
    {
        Assert.Null(PictureArt.Draw("Monster/999"));
        var missing = PictureArt.Missing().ToRgba();
        Assert.Equal(new byte[] { 255, 0, 255, 255 }, missing[..4]);
    }
}
