namespace IdleDuel;

public sealed partial class Language
{
    // Simplified Chinese, in table order.
    private static Dictionary<string, string> BuildCN() => new()
    {
        ["MenuTabHero"] = "主角",
        ["MenuTabEquip"] = "装备",
        ["MenuTabSkill"] = "技能",
        ["MenuTabShop"] = "许愿",
        ["MenuTabMap"] = "地图",
        ["MenuTabSetting"] = "设置",
    };
}
