using System.Collections.Generic;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.Entities;

/// <summary>The roots that scenes have registered since the last restart, in their order.</summary>
public sealed class EntitiesManager : Singleton<EntitiesManager>, IManagerBase
{
    private static readonly List<SpecificEntity> _entityList = [];

    static EntitiesManager() => Statics.OnReset(_entityList.Clear);

    public static void RegisterEntity(SpecificEntity entity)
    {
        if (_entityList.Contains(entity))
            Log.Error(string.Format("{0} Have register ", entity.GetType().FullName));
        else
            _entityList.Add(entity);
    }

    /// <summary>The first of its kind that still exists.</summary>
    public static T? GetEntity<T>()
        where T : SpecificEntity => (T?)_entityList.Find(static entity => entity is T && entity.IsAlive());

    public void Terminate() => _entityList.Clear();
}
