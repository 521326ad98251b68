/*
 * Sorts a tap on the map into a FogClickState, and opens squares of fog on the client.
 * TryClickBlock checks the kind of world, then the cell's system bit and lock, then whether its
 * block can be reached, and asks the script last. UnlockFogAtPosition lists the locked cells at
 * once, and a routine queues them on _deferFogContext in small changes instead of writing the
 * cells itself.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.Platform;
using Quorv.Scripting;

namespace Quorv.GameLogic.MapFog;

// Where the fog meets the player. Lifting it for good is the server's business, and the scripts ask for that.
public sealed partial class MapFogManager
{
    private const string WorldModule = "Game/GameWorld/GameWorldCtrl";
    private const int RefusedByScript = 1;
    private const int CellsPerUnlockStep = 10;

    private static bool IsWorldWithoutFog =>
        BaseMessageHeppler.IsAbysmServer()
        || BaseMessageHeppler.IsAllianceAbysmServer()
        || BaseMessageHeppler.IsLostSeaServer();

    public FogClickState TryClickBlock(Vector3 worldPos)
    {
        if (IsWorldWithoutFog)
            return FogClickState.Clear;

        var cell = MapUtils.GetGridPos(worldPos);
        // The bounds test must come before Has, which indexes the cell array unchecked.
        if (!HasFog || !IsOnMap(cell.X, cell.Y) || !Has(IndexOf(cell.X, cell.Y), SystemFog))
            return FogClickState.System;

        if (!IsLocked(cell))
            return FogClickState.Clear;

        if (!CanExplore(MapUtils.GetBlockGridPos(worldPos, BlockSize)))
            return FogClickState.User;

        return CallTryClickBlockLuaFunction() == RefusedByScript ? FogClickState.LightInvalid : FogClickState.Dirty;
    }

    /// <summary>Fog does not stop a fleet: only the map's edge does.</summary>
    public FogClickState TryClickForMoveEntity(Vector3 worldPos)
    {
        var (x, y) = MapUtils.GetGridPos(worldPos);
        return IsWorldWithoutFog || (HasFog && IsOnMap(x, y)) ? FogClickState.Clear : FogClickState.System;
    }

    /// <summary>Asks the scripts whether they forbid exploring just now. With no answer, they do not.</summary>
    public int CallTryClickBlockLuaFunction()
    {
        try
        {
            var results = LuaManager.Instance.CallLuaFunction(WorldModule, "TryClickBlock", 0);
            // Only a number in first place counts as an answer; no results, or another type, give
            // 0, as a script error does.
            return results is [var answer and (long or double), ..] ? Convert.ToInt32(answer) : 0;
        }
        catch (LuaException error)
        {
            Log.Exception(error);
            return 0;
        }
    }

    /// <summary>Opens a square about a point on this client alone, a few cells at a time over so many seconds.</summary>
    public void UnlockFogAtPosition(Vector3 targetPos, float areaWidth, float time)
    {
        // Halved as an integer, so widths of 6 and 7 cells both reach 3 cells each way, a square
        // of 7.
        var reach = Maths.RoundToInt(areaWidth / BlockLength) / 2;
        CoroutineManager.Instance.StartRoutine(
            OpenGradually([.. LockedCellsAround(MapUtils.GetGridPos(targetPos), reach)], time)
        );
    }

    /// <summary>
    /// The home island's block needs no open neighbour, so exploring can begin there.
    /// </summary>
    private bool CanExplore(Vector2Int block) =>
        HasBorderOnUnLocked(block)
        || (MapUtils.MainIslandPosition is { } home && MapUtils.GetBlockGridPos(home, BlockSize) == block);

    private IEnumerable<int> LockedCellsAround(Vector2Int centre, int reach)
    {
        for (var x = Math.Max(0, centre.X - reach); x <= Math.Min(MapLogicSize - 1, centre.X + reach); x++)
        {
            for (var y = Math.Max(0, centre.Y - reach); y <= Math.Min(MapLogicSize - 1, centre.Y + reach); y++)
            {
                // Before the first fog arrives IsLocked is false everywhere, so the list is empty
                // and nothing is queued.
                if (IsLocked(x, y))
                    yield return IndexOf(x, y);
            }
        }
    }

    private IEnumerator OpenGradually(int[] cells, float seconds)
    {
        foreach (var (step, indices) in cells.Chunk(CellsPerUnlockStep).Index())
        {
            // The first step does not wait. With 25 cells over 5 seconds, each later one waits 5 /
            // 25 * 10 = 2 seconds, so steps fall at 0, 2 and 4.
            if (step > 0)
                yield return Wait.Seconds(seconds / cells.Length * CellsPerUnlockStep);

            var change = FogDeferHandleContexFromClient.Rent(blockNum: 1);
            change.Infos.AddRange(indices.Select(index => (index, true)));
            _deferFogContext.AddLast(change);
        }
    }
}
