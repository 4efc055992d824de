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
        var show = HurtShows.Add(hurtArea, pos);
        show.Init(_str, _isCrit);
    }

    /// <summary><see cref="ShowHurt(Vector2, string, bool)"/> from characters, without making a string.</summary>
    public void ShowHurt(Vector2 pos, ReadOnlySpan<char> _str, bool _isCrit)
    {
        var show = HurtShows.Add(hurtArea, pos);
        show.Init(_str, _isCrit);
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
