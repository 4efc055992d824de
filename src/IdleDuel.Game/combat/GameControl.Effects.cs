namespace IdleDuel;

// Floating numbers and the hero's attack and hurt pulses.
public partial class GameControl
{
    public const string heroAttackAnim = "attack";
    public const string heroHurtedAnim = "hurt";

    private PulseAnimator? heroSpriteAnim;

    /// <summary>The hero's picture, the first picture under the hero view.</summary>
    public Picture? heroSpriteObj => heroObj.Children.Count > 0 ? heroObj.Children[0] as Picture : null;

    public void ShowHurt(Vector2 pos, string _str, bool _isCrit)
    {
        var show = hurtArea.Add(new HurtShow(pos, random));
        show.Init(_str, _isCrit);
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
