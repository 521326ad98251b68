using System;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.Platform;

namespace Quorv.Scenarios;

// The player's town as a finger finds it: its buildings by name, and the points of its grid on the screen.
public abstract partial class GameScenario
{
    /// <summary>The town's first building of a kind, by the name that its kind gives it.</summary>
    protected static BuildItem TownItem(string name) =>
        Find("Players/City")
            .GetComponentsInChildren<BuildItem>()
            .Where(item => item.Name.StartsWith(name + " ", StringComparison.Ordinal))
            .MinBy(item => item.BuildItemInfo!.BuildId)!;

    /// <summary>Where a building's touch sphere lies on the screen.</summary>
    protected static Vector2 Over(Component thing) =>
        OnScreen(thing.Transform.TransformPoint(thing.GetComponent<SphereCollider>()!.Center));

    /// <summary>A point of the town's grid on the screen, in half cells.</summary>
    protected static Vector2 At(int x, int y) => OnScreen(CityGridManager.Instance.GetWorldPosByGridCoordinate(x, y));

    protected static (int X, int Y) CellOf(BuildItem item) =>
        (item.BuildItemInfo!.Coordinate.x, item.BuildItemInfo.Coordinate.y);
}
