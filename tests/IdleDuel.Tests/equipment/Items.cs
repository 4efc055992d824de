namespace IdleDuel.Tests.Equipment;

/// <summary>Builds drop-form items and checks the record bookkeeping.</summary>
public static class Items
{
    public static string Drop(int slot, int variant, int level, int quality, params (int kind, int value)[] entries)
    {
        var s = $"{slot}0{variant}{level:D2}{quality}";
        foreach (var (kind, value) in entries) s += $"{kind:D2}{value:D3}";
        return s;
    }

    /// <summary>A plain item of the given slot and quality with quality + 1 small entries.</summary>
    public static string Plain(int slot, int quality = 1, int level = 1, int variant = 1) =>
        Drop(slot, variant, level, quality, Enumerable.Range(0, quality + 1).Select(j => j == 0 ? (slot == 1 ? 92 : 91, 10) : (10, 5)).ToArray());

    public static void AssertInvariant(GameControl c, FakeServices s)
    {
        var used = new[] { c.equipWeaponUsedId, c.equipClothUsedId, c.equipRingUsedId }.Where(i => i >= 0).ToList();
        Assert.Equal(used.Count, used.Distinct().Count());
        Assert.Equal(c.equipIdInBagList.Count, c.equipNumInBag);
        for (int id = 0; id < GameControl.equipSaveNumMax; id++)
        {
            bool free = c.equipIdFreeList.Contains(id), bag = c.equipIdInBagList.Contains(id), worn = used.Contains(id);
            Assert.True((free ? 1 : 0) + (bag ? 1 : 0) + (worn ? 1 : 0) == 1, $"id {id}: free {free} bag {bag} worn {worn}");
            Assert.Equal(free, c.equipPropertyList[id].Length == 0);
            Assert.Equal(c.equipPropertyList[id], (string)(s.Entry("equipProperty" + id) ?? ""));
        }
        Assert.Equal(c.equipIdFreeList.Count, c.equipIdFreeList.Distinct().Count());
        Assert.Equal(c.equipIdInBagList.Count, c.equipIdInBagList.Distinct().Count());
        for (int i = 0; i < c.equipIconObj.Count; i++)
        {
            var icon = c.equipIconObj[i];
            if (i >= c.equipNumInBag) { Assert.Null(icon); continue; }
            Assert.NotNull(icon);
            Assert.Equal((c.equipIdInBagList[i], i), (icon!.GetId(), icon.GetBagPosId()));
            Assert.Same(c.equipGirdObj[i], icon.Parent);
        }
        for (int slot = 1; slot <= 3; slot++)
        {
            var icon = c.GetEquipedIcon(slot);
            Assert.Equal(c.GetEquipUsedId(slot), icon?.GetId() ?? -1);
            if (icon != null) Assert.Equal(slot, EquipRecord.Slot(c.equipPropertyList[icon.GetId()]));
        }
    }
}
