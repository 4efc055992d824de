namespace IdleDuel.Rewards;

public enum DropType { Coin = 0, Diamond = 1 }

/// <summary>
/// One flying diamond piece: bursts out to a random point near its start, rests, then flies to the
/// diamond counter and credits what it carries on arrival.
/// </summary>
public sealed class Drop : Pickup
{
    public Diamonds diamonds = null!;
    public DropType dropType;
    public long realDropNum;
    public float r;
    /// <summary>Its id among the pieces in the air, given as it takes off.</summary>
    public int flyId;

    public Drop()
    {
        Add(new Picture("Ui/diamond", Vector2.Zero, new Vector2(34, 34)));
    }

    public void Init(Diamonds _diamonds, DropType _dropType, long _realDropNum, float _r)
    {
        diamonds = _diamonds;
        dropType = _dropType;
        realDropNum = _realDropNum;
        r = _r;
        // The counter as seen from the piece's area, wherever the interface sits.
        var counter = diamonds.diamondIcon.WorldPosition;
        targetPos = Parent?.ToLocal(counter) ?? counter;
    }

    public override void OnBegin()
    {
        startPos = LocalPosition;
        var random = diamonds.random;
        float x = random.Range(-r, r);
        float y = random.Range(-r, r);
        boomPos = startPos + new Vector2(x, y);
        existTime = random.Range(0.2f, 0.6f);
    }

    protected override void HandOver()
    {
        if (dropType == DropType.Diamond) diamonds.LandDiamonds(flyId, realDropNum);
    }
}
