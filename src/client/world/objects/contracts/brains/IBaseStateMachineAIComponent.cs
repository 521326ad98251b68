using System.Collections.Generic;
using GameEngine;

namespace Quorv.GameLogic;

/// <summary>An object whose look is run by a state machine, with a brain that picks the state.</summary>
public interface IBaseStateMachineAIComponent : IBaseComponent
{
    GStateMachine<SceneObject>? Machine { get; set; }
    Dictionary<int, GState<SceneObject>>? AllStates { get; set; }
    GState<SceneObject>? GlobalState { get; set; }

    /// <summary>The id last asked for: 0 on a new object, -1 once its machine is disposed of.</summary>
    int CurrentState { get; set; }
}
