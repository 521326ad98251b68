/*
 * Keeps the found roots in fields that Entities passes by reference, so its lookup can overwrite a
 * dead one; Terminate empties them.
 */
using GameEngine;
using Quorv.Engine;

namespace Quorv.Entities;

/// <summary>The roots that <see cref="Entities"/> has found.</summary>
public sealed class EntitiesData : Singleton<EntitiesData>, IManagerBase
{
    internal PlayerSpecificEntity? _playerEntity;
    internal NPCSpecificEntity? _NPCEntity;
    internal TimelineSpecificEntity? _timelineEntity;

    public void Terminate() => (_playerEntity, _NPCEntity, _timelineEntity) = (null, null, null);
}
