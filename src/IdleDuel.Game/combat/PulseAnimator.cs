namespace IdleDuel.Combat;

/// <summary>
/// Short named pulses played on the picture it is attached to: the picture swells, shifts and takes a
/// tint, then settles back. Stands in for hand-made hurt and attack animations.
/// </summary>
public sealed class PulseAnimator : Animator
{
    private readonly Dictionary<string, (Vector2 scale, Vector2 offset, uint tint)> peaks = new();
    private Vector2 restPosition;
    private Vector2 restScale;
    private uint restTint;
    private bool resting = true;

    public void Define(string name, float length, Vector2 peakScale, Vector2 peakOffset, uint tint)
    {
        Lengths[name] = length;
        peaks[name] = (peakScale, peakOffset, tint);
    }

    public new void Play(string name)
    {
        if (Parent is not Picture picture) return;
        if (resting)
        {
            restPosition = picture.LocalPosition;
            restScale = picture.Scale;
            restTint = picture.Tint;
            resting = false;
        }
        base.Play(name);
    }

    public override void Tick(float dt)
    {
        base.Tick(dt);
        if (resting || Current == null || Parent is not Picture picture) return;
        var (scale, offset, tint) = peaks[Current];
        if (Progress >= 1f)
        {
            picture.LocalPosition = restPosition;
            picture.Scale = restScale;
            picture.Tint = restTint;
            Current = null;
            resting = true;
            return;
        }
        float k = MathF.Sin(Progress * MathF.PI);
        picture.LocalPosition = restPosition + offset * k;
        picture.Scale = restScale * (Vector2.One + (scale - Vector2.One) * k);
        picture.Tint = k > 0.5f ? tint : restTint;
    }
}
