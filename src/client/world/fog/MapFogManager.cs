using System.Collections.Generic;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic.MapFog;

/// <summary>
/// Owns the fog of war: a byte for each cell of the map, and the texture that shows it. Changes come from the server and
/// from the player's own fleets; they queue up, and one routine applies them over as many frames as they need.
/// </summary>
public sealed partial class MapFogManager : QuorvNew.Framework.Singleton<MapFogManager>, IManager, IUpdateListener
{
    private LinkedListNode<System.Action>? _updateHandle;
    private Routine? _analyseFogsCoroutine;

    static MapFogManager()
    {
        ResetGeometry();
        Statics.OnReset(ResetGeometry);
    }

    /// <summary>One cell in so many, each way, is looked at to find where fog has lifted.</summary>
    public static int BlockResearchNUnit { get; set; }

    public static int OnePixelWidth { get; set; }

    /// <summary>The side of a cell, in world units.</summary>
    public static float BlockLength { get; set; }

    /// <summary>The side of the grid, in cells.</summary>
    public static int RawFogLength { get; set; }

    /// <summary>The side, in cells, of the squares in which fleets open the fog.</summary>
    public static int ClientFogBlockNum { get; set; }

    public int MapLogicSize => MapUtils.MapLogicSize;

    /// <summary>The side, in cells, of the squares that the player explores with a tap.</summary>
    public int BlockSize { get; private set; } = 40;

    /// <summary>The side of the largest square that can pulse.</summary>
    public int BlockMaxSize { get; set; } = 80;

    public void SetBlockSize(int blockSize, int blockMaxSize) => (BlockSize, BlockMaxSize) = (blockSize, blockMaxSize);

    public void Startup()
    {
        InitAllBytes(MapLogicSize);
        InitClientFogStruct();
        CompileAhead();
        Scheduler.UnlistenUpdate(_updateHandle);
        _updateHandle = Scheduler.ListenUpdate(CheckFogRoutine);
        _analyseFogsCoroutine?.Stop();
        _analyseFogsCoroutine = CoroutineManager.Instance.StartRoutine(AnalyseFogsWrapper());
    }

    public void Terminate()
    {
        _analyseFogsCoroutine?.Stop();
        Scheduler.UnlistenUpdate(_updateHandle);
        (_analyseFogsCoroutine, _updateHandle) = (null, null);
        ForgetChanges();
        EndLiftEffects();
        ForgetAgents();
        EngineObject.Destroy(_fogTexture2D);
        (_fogTexture2D, _userFogExArray, _allBytes) = (null, [], []);
    }

    /// <summary>Scripts treat this as any other manager, but its work runs in a routine and a scheduler callback.</summary>
    public void FrameUpdate(float deltaTime) { }

    private static void ResetGeometry()
    {
        (BlockLength, RawFogLength) = (MapUtils.Unit, FogRow.Length);
        (BlockResearchNUnit, ClientFogBlockNum, OnePixelWidth) = (5, 5, 4);
    }
}
