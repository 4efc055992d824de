namespace IdleDuel.Rewards;

/// <summary>
/// Something the player collects: bursts out to boomPos, rests until existTime, then flies to
/// targetPos and is handed over exactly once, on arrival or when the game quits before it lands.
/// </summary>
public abstract class Pickup : View
{
    public Vector2 startPos, boomPos, targetPos;
    public float boomTime = 0.2f;
    public float existTime;
    public float flyTime = 0.75f;
    public float nowTime;
    public bool isAlive = true;

    public override void Tick(float dt)
    {
        nowTime += dt;
        if (nowTime <= boomTime) LocalPosition = Vector2.Lerp(startPos, boomPos, Math.Min(nowTime / boomTime, 1f));
        else if (nowTime >= existTime) LocalPosition = Vector2.Lerp(boomPos, targetPos, Math.Min((nowTime - existTime) / flyTime, 1f));
        else LocalPosition = boomPos;
        if (Vector2.Distance(LocalPosition, targetPos) <= 10f) Arrive();
    }

    public void Arrive()
    {
        if (!isAlive) return;
        isAlive = false;
        Destroy();
        HandOver();
    }

    protected abstract void HandOver();
}
