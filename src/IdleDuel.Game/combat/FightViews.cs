namespace IdleDuel.Combat;

/// <summary>
/// The views a duel sends across the scene, handed out again from pools once they are done (waves,
/// shots, skill effects, growth warnings), and the hero's attack and hurt pulses.
/// </summary>
internal sealed class FightViews
{
    public const string heroAttackAnim = "attack";
    public const string heroHurtedAnim = "hurt";

    private readonly View heroObj, effectArea, hurtArea;

    public FightViews(View heroObj, View effectArea, View hurtArea)
    {
        this.heroObj = heroObj;
        this.effectArea = effectArea;
        this.hurtArea = hurtArea;
    }

    // Forty waves a second under full load, 0.75 s in flight: each is handed out again once it has landed.
    private readonly ViewPool<Bullet> bulletPool = new(() => new Bullet(Vector2.Zero), b => b.Reset(), 40);
    private readonly ViewPool<MonsterBullet> monsterBulletPool = new(() => new MonsterBullet(Vector2.Zero), b => b.Reset(), 4);
    // Every 10 s of a long duel.
    private readonly ViewPool<MonsterGrow> monsterGrowPool = new(() => new MonsterGrow(Vector2.Zero), g => g.Reset(), 2);
    // One pool per trigger skill, whose effect template is its own.
    private readonly ViewPool<SkillEffect>?[] skillEffectPools = new ViewPool<SkillEffect>?[HeroSkills.skillNum];

    public Bullet AddBullet(Vector2 pos) => bulletPool.Add(effectArea, pos);

    public MonsterBullet AddMonsterBullet(Vector2 pos) => monsterBulletPool.Add(effectArea, pos);

    public MonsterGrow AddMonsterGrow(Vector2 pos) => monsterGrowPool.Add(hurtArea, pos);

    public SkillEffect AddSkillEffect(int skillId, Vector2 pos) => (skillEffectPools[skillId] ?? NewSkillEffectPool(skillId)).Add(effectArea, pos);

    // Apart, so that the lambda's capture of the skill id is made once per pool, not once per effect.
    // The wood thunder launches two effects at once.
    private ViewPool<SkillEffect> NewSkillEffectPool(int skillId) =>
        skillEffectPools[skillId] = new(() => new SkillEffect(skillId), e => e.Reset(), skillId == SkillIds.WoodThunder ? 8 : 4);

    private PulseAnimator? heroSpriteAnim;

    /// <summary>The hero's picture, the first picture under the hero view.</summary>
    public Picture? heroSpriteObj => heroObj.Children.Count > 0 ? heroObj.Children[0] as Picture : null;

    /// <summary>Plays <see cref="heroAttackAnim"/> or <see cref="heroHurtedAnim"/> on the hero's picture, if it has one.</summary>
    public void PlayHeroAnim(string name)
    {
        if (heroSpriteAnim == null)
        {
            var picture = heroSpriteObj;
            if (picture == null) return;
            heroSpriteAnim = picture.Add(new PulseAnimator());
            heroSpriteAnim.Define(heroAttackAnim, 0.15f, new Vector2(1.08f, 1.08f), new Vector2(0, 12), picture.Tint);
            heroSpriteAnim.Define(heroHurtedAnim, 0.2f, new Vector2(0.94f, 0.94f), new Vector2(0, -8), 0xFF6060);
        }
        heroSpriteAnim.Play(name);
    }
}
