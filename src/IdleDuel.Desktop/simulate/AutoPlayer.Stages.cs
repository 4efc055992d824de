namespace IdleDuel.Desktop.Simulate;

// The stage: climb one stage at a time after a run of wins, step back after repeated losses and
// try that stage again only a few levels later.
public sealed partial class AutoPlayer
{
    private const int WinsToClimb = 5, LossesToRetreat = 2, LevelsBeforeRetry = 5;
    private readonly Dictionary<int, int> retryAtLevel = new();
    private int winsHere, lossesHere;

    /// <summary>Told by the simulation when a duel ends.</summary>
    public void OnDuelEnded(bool won)
    {
        if (won) { winsHere++; lossesHere = 0; }
        else lossesHere++;
    }

    private void ChooseStage()
    {
        if (c.fight.fightState == FightState.ChangingMap) return;
        int here = c.stages.nowStage.Value;
        if (lossesHere >= LossesToRetreat && here > 1)
        {
            retryAtLevel[here] = c.level.heroLevel.Value + LevelsBeforeRetry;
            Enter(here - 1);
            return;
        }
        if (winsHere < WinsToClimb || here >= c.stages.GetEnterableStageNum()) return;
        if (retryAtLevel.TryGetValue(here + 1, out int level) && c.level.heroLevel.Value < level) return;
        Enter(here + 1);
    }

    private void Enter(int stage)
    {
        foreach (var map in game.Views<Map>())
        {
            if (map.mapId != stage || map.IsDestroyed) continue;
            map.UpdateMapShow();
            map.ClickEnterBtn();
            break;
        }
        winsHere = lossesHere = 0;
    }
}
