/*
 * Gives the equipment tests their item strings and one shared consistency check. Plain builds
 * predictable items on top of Drop, so tests can foretell prices and icon names. AssertInvariant
 * only reads state, and it compares the bag's lists, icons and worn slots with each other and with
 * the store, so it can be called after any completed action.
 */
namespace IdleDuel.Tests.Equipment;

/// <summary>Builds drop-form items and checks the record bookkeeping.</summary>
public static class Items
{
    /// <summary>
    /// Slot, variant and quality must be single digits, level at most 99 and values at most 999.
    /// The format only pads and never cuts, so a longer number would shift the fields after it.
    /// Plain(2, 3, 4) becomes 201, 04, 3, then 91010 and three times 10005.
    /// </summary>
    public static string Drop(int slot, int variant, int level, int quality, params (int kind, int value)[] entries)
    {
        var s = $"{slot}0{variant}{level:D2}{quality}";
        foreach (var (kind, value) in entries) s += $"{kind:D2}{value:D3}";
        return s;
    }

    /// <summary>A plain item of the given slot and quality with quality + 1 small entries.</summary>
    public static string Plain(int slot, int quality = 1, int level = 1, int variant = 1) =>
        Drop(slot, variant, level, quality, Enumerable.Range(0, quality + 1).Select(j => j == 0 ? (slot == 1 ? 92 : 91, 10) : (10, 5)).ToArray());

    /// <summary>
    /// The central rule is that each id is in exactly one place: free, in the bag or worn.
    /// </summary>
    public static void AssertInvariant(GameControl c, FakeServices s)
    {
        // An empty slot holds -1 and is left out.
        var used = new[] { c.bag.equipWeaponUsedId.Value, c.bag.equipClothUsedId.Value, c.bag.equipRingUsedId.Value }.Where(i => i >= 0).ToList();
        Assert.Equal(used.Count, used.Distinct().Count());
        Assert.Equal(c.bag.equipIdInBagList.Count, c.bag.equipNumInBag);
        for (int id = 0; id < EquipBag.equipSaveNumMax; id++)
        {
            bool free = c.bag.equipIdFreeList.Contains(id), bag = c.bag.equipIdInBagList.Contains(id), worn = used.Contains(id);
            Assert.True((free ? 1 : 0) + (bag ? 1 : 0) + (worn ? 1 : 0) == 1, $"id {id}: free {free} bag {bag} worn {worn}");
            // A record is empty exactly when its id is free, so a sale has to clear the text as
            // well as return the id.
            Assert.Equal(free, c.bag.equipPropertyList[id].Value.Length == 0);
            // An entry that was never written counts as an empty record.
            Assert.Equal(c.bag.equipPropertyList[id].Value, (string)(s.Entry("equipProperty" + id) ?? ""));
        }
        // Contains can't reveal an id listed twice, so duplicates are looked for separately.
        Assert.Equal(c.bag.equipIdFreeList.Count, c.bag.equipIdFreeList.Distinct().Count());
        Assert.Equal(c.bag.equipIdInBagList.Count, c.bag.equipIdInBagList.Distinct().Count());
        for (int i = 0; i < c.bag.equipIconObj.Count; i++)
        {
            var icon = c.bag.equipIconObj[i];
            // Icons fill the first places without gaps, and the places after them must be null.
            if (i >= c.bag.equipNumInBag) { Assert.Null(icon); continue; }
            Assert.NotNull(icon);
            Assert.Equal((c.bag.equipIdInBagList[i], i), (icon!.GetId(), icon.GetBagPosId()));
            Assert.Same(c.bag.equipGirdObj[i], icon.Parent);
        }
        for (int slot = 1; slot <= 3; slot++)
        {
            var icon = c.bag.GetEquipedIcon(slot);
            // A missing icon stands for -1, so an empty slot passes only if both the id and the
            // icon are absent.
            Assert.Equal(c.bag.GetEquipUsedId(slot), icon?.GetId() ?? -1);
            if (icon != null) Assert.Equal(slot, EquipRecord.Slot(c.bag.equipPropertyList[icon.GetId()].Value));
        }
    }
}
