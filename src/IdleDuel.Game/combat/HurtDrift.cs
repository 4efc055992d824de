namespace IdleDuel.Combat;

/// <summary>
/// Stands in for a number that is not shown (left out by the setting, or joined into one on screen):
/// it draws the number's sideways drift when the number would have, then ends. The fight's one random
/// source then gives the same crits, drops and monsters whatever the screen shows.
/// </summary>
internal sealed class HurtDrift : View
{
    private readonly IRandomSource random;

    public HurtDrift(IRandomSource random) => this.random = random;

    public override void OnBegin()
    {
        HurtShow.DrawDrift(random);
        Destroy();
    }
}
