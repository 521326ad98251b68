using System.Collections.Generic;
using GameEngine;

namespace Quorv.GameLogic;

/// <summary>The slots of a kind whose look is run by a state machine.</summary>
public abstract class StatefulObject : SceneObject, IBaseStateMachineAIComponent
{
    public GStateMachine<SceneObject>? Machine { get; set; }
    public Dictionary<int, GState<SceneObject>>? AllStates { get; set; }
    public GState<SceneObject>? GlobalState { get; set; }
    public int CurrentState { get; set; }
}
