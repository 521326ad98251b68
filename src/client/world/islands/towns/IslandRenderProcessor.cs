/*
 * Runs a stage as a coroutine whose state goes from None to Processing to Complete. TryBegin
 * starts Process, which checks once a frame for the town's data, gets the list from PiecesOf and
 * hands it to the subclass's Show. Reset stops the coroutine and returns to None, after which the
 * stage can begin again.
 */
using System.Collections;
using System.Collections.Generic;
using GameEngine;
using Quorv.GameLogic;
using Quorv.Platform;

namespace Game.MapIsland;

/// <summary>What the stages share: each waits for the server's answer and for the island's land, and then shows one list.</summary>
public abstract class IslandRenderProcessor : IIslandRenderProcessor, IResetable
{
    private Routine? _routine;

    public ProcessorState ProcessorState { get; private set; }
    public bool IsRunning => ProcessorState == ProcessorState.Processing;
    public bool IsComplete => ProcessorState == ProcessorState.Complete;

    public bool TryBegin(MapIslandRendererContainer container)
    {
        // A complete stage is refused as well as a running one.
        if (ProcessorState != ProcessorState.None)
            return false;

        // Set before the routine starts, so that a Complete reached during the start could not be
        // overwritten.
        ProcessorState = ProcessorState.Processing;
        _routine = CoroutineManager.Instance.StartRoutine(Process(container));
        return true;
    }

    public virtual void Reset()
    {
        _routine?.Stop();
        (_routine, ProcessorState) = (null, ProcessorState.None);
    }

    protected abstract List<MiscData>? PiecesOf(MapIslandData town);

    /// <summary>Runs when the island has its detailed model, if there are any pieces.</summary>
    protected abstract IEnumerator Show(
        MapIslandRendererContainer container,
        OtherIslandSceneObject island,
        List<MiscData> pieces
    );

    private IEnumerator Process(MapIslandRendererContainer container)
    {
        MapIslandData town;
        while (!MapIslandManager.Instance.TryGetIslandData(container.UID, out town))
            yield return null;

        // With a null or empty list, or no scene object, the stage completes without showing
        // anything.
        if (PiecesOf(town) is [_, ..] pieces && container.SceneObject is { } island)
        {
            while (!island.DetailGo.IsAlive())
                yield return null;
            yield return Show(container, island, pieces);
        }

        ProcessorState = ProcessorState.Complete;
    }
}
