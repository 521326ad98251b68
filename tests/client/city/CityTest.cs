using System;
using System.Linq;
using System.Numerics;
using Game;
using Game.Scripts.CityBuildings;
using Quorv.Platform;
using Quorv.Server;

namespace Quorv.Tests;

/// <summary>The base of tests of the home city, on the whole client. It starts with the camera over the starter town.</summary>
public abstract class CityTest : GameTest
{
    /// <summary>The fountain's lower-left cell, and one where it would fit.</summary>
    protected static readonly (int X, int Y) FountainCell = (5, -9),
        OpenGround = (-5, -21);

    /// <param name="checks">Whether the caches are checked in every frame.</param>
    protected CityTest(bool checks = false)
        : base(checks)
    {
        Boot();
        Play(1);
    }

    protected static CityGridManager Grid => CityGridManager.Instance;

    protected static CityRoadManager Roads => CityRoadManager.Instance;

    protected Town Town => Builders.TownOf(Server.Realm.Captains[0]);

    protected static BuildItem Item(string name) =>
        Scenes
            .FindAll<BuildItem>()
            .Where(item => item.BuildItemInfo is not null && item.Name.StartsWith(name + " ", StringComparison.Ordinal))
            .MinBy(item => item.BuildItemInfo!.BuildId)!;

    protected static (int X, int Y) CellOf(BuildItem item) =>
        (item.BuildItemInfo!.Coordinate.x, item.BuildItemInfo.Coordinate.y);

    /// <summary>A point of the grid on the screen.</summary>
    protected static Vector2 At(int x, int y) =>
        Camera.Main!.WorldToScreenPoint(Grid.GetWorldPosByGridCoordinate(x, y)).XY;

    protected static Vector2 Over(Component thing) =>
        Camera
            .Main!.WorldToScreenPoint(thing.Transform.TransformPoint(thing.GetComponent<SphereCollider>()!.Center))
            .XY;

    protected static object? Run(string source) => LuaManager.Instance.LuaEnv!.Run(source)?[0];

    protected void Tap(Vector2 place)
    {
        Input.Feed.Click(place);
        Play(0.5f);
    }

    protected void Drag(Vector2 from, Vector2 to)
    {
        const int Steps = 6;
        Input.Feed.MoveMouse(from);
        Input.Feed.Press(MouseButton.Left);
        Play(0.05f);
        for (var step = 1; step <= Steps; step++)
        {
            // By way of a point to the side, so that a drag may end where it began.
            Input.Feed.MoveMouse(Vector2.Lerp(from + new Vector2(40, 0), to, step / (float)Steps));
            Play(0.03f);
        }

        Input.Feed.Release(MouseButton.Left);
        Play(0.5f);
    }

    /// <summary>Takes hold of the fountain and drops it with its lower-left corner on a cell.</summary>
    protected BuildItem DropFountainAt((int X, int Y) cell)
    {
        var fountain = Item("fountain");
        if (CityBuildManager.SelectedBuildItem != fountain)
            Tap(Over(fountain));
        Drag(Over(fountain), At(cell.X + 2, cell.Y + 2));
        return fountain;
    }
}
