namespace IdleDuel.UI;

/// <summary>A floating tip: rises 150 units a second from the middle of the screen for 1.5 s.</summary>
public sealed class MsgShow : View
{
    public Label textObj = null!;
    public float showTime = 1.5f;
    public float speed = 150;
    public float nowTime;

    /// <summary>The pill's height.</summary>
    public const float Height = 84;

    public MsgShow()
    {
        // Wide enough that the longest tip stays on one line inside its pill.
        // Room for two lines: a long tip in English wraps.
        Add(new Panel(Vector2.Zero, new Vector2(580, Height), Palette.Ink, 0.85f) { Radius = 32 });
        textObj = Add(new Label(Vector2.Zero, "", 28, Palette.Text, TextAlign.Center, 560) { Box = new(0, 76) });
    }

    public void Init(string msgText) => textObj.Text = msgText;

    public override void Tick(float dt)
    {
        LocalPosition.Y += speed * dt;
        nowTime += dt;
        if (nowTime >= showTime) Destroy();
    }
}

/// <summary>A timed bar: a text over a bar that fills over its duration, then vanishes.</summary>
public sealed class MsgBar : View
{
    public FillBar barObj = null!;
    public Label textObj = null!;
    public float showTime;
    public float nowTime;

    public MsgBar()
    {
        // Drawn above its anchor, clear of the tap guide just below it in the fight area.
        Add(new Panel(new Vector2(0, 26), new Vector2(600, 92), Palette.Ink, 0.85f) { Radius = 20 });
        textObj = Add(new Label(new Vector2(0, 36), "", 30, Palette.Text, TextAlign.Center, 580) { Box = new(0, 72) });
        barObj = Add(new FillBar(new Vector2(0, -8), new Vector2(520, 10), Palette.Gold));
    }

    public void Init(string msgText, float _showTime)
    {
        textObj.Text = msgText;
        showTime = _showTime;
    }

    public override void Tick(float dt)
    {
        nowTime += dt;
        barObj.Fill = nowTime / showTime;
        if (showTime <= nowTime) Destroy();
    }
}
