/*
 * Backs one scout on the map by holding the state that the shared movement, animation and state
 * machine helpers work on. OnInit supplies the path, OnViewObjectLoaded starts the machine once
 * there is a view, and Reset takes these parts down again before the object is used anew.
 */
using System.Numerics;
using Game;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>A scout, which flies its path above the sea.</summary>
public sealed class MarchQueueObject
    : StatefulObject,
        IScoutStateMachineAIComponent,
        IMoveableComponent,
        ICommonAnimationWithShadowComponent
{
    public MarchQueueObject() => AllStates = [];

    public override int Relation { get; set; }

    public Animator? Animator { get; set; }
    public AnimatorPlaySetting? AnimatorSetting { get; set; }
    public bool AnimatorLock { get; set; }
    public Animator? AnimationControllerShadow { get; set; }

    public GameObject? MoveableGo { get; set; }
    public Path.Path? MovePath { get; set; }
    public EntityMoveType MoveType { get; set; }
    public float MoveSpeed { get; set; }
    public SceneObjectMoveAbility? MoveAbility { get; set; }
    public MovePathController? MovePathController { get; set; }
    public int ArriveTime { get; set; }
    public bool ShowMovePath { get; set; }

    public TroopQueueEntity? TroopQueueEntity { get; set; }

    public Color GetColor() => new(0, 1, 0, 1);

    /// <summary>
    /// A path that was set beforehand is kept; only a missing one is looked up by key.
    /// </summary>
    public override void OnInit() => MovePath ??= Path.Path.Get(Key);

    public override void OnViewObjectLoaded()
    {
        // Without a live view nothing is started, and TroopQueueEntity is left as it was.
        if (!ViewObject.IsAlive())
            return;

        LocalScale = Vector3.One;
        this.InitAnimationController();
        this.InitScoutStateMachine();
        this.StartScoutMachine();
        TroopQueueEntity = ViewObject.GetComponent<TroopQueueEntity>();
    }

    public override void Reset()
    {
        base.Reset();
        this.DisposeMachine();
        this.DisposeAnimationController();
        this.DisposeMove();
        AnimationControllerShadow = null;
        // The entity is a component of the view, so the reference must not outlast this object's
        // hold on that view.
        TroopQueueEntity = null;
    }
}
