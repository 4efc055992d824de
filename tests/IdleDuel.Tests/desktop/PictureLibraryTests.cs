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
        int opaque = 0;
        var colours = new HashSet<int>();
        for (int i = 0; i < first.Length; i += 4)
        {
            if (first[i + 3] < 200) continue;
            opaque++;
            colours.Add(first[i] << 16 | first[i + 1] << 8 | first[i + 2]);
        }
        Assert.True(opaque > first.Length / 4 / 20, $"{name} is almost empty");
        Assert.True(colours.Count > 8, $"{name} is flat");
    }

    /// <summary>Names the game builds from numbers must exist for the whole range.</summary>
    public static TheoryData<string> NamesBuiltInCode()
    {
        var data = new TheoryData<string>();
        for (int e = 1; e <= 3; e++) data.Add("FightBg/fightBg" + e);
        foreach (var n in new[] { "Hero/hero", "Ui/diamond", "Ui/buff", "Ui/redDot", "Ui/menuHero", "Ui/menuEquip",
                     "Ui/menuSkill", "Ui/menuShop", "Ui/menuMap", "Ui/menuSetting", "Ui/lock", "Ui/close", "Ui/coin" })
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
