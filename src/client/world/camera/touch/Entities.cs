using Quorv.Platform;

namespace Quorv.Entities;

/// <summary>The roots that the world's views hang under; null while no scene has them.</summary>
public static class Entities
{
    public static PlayerSpecificEntity? PlayerEntity => Find(ref EntitiesData.Instance._playerEntity);

    public static NPCSpecificEntity? NPCEntity => Find(ref EntitiesData.Instance._NPCEntity);

    public static TimelineSpecificEntity? TimeLineEntity => Find(ref EntitiesData.Instance._timelineEntity);

    private static T? Find<T>(ref T? known)
        where T : SpecificEntity => known = known.OrNull() ?? EntitiesManager.GetEntity<T>();
}
