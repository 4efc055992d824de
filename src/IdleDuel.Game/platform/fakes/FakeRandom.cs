/*
 * Draws come from a seeded generator, so equal seeds and calls repeat, unless a forced value waits
 * in the queue of that kind.
 */
namespace IdleDuel.Platform.Fakes;

/// <summary>Seeded random whose next draws of a kind can be forced.</summary>
public sealed class FakeRandom : IRandomSource
{
    private readonly Random rng;
    private readonly Queue<int> ints = new();
    private readonly Queue<double> reals = new();

    public FakeRandom(int seed) { rng = new Random(seed); }

    public void QueueInt(params int[] values) { foreach (var v in values) ints.Enqueue(v); }

    public void QueueReal(params double[] values) { foreach (var v in values) reals.Enqueue(v); }

    public int Range(int min, int max)
    {
        // Returned as queued, whatever the range, without advancing the seeded sequence.
        if (ints.Count > 0) return ints.Dequeue();
        // Random.Next throws when min exceeds max.
        return max <= min ? min : rng.Next(min, max);
    }

    public float Range(float min, float max)
    {
        if (reals.Count > 0) return (float)reals.Dequeue();
        return min + (float)rng.NextDouble() * (max - min);
    }
}
