namespace IdleDuel.Hero;

/// <summary>The level-up effect: rises 100 units a second for 1.5 s.</summary>
public sealed class LevelUp : View
{
    public const float showTimeDefault = 1.5f, speedDefault = 100;
    public float showTime = showTimeDefault;
    public float speed = speedDefault;
    public float nowTime;

    public LevelUp()
    {
        Add(new Picture("Effect/levelUp", Vector2.Zero, new Vector2(360, 160)));
    }

    /// <summary>Back to a new effect's state, for the pool.</summary>
    internal void Reset()
    {
        showTime = showTimeDefault;
        speed = speedDefault;
        nowTime = 0;
    }

    public override void Tick(float dt)
    {
        LocalPosition.Y += speed * dt;
        nowTime += dt;
        if (nowTime >= showTime) Destroy();
    }
}
