namespace IdleDuel;

// The diamond counter and the flying pieces that carry every gain to it.
public partial class GameControl
{
    public long GetDiamondNum() => diamondNum;

    private partial void ShowDiamondNum()
    {
        diamondNumText.Text = texts.ChangeLongNumToStringK(diamondNum);
        points.UpdateHeroTabRedDotShow();
    }

    /// <summary>
    /// Sends dropNum diamonds to the counter as at most objNum pieces from pos; the pieces carry
    /// exactly dropNum together and the counter grows only as each one arrives.
    /// </summary>
    public void DropShow(DropType dropType, long dropNum, int objNum, Vector2 pos, float r, View? area = null)
    {
        settings.PlayEffectMusic(EffectMusicType.Coin);
        area ??= dropArea;
        objNum = Math.Max(objNum, 1);
        // The share goes through single precision, as the piece counts were tuned with it.
        long per = (long)(float)Math.Max(dropNum / objNum, 1);
        long left = dropNum;
        for (int i = 0; i < objNum && left > 0; i++)
        {
            long value = i == objNum - 1 ? left : Math.Min(per, left);
            var piece = area.Add(new Drop { LocalPosition = pos });
            piece.Init(this, dropType, value, r);
            left -= value;
        }
        long launched = dropNum - Math.Max(left, 0);
        if (launched <= 0) return;
        // The player's sales, wishes and claims commit at the end of their frame (they are clicks or
        // an advert's reward); a kill's drop sold on pickup rides with the next commit of play.
        UpdateFlyDiamondNum(launched);
        UpdateAudit(launched, 0, 0, 0);
    }

    /// <summary>
    /// On an orderly exit: everything still in flight was already paid for (the sale, wish, claim or
    /// watched advert), so it is delivered now rather than lost with the window.
    /// </summary>
    public void OnQuit()
    {
        ads.GrantPendingAdsReward();
        foreach (var item in scene.Views<EquipDrop>().ToList()) item.Arrive();
        foreach (var piece in scene.Views<Drop>().ToList()) piece.Arrive();
    }
}
