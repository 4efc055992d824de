namespace IdleDuel.Hero;

/// <summary>The level-up effect: rises 100 units a second for 1.5 s.</summary>
public sealed class LevelUp : View
{
    public float showTime = 1.5f;
    public float speed = 100;
    public float nowTime;

    public LevelUp()
    {
        Add(new Picture("Effect/levelUp", Vector2.Zero, new Vector2(360, 160)));
    }

    public override void Tick(float dt)
    {
        LocalPosition.Y += speed * dt;
        nowTime += dt;
        if (nowTime >= showTime) Destroy();
    }
}
