namespace IdleDuel.Combat;

/// <summary>
/// The effect a triggered skill launches: it plays the skill's own animation, hands its damage to the
/// damage rule once, halfway through, and removes itself when the animation ends.
/// </summary>
public sealed class SkillEffect : View
{
    // Per trigger skill: animation length (its lifetime) and picture size. The towering waves always sweep for 1 s.
    private static readonly Dictionary<int, (float length, Vector2 size)> looks = new()
    {
        [SkillIds.WaterBurst] = (0.6f, new Vector2(220, 220)),
        [SkillIds.WaterTornado] = (0.8f, new Vector2(170, 270)),
        [SkillIds.ToweringWaves] = (1.0f, new Vector2(260, 240)),
        [SkillIds.FirePillar] = (0.7f, new Vector2(150, 330)),
        [SkillIds.FlameBurst] = (0.5f, new Vector2(240, 240)),
        [SkillIds.SeaOfFlames] = (0.9f, new Vector2(440, 210)),
        [SkillIds.WoodSlash] = (0.5f, new Vector2(320, 90)),
        [SkillIds.WoodThunder] = (0.6f, new Vector2(620, 70)),
        [SkillIds.ForestWhirlwind] = (0.8f, new Vector2(250, 250)),
    };

    public const float sweepTime = 1f;

    public float aliveTime = 1f;
    public float hurtTime = 1f;
    public float nowTime;
    public bool isAlive = true;
    public Fight fight = null!;
    public double hurt;
    public Element campType;
    public int skillId;
    public bool canHurt;
    public readonly Picture effectPicture;
    public readonly Animator effectAnim;

    /// <summary>The effect template of one trigger skill (see <see cref="SkillIds"/>).</summary>
    public SkillEffect(int _skillId)
    {
        skillId = _skillId;
        var (length, size) = looks[_skillId];
        effectPicture = Add(new Picture("Effect/skill" + _skillId.ToString(CultureInfo.InvariantCulture), Vector2.Zero, size));
        effectAnim = effectPicture.Add(new Animator());
        effectAnim.Lengths["skill" + _skillId.ToString(CultureInfo.InvariantCulture)] = length;
    }

    public void Init(Fight _fight, double _hurt, Element _campType, int _skillId, bool _canHurt)
    {
        fight = _fight;
        hurt = _hurt;
        campType = _campType;
        skillId = _skillId;
        canHurt = _canHurt;
    }

    /// <summary>Back to a new effect's state, for the pool; Init sets the rest.</summary>
    internal void Reset()
    {
        aliveTime = 1f;
        hurtTime = 1f;
        nowTime = 0;
        isAlive = true;
        effectPicture.LocalPosition = Vector2.Zero;
        effectPicture.Rotation = 0;
        effectPicture.Scale = Vector2.One;
        effectPicture.Alpha = 1f;
        effectAnim.Current = null;
        effectAnim.Time = 0;
    }

    public override void OnBegin()
    {
        foreach (var (name, length) in effectAnim.Lengths)
        {
            if (skillId != SkillIds.ToweringWaves) aliveTime = length;
            effectAnim.Play(name);
            break;
        }
        hurtTime = aliveTime * 0.5f;
    }

    public override void Tick(float dt)
    {
        nowTime += dt;
        if (skillId == SkillIds.ToweringWaves) LocalPosition = new Vector2(nowTime / aliveTime * 1500 - 750, 460);
        Pose(Math.Min(1f, nowTime / aliveTime));
        if (nowTime >= hurtTime && isAlive)
        {
            isAlive = false;
            if (canHurt) fight.HeroAttackHurt(hurt, campType, skillId);
        }
        if (nowTime >= aliveTime) Destroy();
    }

    // Each skill's own motion over its animation, p from 0 to 1.
    private void Pose(float p)
    {
        var pic = effectPicture;
        float fade = p < 0.7f ? 1f : (1f - p) / 0.3f;
        float wave = MathF.Sin(p * MathF.PI);
        switch (skillId)
        {
            case SkillIds.WaterBurst: // a burst of water that swells and fades
                pic.Scale = new Vector2(0.3f + 0.9f * MathF.Sqrt(p));
                pic.Alpha = fade;
                break;
            case SkillIds.WaterTornado: // a tornado that sways while it rises
                pic.Scale = new Vector2(1f + 0.25f * MathF.Sin(p * 6 * MathF.PI), 0.6f + 0.4f * wave);
                pic.LocalPosition = new Vector2(0, 60 * p);
                pic.Alpha = fade;
                break;
            case SkillIds.ToweringWaves: // a wall of water bobbing as it sweeps
                pic.LocalPosition = new Vector2(0, 15 * MathF.Sin(p * 4 * MathF.PI));
                break;
            case SkillIds.FirePillar: // a pillar of fire shooting up, then burning out
                pic.Scale = new Vector2(1f, Math.Min(1f, p / 0.3f));
                pic.LocalPosition = new Vector2(0, -pic.Size.Y * 0.5f * (1f - pic.Scale.Y));
                pic.Alpha = fade;
                break;
            case SkillIds.FlameBurst: // an explosion that spins out
                pic.Scale = new Vector2(0.2f + 1.3f * p);
                pic.Rotation = 90 * p;
                pic.Alpha = 1f - p * p;
                break;
            case SkillIds.SeaOfFlames: // a sea of flames rising from below and flickering
                pic.Scale = new Vector2(1f + 0.05f * MathF.Sin(p * 10 * MathF.PI), 0.3f + 0.7f * wave);
                pic.LocalPosition = new Vector2(0, -80 * (1f - wave));
                pic.Alpha = fade;
                break;
            case SkillIds.WoodSlash: // a slash across the monster
                pic.LocalPosition = new Vector2(-150 + 300 * p, 80 - 160 * p);
                pic.Rotation = 30;
                pic.Scale = new Vector2(0.4f + 0.8f * wave, 1f);
                pic.Alpha = fade;
                break;
            case SkillIds.WoodThunder: // a flickering bolt
                pic.Scale = new Vector2(Math.Min(1f, p / 0.2f), 0.7f + 0.3f * MathF.Abs(MathF.Sin(p * 8 * MathF.PI)));
                pic.Alpha = (MathF.Sin(p * 8 * MathF.PI) > 0 ? 1f : 0.45f) * fade;
                break;
            case SkillIds.ForestWhirlwind: // a whirlwind of leaves
                pic.Rotation = 720 * p;
                pic.Scale = new Vector2(0.6f + 0.5f * wave);
                pic.Alpha = fade;
                break;
        }
    }
}
