/*
 * Runs the shop tab, from building its two reward cards and buttons to paying out wishes. A click
 * is checked against the cooldown and the daily limit; a normal wish then pays at once, while an
 * advanced one goes through ShowAds and is paid when the reward dispatcher calls
 * AdsSucessToGetDiamond. Both payouts launch flying diamonds, update the counters and start the
 * shared cooldown. The flag isShopDiamondCanGet links the parts: payouts clear it, and the button
 * refresh sets it again once the time has run out.
 */
namespace IdleDuel;

// The wish shop: advanced wishes (paid by an advert) give five times the basic reward and raise
// it for good; normal wishes give the basic reward once ten advanced wishes were made that day.
public partial class GameControl
{
    public readonly int shopDiamondFirst = 100;
    public readonly int shopDiamondAdd = 20;
    public readonly int shopDiamondAdsMul = 5;
    public readonly int shopDiamondDailyTimesMax = 50;
    public readonly int shopDiamondCDTime = 60;

    /// <summary>
    /// False while cooling down. It also starts false, so the first button refresh works the state
    /// out from the time of the last wish.
    /// </summary>
    public bool isShopDiamondCanGet;
    // The cooldown second shown on the buttons, so a frame redraws them only when it changes.
    private int shopCooldownShown = -1;

    public Label shopNormalTitleText = null!, shopAdsTitleText = null!;
    public Label shopBaseNumText = null!, shopAdsNumText = null!;
    public Label shopNormalBtnText = null!, shopAdsBtnText = null!, shopDesText = null!;
    public Button shopNormalBtn = null!, shopAdsBtn = null!;

    private static readonly Vector2 WishDropPos = new(0, -300);

    public int GetShopDiamondNormalTimes() => shopDiamondNormalTimes;

    public int GetShopDiamondAdsTimes() => shopDiamondAdsTimes;

    /// <summary>
    /// After 3 advanced wishes this is 100 + 20 × 3 = 160. The cast comes before the multiplication
    /// so that a large count cannot overflow int.
    /// </summary>
    public long ShopBaseReward => shopDiamondFirst + (long)shopDiamondAdd * shopDiamondAdsTimes;

    private partial void InitShopTabShow()
    {
        // Has to come first: the label and button fields are null until the tab is built, and the
        // refreshes write to them.
        BuildShopTab();
        UpdateShopDiamondAdsTimes(0);
        UpdateShopDiamondBtnShow();
        UpdateShopDiamondTimeUsed(0);
    }

    private void BuildShopTab()
    {
        var tab = menuShopTabArea;
        (shopNormalTitleText, shopBaseNumText) = BuildRewardCard(tab, -180, "ShopNormalTitle");
        (shopAdsTitleText, shopAdsNumText) = BuildRewardCard(tab, 180, "ShopAdsTitle");
        shopNormalBtn = tab.Add(new Button(new Vector2(-180, -20), new Vector2(260, 76), ClickShopNormalBtn, Palette.ButtonBlue));
        shopNormalBtnText = shopNormalBtn.Add(new Label(Vector2.Zero, "", 30, Palette.Text) { Box = new(250, 60) });
        shopAdsBtn = tab.Add(new Button(new Vector2(180, -20), new Vector2(260, 76), ClickShopAdsBtn, Palette.ButtonOrange));
        shopAdsBtnText = shopAdsBtn.Add(new Label(Vector2.Zero, "", 30, Palette.Text) { Box = new(250, 60) });
        shopDesText = tab.Add(new Label(new Vector2(0, -170), "", 24, Palette.TextDim, TextAlign.Center, 680) { Box = new(0, 200) });
    }

    /// <summary>
    /// Returns the number label blank; ShowShopDiamondAdsTimes fills it, since the reward changes
    /// with the advanced wishes made.
    /// </summary>
    private (Label title, Label num) BuildRewardCard(View tab, float x, string titleKey)
    {
        var card = tab.Add(new Panel(new Vector2(x, 130), new Vector2(300, 170), Palette.PanelLight) { BorderColor = Palette.Border, Border = 2 });
        var title = card.Add(new Label(new Vector2(0, 55), language.GetLanguageText(titleKey), 28, Palette.Gold) { Box = new(280, 40) });
        card.Add(new Picture("Ui/diamond", new Vector2(-50, -20), new Vector2(56, 56)));
        var num = card.Add(new Label(new Vector2(-10, -20), "", 36, Palette.Text, TextAlign.Left) { Bold = true, Box = new(160, 50) });
        return (title, num);
    }

    private partial void ShowShopDiamondAdsTimes()
    {
        shopBaseNumText.Text = ShopBaseReward.ToString(CultureInfo.InvariantCulture);
        shopAdsNumText.Text = (shopDiamondAdsMul * ShopBaseReward).ToString(CultureInfo.InvariantCulture);
    }

    private partial void ShowShopDiamondTimeUsed()
    {
        var inv = CultureInfo.InvariantCulture;
        // The count of wishes left is held at 0, so a used count above the limit never shows as
        // negative.
        shopDesText.Text = language.GetLanguageText("ShopDes", shopDiamondAdsMul.ToString(inv), shopDiamondAdd.ToString(inv),
            Math.Max(0, shopDiamondDailyTimesMax - shopDiamondTimeUsed).ToString(inv));
        UpdateShopTabRedDotShow();
    }

    private partial void TickShopCooldown()
    {
        if (!isShopDiamondCanGet) UpdateShopDiamondBtnShow();
    }

    public void UpdateShopDiamondBtnShow()
    {
        if (!isShopDiamondCanGet)
        {
            int now = GetNowTime();
            // A clock set back leaves the last wish in the future: the cooldown then runs from now, never longer.
            if (shopDiamondGetLastTime > now) UpdateShopDiamondGetLastTime(0);
            // With the last wish at 1000 and a cooldown of 60, time 1045 leaves 15 seconds; at
            // 1060 nothing is left and wishes open again.
            int left = shopDiamondGetLastTime + shopDiamondCDTime - now;
            if (left > 0)
            {
                if (left != shopCooldownShown)
                {
                    shopCooldownShown = left;
                    shopNormalBtnText.Text = shopAdsBtnText.Text = ChangeIntToTimeShow(left);
                }
            }
            else isShopDiamondCanGet = true;
        }
        // A second test rather than an else, so the call that ends the cooldown also restores the
        // button captions.
        if (isShopDiamondCanGet)
        {
            // Running cooldowns are above 0, so −1 matches none of them and the next one draws its
            // first second.
            shopCooldownShown = -1;
            shopNormalBtnText.Text = language.GetLanguageText("ShopNormalBtn");
            shopAdsBtnText.Text = language.GetLanguageText("ShopAdsBtn");
        }
        UpdateShopTabRedDotShow();
    }

    public void UpdateShopTabRedDotShow()
    {
        // The dot needs all three: a wish left today, no cooldown running and hero level 5 or
        // more.
        menuShopBtnRedDot.Visible = shopDiamondDailyTimesMax - shopDiamondTimeUsed >= 1 && isShopDiamondCanGet && level.heroLevel >= 5;
    }

    /// <summary>
    /// Refusals are tested in order, and only the first that applies is shown: cooldown, daily
    /// limit, then fewer than ten advanced wishes today.
    /// </summary>
    public void ClickShopNormalBtn()
    {
        settings.PlayEffectMusic(EffectMusicType.ClickBtn);
        if (!isShopDiamondCanGet) ShowMsg(language.GetLanguageText("CommonCDTips"));
        else if (shopDiamondDailyTimesMax - shopDiamondTimeUsed <= 0) ShowMsg(language.GetLanguageText("ShopNoTimesTips"));
        else if (shopDiamondAdsTimeUsed <= 9) ShowMsg(language.GetLanguageText("ShopNormalTips"));
        else
        {
            UpdateShopDiamondAdsTimes(0);
            DropShow(DropType.Diamond, ShopBaseReward, 20, WishDropPos, 100);
            UpdateShopDiamondNormalTimes(1);
            UpdateShopDiamondTimeUsed(1);
            UpdateShopDiamondGetLastTime(0);
            StartShopCooldown();
        }
    }

    public void ClickShopAdsBtn()
    {
        settings.PlayEffectMusic(EffectMusicType.ClickBtn);
        if (!isShopDiamondCanGet) ShowMsg(language.GetLanguageText("CommonCDTips"));
        else if (shopDiamondDailyTimesMax - shopDiamondTimeUsed > 0)
        {
            // Set before ShowAds, because the reward dispatcher picks the payout by this value and
            // ShowAds takes no purpose of its own.
            touchAdsType = TouchAdsType.ShopDiamond;
            ShowAds();
        }
        else ShowMsg(language.GetLanguageText("ShopNoTimesTips"));
    }

    /// <summary>The advanced wish's reward; the advert already paid, so no limit is checked again.</summary>
    public void AdsSucessToGetDiamond(int addValueToNowtime)
    {
        UpdateShopDiamondAdsTimes(0);
        // Taken before the advanced count goes up, so this wish pays at the old base: after 3
        // earlier ones, 5 × 160 = 800.
        long amount = shopDiamondAdsMul * ShopBaseReward;
        DropShow(DropType.Diamond, amount, 50, WishDropPos, 100);
        UpdateShopDiamondAdsTimes(1);
        UpdateShopDiamondTimeUsed(1);
        // The offset shifts the noted time. A free credit passes 5 − 60 = −55, which leaves 5
        // seconds of the 60.
        UpdateShopDiamondGetLastTime(addValueToNowtime);
        UpdateShopDiamondAdsTimeUsed(1);
        StartShopCooldown();
    }

    /// <summary>
    /// The time of the wish must be updated before this, or the refresh would find the previous
    /// cooldown long over and open wishes again at once.
    /// </summary>
    private void StartShopCooldown()
    {
        isShopDiamondCanGet = false;
        UpdateShopDiamondBtnShow();
    }
}
