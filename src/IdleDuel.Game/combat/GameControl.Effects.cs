namespace IdleDuel;

// Floating numbers and the hero's attack and hurt pulses.
public partial class GameControl
{
    public const string heroAttackAnim = "attack";
    public const string heroHurtedAnim = "hurt";

    private PulseAnimator? heroSpriteAnim;

    /// <summary>The hero's picture, the first picture under the hero view.</summary>
    public Picture? heroSpriteObj => heroObj.Children.Count > 0 ? heroObj.Children[0] as Picture : null;

    // Numbers come and go forty times a second under full load, a quarter of a second each: they are
    // handed out again, not made anew.
    private ViewPool<HurtShow>? hurtShowPool;
    private ViewPool<HurtShow> HurtShows => hurtShowPool ??= new(() => new HurtShow(Vector2.Zero, random), h => h.Reset(), 24);

    public void ShowHurt(Vector2 pos, string _str, bool _isCrit)
    {
        var show = HurtShows.Add(hurtArea, Spread(pos));
        show.Init(_str, _isCrit);
    }

    /// <summary><see cref="ShowHurt(Vector2, string, bool)"/> from characters, without making a string.</summary>
    public void ShowHurt(Vector2 pos, ReadOnlySpan<char> _str, bool _isCrit)
    {
        var show = HurtShows.Add(hurtArea, Spread(pos));
        show.Init(_str, _isCrit);
    }

    // A number of about a line's size, and how young a number is while a new one would print over it.
    private static readonly Vector2 HurtFootprint = new(104, 40);
    private const float HurtYoung = 0.12f;
    // The nearby starts a number moves to when its own would cover a young one: a line down, a number
    // aside, a line up last (towards the monster's bar), never further than the hit's own area.
    private static readonly Vector2[] HurtSpreads =
    {
        new(0, -44), new(-110, 0), new(110, 0), new(-110, -44), new(110, -44), new(0, 44), new(-110, 44), new(110, 44),
    };

    /// <summary>The start of a new number: the given one, unless a number of the same moment stands there.</summary>
    private Vector2 Spread(Vector2 pos)
    {
        if (!CoversYoungNumber(pos)) return pos;
        foreach (var d in HurtSpreads)
            if (!CoversYoungNumber(pos + d)) return pos + d;
        return pos;
    }

    private bool CoversYoungNumber(Vector2 pos)
    {
        foreach (var v in hurtArea.Children)
            if (v is HurtShow { IsDestroyed: false } h && h.nowTime < HurtYoung &&
                MathF.Abs(h.LocalPosition.X - pos.X) < HurtFootprint.X && MathF.Abs(h.LocalPosition.Y - pos.Y) < HurtFootprint.Y)
                return true;
        return false;
    }

    /// <summary>A number of <see cref="ChangeLongNumToStringK"/>'s form, without making a string.</summary>
    private void ShowHurtNum(Vector2 pos, double num, bool _isCrit)
    {
        Span<char> text = stackalloc char[NumberFormat.LongNumMaxLength];
        ShowHurt(pos, text[..NumberFormat.FormatLongNumK(num, text)], _isCrit);
    }

    private const string healColorOpen = "<color=#4BC91A>+";
    private const string healColorClose = "</color>";

    /// <summary>A heal: "+" and the amount in green.</summary>
    private void ShowHeal(Vector2 pos, double amount)
    {
        Span<char> text = stackalloc char[healColorOpen.Length + NumberFormat.LongNumMaxLength + healColorClose.Length];
        healColorOpen.CopyTo(text);
        int n = healColorOpen.Length;
        n += NumberFormat.FormatLongNumK(amount, text[n..]);
        healColorClose.CopyTo(text[n..]);
        ShowHurt(pos, text[..(n + healColorClose.Length)], false);
    }

    private void PlayHeroAnim(string name)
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
