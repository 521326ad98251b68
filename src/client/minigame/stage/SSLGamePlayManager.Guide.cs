using System.Linq;
using MiniGame.SSL;

namespace MiniGame.GameLogic;

// Where the guide points.
public sealed partial class SSLGamePlayManager
{
    /// <summary>The island that the stage guide points at, while it shows.</summary>
    private NodeObject? _guidedIsland;

    /// <summary>Shows a drag from the player's last island to the nearest neutral one, if the board has both.</summary>
    public void ShowStageGuide(bool show)
    {
        _guidedIsland = null;
        if (!show)
        {
            GuideController.StopGuide();
        }
        else if (
            Islands.LastOrDefault(island => island.IsPlayerNode()) is { } home
            && Islands.Where(island => island.Side == TerritoryType.Neutral).MinBy(home.DistanceTo) is { } prize
        )
        {
            _guidedIsland = prize;
            GuideController.PlayGuide(home.Position, prize.Position);
        }
    }

    /// <summary>The strongest and the weakest of the player's islands, or of all the others; 0 when there is none.</summary>
    public void FindGuideNodeId(bool isEnemy, out int maxNodeId, out int minNodeId)
    {
        var islands = Islands.Where(island => island.IsPlayerNode() != isEnemy).ToList();
        maxNodeId = islands.MaxBy(island => island.GetCurrentLiveHp())?.NodeId ?? 0;
        minNodeId = islands.MinBy(island => island.GetCurrentLiveHp())?.NodeId ?? 0;
    }

    /// <summary>
    /// Ships that the player did not drag, such as those that the scripts or a skill send, may take the island that the
    /// guide points at. A finger that went on showing the way there would point at the player's own island, so it
    /// points at the next one to take instead, or goes when there is none.
    /// </summary>
    private void KeepStageGuideOnAPrize()
    {
        if (_guidedIsland?.IsPlayerNode() != true)
            return;

        GuideController.StopGuide();
        ShowStageGuide(true);
    }
}
