namespace IdleDuel.Rewards;

/// <summary>Waiting indicator while an advert reward is handed out: a spinner, then a dark backdrop.</summary>
public sealed class HoldingOn : View
{
    public const string ViewTag = "HoldingOn";
    public Panel blackBgObj;
    public Picture circleObj;
    public float nowTime;
    public float angleSpeed = 200;

    public HoldingOn()
    {
        Tag = ViewTag;
        blackBgObj = Add(new Panel(Vector2.Zero, Backdrop.Size, 0x000000, 0.6f) { Radius = 0, Visible = false });
        circleObj = Add(new Picture("Ui/spinner", Vector2.Zero, new Vector2(90, 90)));
    }

    public override void Tick(float dt)
    {
        nowTime += dt;
        circleObj.Rotation = nowTime * angleSpeed;
        if (nowTime >= 1f) blackBgObj.Visible = true;
    }
}
