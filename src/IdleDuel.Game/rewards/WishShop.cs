/*
 * Turns wish clicks into diamond drops and keeps both wish buttons showing what a click would
 * answer. A normal wish is paid inside its click handler; an advanced one only asks the host for
 * an advert and is paid later, when RewardedAds calls AdsSucessToGetDiamond. Either payment drops
 * the diamonds, raises the counts, stamps the time of the wish and starts the cooldown, which the
 * frame step then follows by the clock. Changes to the counts redraw the tab through Changed
 * handlers. InitShopTabShow has to build the tab before anything draws on it.
 */
namespace IdleDuel.Rewards;

/// <summary>
/// The wish shop: advanced wishes (paid by an advert) give five times the basic reward and raise
/// it for good; normal wishes give the basic reward once ten advanced wishes were made that day.
/// Owns the saved wish counts and cooldown, the shop tab and the shop button's red dot.
/// </summary>
public sealed class WishShop
{
    public const int shopDiamondFirst = 100;
    public const int shopDiamondAdd = 20;
    public const int shopDiamondAdsMul = 5;
    public readonly int shopDiamondDailyTimesMax = 50;
    public readonly int shopDiamondCDTime = 60;
    /// <summary>Advanced wishes of the day that open normal wishes.</summary>
    public const int NormalWishAdsNeeded = 10;

    /// <summary>
    /// TimeUsed counts normal and advanced wishes together against the daily maximum; AdsTimeUsed
    /// counts the advanced ones alone and opens normal wishes. AdsTimes sets the size of the
    /// reward.
    /// </summary>
    public readonly SavedInt shopDiamondNormalTimes, shopDiamondAdsTimes, shopDiamondTimeUsed, shopDiamondAdsTimeUsed;
    public readonly SavedInt shopDiamondGetLastTime;
    /// <summary>
    /// A latch: StartShopCooldown clears it, and UpdateShopDiamondBtnShow sets it once no time is
    /// left. While it is true the clock is not consulted, so a clock set back then brings no
    /// cooldown back.
    /// </summary>
    public bool isShopDiamondCanGet;
    // The cooldown second shown on the buttons, so a frame redraws them only when it changes.
    private int shopCooldownShown = -1;

    /// <summary>
    /// Null until BuildShopTab runs; the Changed handlers write to these too.
    /// </summary>
    public Label shopNormalTitleText = null!, shopAdsTitleText = null!;
    public Label shopBaseNumText = null!, shopAdsNumText = null!;
    public Label shopNormalBtnText = null!, shopAdsBtnText = null!, shopDesText = null!;
    public Button shopNormalBtn = null!, shopAdsBtn = null!;

    private static readonly Vector2 WishDropPos = new(0, -300);

    public readonly IShopHost host;
    public readonly IFeedback feedback;
    private readonly Diamonds diamonds;
    private readonly IClock clock;
    public readonly GameTexts texts;
    public readonly Language language;
    private readonly SavedGroup savedValues;
    private readonly HeroLevel level;
    private readonly View tabArea, redDot;

    /// <param name="tabArea">The shop tab.</param>
    /// <param name="redDot">The shop button's red dot.</param>
    public WishShop(ISavedValues saved, IShopHost host, IFeedback feedback, Diamonds diamonds, IClock clock, HeroLevel level, GameTexts texts, View tabArea, View redDot)
    {
        this.host = host;
        this.feedback = feedback;
        this.diamonds = diamonds;
        this.clock = clock;
        this.level = level;
        this.texts = texts;
        language = texts.language;
        this.tabArea = tabArea;
        this.redDot = redDot;
        var values = savedValues = new SavedGroup(saved);
        shopDiamondNormalTimes = values.Int("shopDiamondNormalTimes", bound: 2000000000);
        shopDiamondAdsTimes = values.Int("shopDiamondAdsTimes", bound: 2000000000);
        shopDiamondTimeUsed = values.Int("shopDiamondTimeUsed");
        shopDiamondAdsTimeUsed = values.Int("shopDiamondAdsTimeUsed", bound: 2000000000);
        shopDiamondGetLastTime = values.Int("shopDiamondGetLastTime");
        // Each count redraws just what depends on it: the reward figures here, the wishes left and
        // the buttons for TimeUsed, the lock on normal wishes for AdsTimeUsed.
        shopDiamondAdsTimes.Changed += ShowShopDiamondAdsTimes;
        shopDiamondTimeUsed.Changed += ShowShopDiamondTimeUsed;
        shopDiamondTimeUsed.Changed += ShowShopBtns;
        shopDiamondAdsTimeUsed.Changed += ShowShopBtns;
    }

    /// <summary>Reads the saved wish counts and the time of the last wish.</summary>
    public void LoadSaved() => savedValues.Load();

    public void UpdateShopDiamondNormalTimes(int addValue) => shopDiamondNormalTimes.Add(addValue);

    public void UpdateShopDiamondAdsTimes(int addValue) => shopDiamondAdsTimes.Add(addValue);

    public void UpdateShopDiamondTimeUsed(int addValue) => shopDiamondTimeUsed.Add(addValue);

    public void UpdateShopDiamondAdsTimeUsed(int addValue) => shopDiamondAdsTimeUsed.Add(addValue);

    /// <summary>
    /// A negative offset shortens the cooldown by dating the wish back. RewardedAds passes 5 − 60 =
    /// −55 for a free credit, so the time left starts at −55 + 60 = 5 seconds.
    /// </summary>
    public void UpdateShopDiamondGetLastTime(int addValueToNowtime) =>
        shopDiamondGetLastTime.Put((int)((long)clock.GetNowTime() + addValueToNowtime));

    public int GetShopDiamondNormalTimes() => shopDiamondNormalTimes.Value;

    public int GetShopDiamondAdsTimes() => shopDiamondAdsTimes.Value;

    /// <summary>
    /// With 3 advanced wishes made this is 100 + 20 × 3 = 160, and an advanced wish pays 800. The
    /// cast makes the product a long, as 20 times a count above about 107 million would overflow an
    /// int.
    /// </summary>
    public long ShopBaseReward => shopDiamondFirst + (long)shopDiamondAdd * shopDiamondAdsTimes.Value;

    /// <summary>The shop tab in the language now in use.</summary>
    public void InitUITextLanguage()
    {
        shopNormalTitleText.Text = language.GetLanguageText("ShopNormalTitle");
        shopAdsTitleText.Text = language.GetLanguageText("ShopAdsTitle");
        ShowShopDiamondTimeUsed();
        UpdateShopDiamondBtnShow();
    }

    public void InitShopTabShow()
    {
        BuildShopTab();
        // Adds nothing to the count; the reward figures are written by its Changed handler, which
        // this class does not call directly.
        UpdateShopDiamondAdsTimes(0);
        UpdateShopDiamondBtnShow();
        UpdateShopDiamondTimeUsed(0);
    }

    private void BuildShopTab()
    {
        var tab = tabArea;
        (shopNormalTitleText, shopBaseNumText) = BuildRewardCard(tab, -180, "ShopNormalTitle");
        (shopAdsTitleText, shopAdsNumText) = BuildRewardCard(tab, 180, "ShopAdsTitle");
        // The buttons share x −180 and 180 with the cards, so each lines up with its reward. Their
        // labels start empty because ShowShopBtns and the cooldown choose the text.
        shopNormalBtn = tab.Add(new Button(new Vector2(-180, 12), new Vector2(260, 76), ClickShopNormalBtn, Palette.ButtonBlue));
        shopNormalBtnText = shopNormalBtn.Add(new Label(Vector2.Zero, "", 30, Palette.Text) { Box = new(250, 60) });
        shopAdsBtn = tab.Add(new Button(new Vector2(180, 12), new Vector2(260, 76), ClickShopAdsBtn, Palette.ButtonOrange));
        shopAdsBtnText = shopAdsBtn.Add(new Label(Vector2.Zero, "", 30, Palette.Text) { Box = new(250, 60) });
        shopDesText = tab.Add(new Label(new Vector2(0, -166), "", 24, Palette.TextDim, TextAlign.Center, 680) { Box = new(0, 228) });
    }

    private (Label title, Label num) BuildRewardCard(View tab, float x, string titleKey)
    {
        var card = tab.Add(new Panel(new Vector2(x, 162), new Vector2(300, 170), Palette.PanelLight) { BorderColor = Palette.Border, Border = 2 });
        var title = card.Add(new Label(new Vector2(0, 55), language.GetLanguageText(titleKey), 28, Palette.Gold) { Box = new(280, 40) });
        card.Add(new Picture("Ui/diamond", new Vector2(-50, -20), new Vector2(56, 56)));
        var num = card.Add(new Label(new Vector2(-10, -20), "", 36, Palette.Text, TextAlign.Left) { Bold = true, Box = new(160, 50) });
        return (title, num);
    }

    public void ShowShopDiamondAdsTimes()
    {
        shopBaseNumText.Text = ShopBaseReward.ToString(CultureInfo.InvariantCulture);
        shopAdsNumText.Text = (shopDiamondAdsMul * ShopBaseReward).ToString(CultureInfo.InvariantCulture);
    }

    public void ShowShopDiamondTimeUsed()
    {
        var inv = CultureInfo.InvariantCulture;
        // The used count can pass the maximum, since an advanced reward is paid without checking
        // it; 51 used then shows 0 left, not −1.
        shopDesText.Text = language.GetLanguageText("ShopDes", shopDiamondAdsMul.ToString(inv), shopDiamondAdd.ToString(inv),
            Math.Max(0, shopDiamondDailyTimesMax - shopDiamondTimeUsed.Value).ToString(inv));
        UpdateShopTabRedDotShow();
    }

    /// <summary>The frame's step: the cooldown shown on the buttons runs down.</summary>
    public void TickShopCooldown()
    {
        // Once the cooldown is over, frames cost nothing here; later redraws come from the Changed
        // handlers and the wishes themselves.
        if (!isShopDiamondCanGet) UpdateShopDiamondBtnShow();
    }

    public void UpdateShopDiamondBtnShow()
    {
        if (!isShopDiamondCanGet)
        {
            int now = clock.GetNowTime();
            // A clock set back leaves the last wish in the future: the cooldown then runs from now, never longer.
            if (shopDiamondGetLastTime.Value > now) UpdateShopDiamondGetLastTime(0);
            // A wish at 1000 seen at 1045 leaves 1000 + 60 − 1045 = 15 seconds; at 1060 the result
            // is 0 and wishes open again.
            int left = shopDiamondGetLastTime.Value + shopDiamondCDTime - now;
            if (left > 0)
            {
                if (left != shopCooldownShown)
                {
                    shopCooldownShown = left;
                    shopNormalBtnText.Text = shopAdsBtnText.Text = texts.ChangeIntToTimeShow(left);
                }
            }
            else isShopDiamondCanGet = true;
        }
        ShowShopBtns();
        UpdateShopTabRedDotShow();
    }

    /// <summary>
    /// A button that would refuse looks disabled and says why, in the order its click answers:
    /// the cooldown (the time left, on both), no wishes left today, normal wishes not yet opened.
    /// </summary>
    public void ShowShopBtns()
    {
        bool noneLeft = shopDiamondDailyTimesMax - shopDiamondTimeUsed.Value <= 0;
        bool locked = shopDiamondAdsTimeUsed.Value < NormalWishAdsNeeded;
        shopAdsBtn.Greyed = !isShopDiamondCanGet || noneLeft;
        // A normal wish needs all that an advanced one needs, plus the ten advanced wishes.
        shopNormalBtn.Greyed = shopAdsBtn.Greyed || locked;
        // During the cooldown the labels hold the time written by UpdateShopDiamondBtnShow, so
        // they must not be overwritten below.
        if (!isShopDiamondCanGet) return;
        // The labels are about to lose the time text. As −1 matches no time left, the next
        // cooldown draws its first second even if that equals the last one shown.
        shopCooldownShown = -1;
        if (noneLeft)
        {
            shopNormalBtnText.Text = shopAdsBtnText.Text = language.GetLanguageText("ShopNoTimesBtn");
            return;
        }
        var inv = CultureInfo.InvariantCulture;
        shopNormalBtnText.Text = locked
            ? language.GetLanguageText("ShopNormalLockBtn", shopDiamondAdsTimeUsed.Value.ToString(inv), NormalWishAdsNeeded.ToString(inv))
            : language.GetLanguageText("ShopNormalBtn");
        shopAdsBtnText.Text = language.GetLanguageText("ShopAdsBtn");
    }

    public void UpdateShopTabRedDotShow()
    {
        // The lock on normal wishes is not considered: an advanced wish being available is enough.
        // Below hero level 5 the dot stays hidden.
        redDot.Visible = shopDiamondDailyTimesMax - shopDiamondTimeUsed.Value >= 1 && isShopDiamondCanGet && level.heroLevel.Value >= 5;
    }

    public void ClickShopNormalBtn()
    {
        feedback.PlayClickSound();
        if (!isShopDiamondCanGet) feedback.ShowMsg(language.GetLanguageText("CommonCDTips"));
        else if (shopDiamondDailyTimesMax - shopDiamondTimeUsed.Value <= 0) feedback.ShowMsg(language.GetLanguageText("ShopNoTimesTips"));
        else if (shopDiamondAdsTimeUsed.Value < NormalWishAdsNeeded) feedback.ShowMsg(language.GetLanguageText("ShopNormalTips"));
        else
        {
            UpdateShopDiamondAdsTimes(0);
            diamonds.DropShow(DropType.Diamond, ShopBaseReward, 20, WishDropPos, 100);
            UpdateShopDiamondNormalTimes(1);
            UpdateShopDiamondTimeUsed(1);
            // Must come before StartShopCooldown, which works out the time left at once: with the
            // old stamp it would find the cooldown already over and reopen wishes.
            UpdateShopDiamondGetLastTime(0);
            StartShopCooldown();
        }
    }

    public void ClickShopAdsBtn()
    {
        feedback.PlayClickSound();
        if (!isShopDiamondCanGet) feedback.ShowMsg(language.GetLanguageText("CommonCDTips"));
        else if (shopDiamondDailyTimesMax - shopDiamondTimeUsed.Value > 0)
        {
            // Nothing is counted or paid yet, so an advert that earns no reward uses up no wish
            // and starts no cooldown.
            host.ShowShopAds();
        }
        else feedback.ShowMsg(language.GetLanguageText("ShopNoTimesTips"));
    }

    /// <summary>The advanced wish's reward; the advert already paid, so no limit is checked again.</summary>
    public void AdsSucessToGetDiamond(int addValueToNowtime)
    {
        UpdateShopDiamondAdsTimes(0);
        // Taken before the count rises, so a wish does not profit from its own raise: the first
        // one pays 5 × 100 = 500, and only then does the basic reward become 120.
        long amount = shopDiamondAdsMul * ShopBaseReward;
        diamonds.DropShow(DropType.Diamond, amount, 50, WishDropPos, 100);
        UpdateShopDiamondAdsTimes(1);
        UpdateShopDiamondTimeUsed(1);
        UpdateShopDiamondGetLastTime(addValueToNowtime);
        UpdateShopDiamondAdsTimeUsed(1);
        StartShopCooldown();
    }

    private void StartShopCooldown()
    {
        // Cleared first, because UpdateShopDiamondBtnShow works out the time left only while this
        // is false.
        isShopDiamondCanGet = false;
        UpdateShopDiamondBtnShow();
    }
}
