/*
 * Counts the islands of each territory, tells the UI when the counts have changed, and decides the
 * stage once a side has neither islands nor movers. RefreshGameProgress fills the scratch map that
 * HoldsAnIsland and ReportProgress then read, so it must have run before either of them. The last
 * reported counts are kept as a separate snapshot, and clearing it forces a new report. Decide
 * sets IsOver, after which the stage's FrameUpdate no longer calls in here.
 */
using System;
using System.Collections.Generic;
using MiniGame.SSL;

namespace MiniGame.GameLogic;

// The balance of power, and the end of the stage. This runs fifteen times a second, and allocates nothing.
public sealed partial class SSLGamePlayManager
{
    private static readonly TerritoryType[] BarOrder =
    [
        TerritoryType.Player,
        TerritoryType.Enemy,
        TerritoryType.Neutral,
    ];

    private readonly OrderedDictionary<int, int> _progressTerritoryCountsScratch = new(MiniGameConstant.NodeMax);
    private readonly List<SSLProgressBlockData> _progressDataListScratch = new(MiniGameConstant.NodeMax);
    private static readonly Action WinAction = AnnounceWin;
    private static readonly Action LoseAction = AnnounceLoss;
    private OrderedDictionary<int, int>? _lastProgressUiTerritoryCounts;

    /// <summary>
    /// Order does not matter. The loop finds entries of a that b lacks or counts differently, and
    /// the final size check finds those that only b has: one entry against the same one plus
    /// another passes the loop, but 1 is not 2.
    /// </summary>
    public static bool TerritoryCountMapsEqual(OrderedDictionary<int, int> a, OrderedDictionary<int, int> b)
    {
        foreach (var (territoryId, count) in a)
        {
            if (!b.TryGetValue(territoryId, out var other) || other != count)
                return false;
        }

        return a.Count == b.Count;
    }

    public void RefreshGameProgress()
    {
        var counts = _progressTerritoryCountsScratch;
        // Cleared so that a territory which has lost its last island drops out. HoldsAnIsland
        // relies on this, as it looks at the keys and not at the counts.
        counts.Clear();
        foreach (var island in Islands)
            counts[island.TerritoryId] = counts.GetValueOrDefault(island.TerritoryId) + 1;

        if (_lastProgressUiTerritoryCounts is not { } reported || !TerritoryCountMapsEqual(counts, reported))
            ReportProgress();

        // A side without islands is not beaten while it has a mover, which could still take one.
        // The enemy is checked first, so if both sides have nothing left, the player wins.
        if (!HoldsAnIsland(TerritoryType.Enemy) && !FormationExecutor.HasEnemyMover())
            Decide(won: true);
        else if (!HoldsAnIsland(TerritoryType.Player) && !FormationExecutor.HasPlayerMover())
            Decide(won: false);
    }

    /// <summary>
    /// The counts are copied, since keeping the scratch map itself would compare it with itself and
    /// no change would ever be seen.
    /// </summary>
    public void CopyTerritoryCountsForUiSnapshot(OrderedDictionary<int, int> from)
    {
        var snapshot = _lastProgressUiTerritoryCounts ??= new(MiniGameConstant.NodeMax);
        snapshot.Clear();
        foreach (var (territoryId, count) in from)
            snapshot[territoryId] = count;
    }

    private static void AnnounceWin() => EventProxy.Instance.DispatchWinEvent();

    private static void AnnounceLoss() => EventProxy.Instance.DispatchLoseEvent();

    private bool HoldsAnIsland(TerritoryType side)
    {
        foreach (var (territoryId, _) in _progressTerritoryCountsScratch)
        {
            if (MiniGameConstant.GetTerritoryType(territoryId) == side)
                return true;
        }

        return false;
    }

    private void ReportProgress()
    {
        _progressDataListScratch.Clear();
        // One pass for each side groups the blocks by side. With 3 islands of the player, 2 of the
        // enemy and 5 neutral, each side one territory, the list is 3, 2 and 5, each out of 10.
        foreach (var side in BarOrder)
        {
            foreach (var (territoryId, count) in _progressTerritoryCountsScratch)
            {
                if (MiniGameConstant.GetTerritoryType(territoryId) == side)
                    _progressDataListScratch.Add(new(territoryId, count, Islands.Count));
            }
        }

        // Listeners get the shared list, which the next report refills, so one that keeps it needs
        // a copy. The snapshot follows the dispatch: if a listener throws, the counts remain
        // unreported and are sent again.
        EventProxy.Instance.DispatchProgressUpdateEvent(_progressDataListScratch);
        CopyTerritoryCountsForUiSnapshot(_progressTerritoryCountsScratch);
    }

    private void Decide(bool won)
    {
        // Set before anything is announced. If it came last, a listener that began another stage
        // at once would have that stage marked as over.
        IsOver = true;
        MiniGameReport.Decided(won);
        var announce = won ? WinAction : LoseAction;
        // The announcement is made either here or by the scripts, which are handed it as their
        // callback.
        if (!SpecialGuideController.OnSpecialStageWinup(won, announce))
            announce();
    }
}
