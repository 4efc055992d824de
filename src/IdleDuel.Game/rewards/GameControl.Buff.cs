namespace IdleDuel;

// The buff: two hours per advert, doubling experience and drops while time is left.
public partial class GameControl
{
    public const int buffAddTimeEachAds = 7200;
    // A new advert is refused from 10 hours left on.
    public const int buffAddTimeMaxLeft = 35999;

    public Buff? buffViewObj;

    private partial void ClickBuffBtn() => ClickToOpenBuffView();

    public void ClickToOpenBuffView()
    {
        PlayEffectMusic(EffectMusicType.ClickBtn);
        // One dialog at a time: a second press while it is open changes nothing.
        if (buffViewObj != null) return;
        buffViewObj = windowUpArea.Add(new Buff());
        buffViewObj.Init(this);
    }

    public void ClickAdsToAddBuffTime()
    {
        if (buffLeftTime > buffAddTimeMaxLeft)
        {
            ShowMsg(language.GetLanguageText("BuffAddTimeMaxTips"));
            return;
        }
        touchAdsType = TouchAdsType.Buff;
        ShowAds();
    }

    public partial void AdsSucessToAddBuffTime()
    {
        CloseBuffView();
        ShowMsg(language.GetLanguageText("BuffAddSucessTips"));
        UpdateBuffLeftTime(buffAddTimeEachAds);
        UpdateInfoBuffTimes(1);
    }

    public void CloseBuffView()
    {
        if (buffViewObj == null) return;
        buffViewObj.Destroy();
        buffViewObj = null;
    }

    private partial void ShowBuffLeftTime()
    {
        buffBtnText.Text = buffLeftTime <= 0 ? language.GetLanguageText("BuffBtnNoTime") : ChangeIntToTimeShow(buffLeftTime);
    }
}
