using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace MiniGame.SSL;

/// <summary>The place in the scene where boards are laid out, and the list of those that are there.</summary>
public sealed class MapSerialize : Behaviour
{
    public Transform stageRoot = null!;

    public Dictionary<int, StageSerialize> Stages { get; } = [];

    public StageSerialize GetStage(int stageId) =>
        Stages.GetValueOrDefault(stageId)
        ?? throw new InvalidOperationException($"can not find stage setting id is {stageId}");

    public void AddStage(StageSerialize serialize) => Stages.Add(serialize.StageId, serialize);

    public void RemoveStage(StageSerialize serialize) => Stages.Remove(serialize.StageId);
}
