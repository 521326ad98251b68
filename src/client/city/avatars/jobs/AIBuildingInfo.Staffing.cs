using System;
using System.Collections.Generic;
using System.Linq;

namespace AvatarSystem;

// How the jobs share the sailors among themselves.
public sealed partial class AIBuildingInfo
{
    private static readonly BalanceSortKeyComparer SmallestFirst = new();

    private AttachmentInfo? Site => Attachments.GetAttachmentInfo(AttachmentId);

    /// <summary>Takes every free sailor and, if those are fewer than its share, more from the largest crews.</summary>
    public override bool DoTrigger()
    {
        if (Site is not { } site)
        {
            // There is nowhere to work, so it must not run and be handed sailors later.
            OneTime = true;
            return true;
        }

        Sailors.GetBuildingWorkNum(out _, out var vacant);
        var others = MusterOthers();
        var crew = Sailors.GetNearNWorks(site.Position, vacant);
        foreach (var (job, count) in GetDeductTable(ShareAmong(others, vacant) - vacant, others))
            crew.AddRange(job.DeleteNWork(count));
        Rebalance(crew);
        return true;
    }

    /// <summary>Hands its crew on to the other jobs, or lets them go if there are none.</summary>
    public override bool Done()
    {
        ForgetAbsentees();
        foreach (var (job, count) in GetAddTable(Size, MusterOthers()))
        {
            List<AvatarInfo> leaving = [.. NowCollecctingResMap.Keys.Take(count)];
            leaving.ForEach(Discharge);
            job.Rebalance(leaving);
        }

        Disband();
        return true;
    }

    /// <summary>Gives sailors up to another job. Those who are hammering are the last to go.</summary>
    public List<AvatarInfo> DeleteNWork(int n)
    {
        var byWork = NowCollecctingResMap.Keys.ToLookup(Sailors.IsWorkingAt);
        List<AvatarInfo> given =
            n < byWork[false].Count() && Site is { } site
                ? Sailors.GetNearNFromList(byWork[false], site.Position, n)
                : [.. byWork[false].Concat(byWork[true]).Take(n)];
        given.ForEach(Discharge);
        Rebalance([]);
        return given;
    }

    /// <summary>How many each other job is to give up, one at a time from the largest crew.</summary>
    public OrderedDictionary<AIBuildingInfo, int> GetDeductTable(int need, List<AIBuildingInfo> jobs)
    {
        OrderedDictionary<AIBuildingInfo, int> plan = [];
        for (; need > 0 && Besides(jobs).MaxBy(KeyOf, SmallestFirst) is { } largest && KeyOf(largest).Num > 0; need--)
            plan[largest] = plan.GetValueOrDefault(largest) + 1;
        return plan;

        BalanceSortKey KeyOf(AIBuildingInfo job) => new(job.Size - plan.GetValueOrDefault(job), job.Id);
    }

    /// <summary>How many each other job is to get, one at a time to the smallest crew.</summary>
    public OrderedDictionary<AIBuildingInfo, int> GetAddTable(int count, List<AIBuildingInfo> jobs)
    {
        OrderedDictionary<AIBuildingInfo, int> plan = [];
        for (; count > 0 && Besides(jobs).MinBy(KeyOf, SmallestFirst) is { } smallest; count--)
            plan[smallest] = plan.GetValueOrDefault(smallest) + 1;
        return plan;

        BalanceSortKey KeyOf(AIBuildingInfo job) => new(job.Size + plan.GetValueOrDefault(job), job.Id);
    }

    /// <summary>Ends the job, and leaves its crew idle.</summary>
    internal void Disband()
    {
        foreach (var avatar in NowCollecctingResMap.Keys.Where(WorksHere))
            Sailors.ExitBuild(avatar);
        AiManager.Retire(this);
        NowCollecctingResMap.Clear();
        NowCollecctingResReverseMap.Clear();
        ResRequireTable.Clear();
        BuildingIdToResMap.Clear();
        ResToBuildingIdMap.Clear();
    }

    /// <summary>An even share, but never more than the smallest crew has.</summary>
    private static int ShareAmong(List<AIBuildingInfo> others, int vacant) =>
        others.Count == 0
            ? 0
            : Math.Min(others.Min(job => job.Size), (vacant + others.Sum(job => job.Size)) / (others.Count + 1));

    private IEnumerable<AIBuildingInfo> Besides(List<AIBuildingInfo> jobs) => jobs.Where(job => job != this);

    /// <summary>The other running jobs, with their crews counted afresh.</summary>
    private List<AIBuildingInfo> MusterOthers()
    {
        List<AIBuildingInfo> others = [.. Besides(AiManager.GetRunningBuildingAi())];
        others.ForEach(job => job.ForgetAbsentees());
        return others;
    }
}
