using System.Linq;
using MiniGame.SSL;

namespace MiniGame.GameLogic;

// Where the guide points.
public sealed partial class SSLGamePlayManager
{
    /// <summary>Shows a drag from the player's last island to the nearest neutral one, if the board has both.</summary>
    public void ShowStageGuide(bool show)
    {
        if (!show)
        {
            GuideController.StopGuide();
        }
        else if (
            Islands.LastOrDefault(island => island.IsPlayerNode()) is { } home
            && Islands.Where(island => island.Side == TerritoryType.Neutral).MinBy(home.DistanceTo) is { } prize
        )
        {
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
}
