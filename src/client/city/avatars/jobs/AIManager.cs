/*
 * Keeps the sailors' jobs in two linked lists, one waiting and one running. An injected job waits
 * until it is valid and its trigger succeeds; Update then moves it to the running list, or drops
 * it if it is one-time. Building events find their jobs by attachment id, and a running building
 * job leaves by calling Retire as it disbands. Init must come first, since ids and attachments are
 * read from the world.
 */
using System;
using System.Collections.Generic;
using System.Linq;

namespace AvatarSystem;

/// <summary>Triggers each job once, and tells those that go on running what becomes of their buildings.</summary>
public sealed class AIManager : IAvatarSceneManager, IDisposable
{
    /// <summary>The jobs that wait for their trigger.</summary>
    public readonly LinkedList<AILogicInfo> aiContainer = [];
    public readonly LinkedList<AILogicInfo> runningAiContainer = [];

    public IAvatarInfoWorld AvatarInfoWorld { get; private set; } = null!;

    public void Init(IAvatarInfoWorld world) => AvatarInfoWorld = world;

    public void Dispose()
    {
        aiContainer.Clear();
        runningAiContainer.Clear();
    }

    public void Update(float dt)
    {
        for (var node = aiContainer.First; node is not null; )
        {
            var (current, job) = (node, node.Value);
            // Step on before the trigger, because removing a node clears its link to the next.
            node = node.Next;
            if (!job.Valid || !job.DoTrigger())
                continue;

            aiContainer.Remove(current);
            // Read only after the trigger, which sets OneTime when a building job finds no site.
            // The node must be detached before the other list accepts it.
            if (!job.OneTime)
                runningAiContainer.AddLast(current);
        }
    }

    public void InjectAIInfo(AILogicInfo job)
    {
        (job.Id, job.AiManager) = (AvatarInfoWorld.IdManager.GetNextAttachmentId(), this);
        aiContainer.AddLast(job);
    }

    public bool CheckBuildingAiDup(AIBuildingInfo job) =>
        JobAt(job.AttachmentId, aiContainer.Concat(runningAiContainer)) is not null;

    /// <summary>
    /// A copy, so callers can loop over it while jobs retire.
    /// </summary>
    public List<AIBuildingInfo> GetRunningBuildingAi() => [.. runningAiContainer.OfType<AIBuildingInfo>()];

    public void Retire(AILogicInfo job) => runningAiContainer.Remove(job);

    public void OnBuildingLevelUpDone(int buildingId)
    {
        var attachmentId = AttachmentIdOf(buildingId);
        // A waiting job has no crew yet, so it is dropped without Done; a running one shares its
        // crew out.
        if (!DropWaitingJob(attachmentId))
            JobAt(attachmentId, runningAiContainer)?.Done();
    }

    public void OnMovingBuilding(int buildingId)
    {
        var attachmentId = AttachmentIdOf(buildingId);
        foreach (var job in GetRunningBuildingAi())
        {
            if (job.AttachmentId == attachmentId)
                job.MoveWorkingAt(attachmentId);
            job.TryMoveCollecting(attachmentId);
        }
    }

    /// <summary>Ends the work at a building that is about to go, and the hauling from it.</summary>
    internal void OnDeletingBuilding(int buildingId)
    {
        // Look the id up before the attachment is deleted, or it comes back as None.
        var attachmentId = AttachmentIdOf(buildingId);
        DropWaitingJob(attachmentId);
        JobAt(attachmentId, runningAiContainer)?.Disband();
        // Waiting jobs are included, or they would later send haulers to the lost supplier.
        foreach (var job in aiContainer.Concat(runningAiContainer).OfType<AIBuildingInfo>())
            job.LoseSupplier(attachmentId);
    }

    private static AIBuildingInfo? JobAt(int attachmentId, IEnumerable<AILogicInfo> jobs) =>
        jobs.OfType<AIBuildingInfo>().FirstOrDefault(job => job.AttachmentId == attachmentId);

    private int AttachmentIdOf(int buildingId) => AvatarInfoWorld.AttachmentProxyManager.GetAttachmentId(buildingId);

    private bool DropWaitingJob(int attachmentId) =>
        JobAt(attachmentId, aiContainer) is { } job && aiContainer.Remove(job);
}
