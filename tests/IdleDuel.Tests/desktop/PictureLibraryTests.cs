
/*
 * Checks the drawings behind the picture names, without a window. The family classes each pick
 * names from PictureArt.Names by prefix and pass them to one shared check, which draws a picture
 * twice and judges its pixels. PictureLibraryTests goes the other way: it starts from names the
 * game asks for and requires a drawing for each. A new prefix is drawn here only once a Family
 * call lists it.
 */
namespace IdleDuel.Tests.Desktop;

/// <summary>Every picture of a family, drawn twice: the same bytes, visible, not flat.</summary>
public abstract class PictureFamilyTests
{
    /// <summary>
    /// A name is added once even if several prefixes match. A prefix that matches nothing adds no
    /// rows and goes unnoticed while another one matches.
    /// </summary>
    protected static TheoryData<string> Family(params string[] prefixes)
    {
        var data = new TheoryData<string>();
        foreach (var name in PictureArt.Names)
            if (prefixes.Any(name.StartsWith)) data.Add(name);
        return data;
    }

    protected static void DrawsTheSameVisiblePixelsEachTime(string name)
    {
        var first = PictureArt.Draw(name)!.ToRgba();
        var second = PictureArt.Draw(name)!.ToRgba();
        Assert.Equal(first, second);
        int visible = 0;
        var colours = new HashSet<int>();
        // Four bytes a pixel: red, green, blue, then alpha at offset 3.
        for (int i = 0; i < first.Length; i += 4)
        {
            // Nearly clear pixels count neither as visible nor as a colour, so a faint haze cannot
            // pass for a picture.
            if (first[i + 3] < 48) continue;
            visible++;
            // Packs the three channels into one number, so equal colours fall together: 255, 0, 16
            // becomes 0xFF0010.
            colours.Add(first[i] << 16 | first[i + 1] << 8 | first[i + 2]);
        }
        // More than a twentieth of the pixels must be visible. A 64 by 64 picture has 16384 bytes,
        // so 4096 pixels, and needs at least 205.
        Assert.True(visible > first.Length / 4 / 20, $"{name} is almost empty");
        Assert.True(colours.Count > 8, $"{name} is flat");
    }
}

// One class per family, so the families draw side by side.
public class FightPictureTests : PictureFamilyTests
{
    public static TheoryData<string> Names => Family("FightBg/", "Hero/");
    [Theory, MemberData(nameof(Names))] public void Draws(string name) => DrawsTheSameVisiblePixelsEachTime(name);
}

public class MonsterPictureTests : PictureFamilyTests
{
    public static TheoryData<string> Names => Family("Monster/");
    [Theory, MemberData(nameof(Names))] public void Draws(string name) => DrawsTheSameVisiblePixelsEachTime(name);
}

public class BulletAndEffectPictureTests : PictureFamilyTests
{
    public static TheoryData<string> Names => Family("Bullet/", "Effect/");
    [Theory, MemberData(nameof(Names))] public void Draws(string name) => DrawsTheSameVisiblePixelsEachTime(name);
}

public class EquipPictureTests : PictureFamilyTests
{
    public static TheoryData<string> Names => Family("Equip/");
    [Theory, MemberData(nameof(Names))] public void Draws(string name) => DrawsTheSameVisiblePixelsEachTime(name);
}

public class SkillAndUiPictureTests : PictureFamilyTests
{
    public static TheoryData<string> Names => Family("Skill/", "Ui/");
    [Theory, MemberData(nameof(Names))] public void Draws(string name) => DrawsTheSameVisiblePixelsEachTime(name);
}

public class PictureLibraryTests
{
    /// <summary>Names the game builds from numbers must exist for the whole range.</summary>
    public static TheoryData<string> NamesBuiltInCode()
    {
        // The ranges here repeat those of the game by hand; a longer range there needs a longer
        // loop here.
        var data = new TheoryData<string>();
        for (int e = 1; e <= 3; e++)
        {
            data.Add("FightBg/fightBg" + e);
            data.Add("Bullet/wave" + e);
            data.Add("Monster/camp" + e);
            // The number is joined as text, group first: e 2 and id 3 give "Monster/203".
            for (int id = 1; id <= 7; id++) data.Add("Monster/" + e + "0" + id);
        }
        for (int slot = 1; slot <= 3; slot++)
        {
            data.Add("Equip/slot" + slot);
            // Same pattern as the monsters: slot 3 and variant 6 give "Equip/306".
            for (int variant = 1; variant <= 6; variant++) data.Add("Equip/" + slot + "0" + variant);
        }
        for (int q = 1; q <= 6; q++)
        {
            data.Add("Equip/equipQualityBg" + q);
            data.Add("Equip/equipDropLight" + q);
        }
        // Skill pictures count from 0, unlike the other loops, so this adds 17 names.
        for (int id = 0; id <= 16; id++) data.Add("Skill/skill" + id);
        // The ids have gaps, 4 and 8 among them, so they are listed instead of counted.
        foreach (var id in new[] { 1, 2, 3, 5, 6, 7, 9, 10, 11 }) data.Add("Effect/skill" + id);
        return data;
    }

    [Theory]
    [MemberData(nameof(NamesBuiltInCode))]
    public void The_numbered_names_the_game_builds_are_drawn(string name) => Assert.True(PictureArt.Has(name), name);

    [Fact]
    public void Every_name_the_game_code_spells_out_is_drawn()
    {
        // Collected first, so one failure shows all the missing names instead of stopping at the
        // first.
        var missing = new List<string>();
        foreach (var name in new[] { "Hero/hero", "Ui/diamond", "Ui/buff", "Ui/redDot", "Ui/menuHero", "Ui/menuEquip",
                     "Ui/menuSkill", "Ui/menuShop", "Ui/menuMap", "Ui/menuSetting", "Ui/lock", "Ui/unlock", "Ui/close", "Ui/coin",
                     "Ui/spinner", "Ui/loading", "Ui/ads", "Ui/adsIcon", "Ui/exp", "Ui/equip", "Ui/star", "Ui/arrowUp",
                     "Ui/check", "Ui/checkOff", "Ui/toggleOn", "Ui/toggleOff", "Bullet/monsterShot", "Effect/levelUp",
                     "Equip/lock", "Equip/unlock", "Equip/select", "Equip/equiped" })
            if (!PictureArt.Has(name)) missing.Add(name);
        Assert.Empty(missing);
    }

    [Fact]
    public void An_unknown_name_has_no_drawing_and_the_placeholder_is_loud()
    {
        // This null is what the other tests rule out with "!" when they draw a listed name.
        Assert.Null(PictureArt.Draw("Monster/999"));
        var missing = PictureArt.Missing().ToRgba();
        // Only the first pixel is compared: opaque magenta.
        Assert.Equal(new byte[] { 255, 0, 255, 255 }, missing[..4]);
    }
}
