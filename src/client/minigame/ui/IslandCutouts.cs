using System.Numerics;
using MiniGame.GameLogic;
using MiniGame.SSL;
using Quorv.Platform;

namespace MiniGame;

/// <summary>Opens the view's blocker over each island, so that the pointer reaches those and nothing else behind it.</summary>
public sealed class IslandCutouts : Behaviour, IRaycastFilter
{
    public bool AcceptsRay(Vector2 screenPoint, Camera? camera)
    {
        if (!MiniGameRoot.InstanceExisted)
            return true;

        var point = MiniGameRoot.Instance.MainCamaer.ScreenToWorldPoint(screenPoint.WithZ(0)).XY;
        foreach (var island in SSLGamePlayManager.Instance.Islands)
        {
            if (island.View.GetComponent<Collider2D>()?.Contains(point) == true)
                return false;
        }

        return true;
    }
}
