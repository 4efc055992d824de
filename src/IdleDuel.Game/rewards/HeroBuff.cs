namespace IdleDuel.Rewards;

/// <summary>
/// The buff: two hours per advert, doubling experience and drops while time is left. Owns the saved
/// time left and the count of buffs taken, the one-second countdown, the buff button's label and the
/// buff dialog.
/// </summary>
public sealed class HeroBuff
{
    public const int buffAddTimeEachAds = 7200;
    // A new advert is refused from 10 hours left on.
    public const int buffAddTimeMaxLeft = 35999;

    public readonly SavedInt buffLeftTime, infoBuffTimes;
    public float buffPastTime;
    public Buff? buffViewObj;

    public readonly IBuffHost host;
    public readonly IFeedback feedback;
    public readonly GameTexts texts;
    public readonly Language language;
    private readonly SavedGroup savedValues;
    private readonly Label buffBtnText;
    private readonly View dialogArea;

    /// <param name="buffBtn">The buff button in the resource bar, which opens the buff view.</param>
    /// <param name="buffBtnText">Its label.</param>
    /// <param name="dialogArea">Where the buff dialog opens.</param>
    public HeroBuff(ISavedValues saved, IBuffHost host, IFeedback feedback, GameTexts texts, Button buffBtn, Label buffBtnText, View dialogArea)
    {
        this.host = host;
        this.feedback = feedback;
        this.texts = texts;
        language = texts.language;
        this.buffBtnText = buffBtnText;
        this.dialogArea = dialogArea;
        buffBtn.OnClick = ClickToOpenBuffView;
        var values = savedValues = new SavedGroup(saved);
        buffLeftTime = values.Int("buffLeftTime", bound: 2000000000);
        infoBuffTimes = values.Int("infoBuffTimes");
        buffLeftTime.Changed += ShowBuffLeftTime;
    }

    /// <summary>Reads the saved time left and the count of buffs taken.</summary>
    public void LoadSaved() => savedValues.Load();

    /// <summary>The countdown: at most one second a frame, the rest kept for the next.</summary>
    public void Tick(float dt)
    {
        buffPastTime += dt;
        if (buffPastTime >= 1f)
        {
            buffPastTime -= 1f;
            if (buffLeftTime.Value >= 1) UpdateBuffLeftTime(-1);
        }
    }

    public void UpdateBuffLeftTime(int addValue) => buffLeftTime.Add(addValue);

    public void UpdateInfoBuffTimes(int addValue) => infoBuffTimes.Add(addValue);

    public void ClickToOpenBuffView()
    {
        feedback.PlayClickSound();
        // One dialog at a time: a second press while it is open changes nothing.
        if (buffViewObj != null) return;
        buffViewObj = dialogArea.Add(new Buff());
        buffViewObj.Init(this);
    }

    public void ClickAdsToAddBuffTime()
    {
        if (buffLeftTime.Value > buffAddTimeMaxLeft)
        {
            feedback.ShowMsg(language.GetLanguageText("BuffAddTimeMaxTips"));
            return;
        }
        host.ShowBuffAds();
    }

    public void AdsSucessToAddBuffTime()
    {
        CloseBuffView();
        feedback.ShowMsg(language.GetLanguageText("BuffAddSucessTips"));
        UpdateBuffLeftTime(buffAddTimeEachAds);
        UpdateInfoBuffTimes(1);
    }

    public void CloseBuffView()
    {
        if (buffViewObj == null) return;
        buffViewObj.Destroy();
        buffViewObj = null;
    }

    public void ShowBuffLeftTime()
    {
        buffBtnText.Text = buffLeftTime.Value <= 0 ? language.GetLanguageText("BuffBtnNoTime") : texts.ChangeIntToTimeShow(buffLeftTime.Value);
    }
}
