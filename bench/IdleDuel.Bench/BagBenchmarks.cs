using BenchmarkDotNet.Attributes;

namespace IdleDuel.Bench;

/// <summary>
/// The bag at its limit: 80 picked-up items enter the bag (each gets its record and its icon),
/// then auto-sell sells all 80 at once and rebuilds the bag. One operation is the whole cycle, plus
/// the two seconds of frames (80, about 0.1 ms) in which the paid diamonds fly to the counter.
/// </summary>
public class BagBenchmarks
{
    private const int BagSize = 80;
    private HeadlessGame game = null!;
    private readonly List<string> drops = new();

    [GlobalSetup]
    public void Setup()
    {
        game = HeadlessGame.Create(GameServices.ForTests(1));
        var c = game.Control;
        c.stages.UpdateOpenMaxStage(9);
        c.stages.UpdateNowStage(10);
        for (int i = 0; i < BagSize; i++) drops.Add(c.drops.GetDropEquipPropertyWithoutId(10, true, 0));
        game.Step(1f / 40);
    }

    [Benchmark]
    public int FillEightyThenAutoSellEighty()
    {
        var c = game.Control;
        c.bag.UpdateEquipAutoSell("000000");
        foreach (var d in drops) c.bag.AddEquip(d);
        int inBag = c.bag.equipNumInBag;
        c.bag.UpdateEquipAutoSell("111111");
        c.bag.SellEquipAutoSell();
        for (int i = 0; i < 80; i++) game.Step(1f / 40);
        return inBag;
    }
}
