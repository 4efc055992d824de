namespace IdleDuel;

public enum DropType { Coin = 0, Diamond = 1 }

/// <summary>
/// One flying diamond piece: bursts out to a random point near its start, rests, then flies to the
/// diamond counter and credits what it carries on arrival.
/// </summary>
public sealed class Drop : View
{
    public GameControl gameControl = null!;
    public DropType dropType;
    public long realDropNum;
    public float r;
    public Vector2 startPos, boomPos, targetPos;
    public float boomTime = 0.2f;
    public float existTime;
    public float flyTime = 0.75f;
    public float nowTime;
    public bool isAlive = true;

    public Drop()
    {
        Add(new Picture("Ui/diamond", Vector2.Zero, new Vector2(34, 34)));
    }

    public void Init(GameControl _gameControl, DropType _dropType, long _realDropNum, float _r)
    {
        gameControl = _gameControl;
        dropType = _dropType;
        realDropNum = _realDropNum;
        r = _r;
        // The counter as seen from the piece's area, wherever the interface sits.
        var counter = gameControl.diamondIcon.WorldPosition;
        targetPos = Parent?.ToLocal(counter) ?? counter;
    }

    public override void OnBegin()
    {
        startPos = LocalPosition;
        var random = gameControl.services.Random;
        float x = random.Range(-r, r);
        float y = random.Range(-r, r);
        boomPos = startPos + new Vector2(x, y);
        existTime = random.Range(0.2f, 0.6f);
    }

    public override void Tick(float dt)
    {
        nowTime += dt;
        if (nowTime <= boomTime) LocalPosition = Vector2.Lerp(startPos, boomPos, Math.Min(nowTime / boomTime, 1f));
        else if (nowTime >= existTime) LocalPosition = Vector2.Lerp(boomPos, targetPos, Math.Min((nowTime - existTime) / flyTime, 1f));
        else LocalPosition = boomPos;
        if (Vector2.Distance(LocalPosition, targetPos) <= 10f) Arrive();
    }

    /// <summary>Credits the piece once, on arrival or when the game quits before it lands.</summary>
    public void Arrive()
    {
        if (!isAlive) return;
        isAlive = false;
        Destroy();
        if (dropType == DropType.Diamond) gameControl.UpdateDiamondNum(realDropNum);
    }
}
