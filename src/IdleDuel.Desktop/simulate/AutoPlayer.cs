namespace IdleDuel.Desktop.Simulate;

/// <summary>
/// A simple, greedy player. It only presses the game's own buttons and calls its public
/// operations, so the simulator exercises the same paths a person does.
/// </summary>
public sealed partial class AutoPlayer
{
    private readonly HeadlessGame game;
    private readonly GameControl c;
    private readonly FakeServices s;
    private int turns;
    private int webRequestsAnswered;

    public AutoPlayer(HeadlessGame game, FakeServices services)
    {
        this.game = game;
        c = game.Control;
        s = services;
    }

    /// <summary>One turn of the player, once a simulated second.</summary>
    public void Act()
    {
        turns++;
        AnswerWebTime();
        ClaimOffLine();
        SpendPoints();
        Buy();
        Wish();
        KeepBuff();
        if (turns % 5 == 0) ManageBag();
        ChooseStage();
    }

    // The web time service answers every request at once with the fake clock's time.
    private void AnswerWebTime()
    {
        if (s.WebTime.Requests == webRequestsAnswered) return;
        webRequestsAnswered = s.WebTime.Requests;
        s.WebTime.Respond("{\"data\":{\"t\":\"" + c.clock.GetNowTime().ToString(CultureInfo.InvariantCulture) + "\"}}");
    }

    private void ClaimOffLine()
    {
        if (c.offLine.offLineObj is { IsDestroyed: false } view) WithAdvert(view.ClickAdsGetBtn);
    }

    // Half of the free points into constitution, the rest into strength.
    private void SpendPoints()
    {
        if (c.points.leftPointNum.Value <= 0) return;
        if (c.points.leftPointNum.Value > 1) c.points.ClickHeroTabHpPlusHalf();
        c.points.ClickHeroTabAtkPlusAll();
    }

    // Every wish goes through the advert, which pays several times the plain one.
    private void Wish()
    {
        if (!c.shop.isShopDiamondCanGet || c.shop.shopDiamondDailyTimesMax - c.shop.shopDiamondTimeUsed.Value <= 0) return;
        WithAdvert(c.shop.ClickShopAdsBtn);
    }

    // The buff doubles experience and drops; an advert renews it when it runs out.
    private void KeepBuff()
    {
        if (c.buff.buffLeftTime.Value > 0) return;
        c.buff.ClickToOpenBuffView();
        if (c.buff.buffViewObj is { } view) WithAdvert(view.ClickAdsBtn);
        c.buff.CloseBuffView();
    }

    /// <summary>Presses a button that may show an advert, watches it to the end, and reads a thank-you letter.</summary>
    private void WithAdvert(Action press)
    {
        int shown = s.Ads.Shown;
        press();
        if (s.Ads.Shown > shown) s.Ads.FinishWatching();
        foreach (var letter in game.Views<Thanks>().ToArray()) letter.ClickGetBtn();
    }
}
