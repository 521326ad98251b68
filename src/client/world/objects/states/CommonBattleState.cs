/*
 * Runs an object's fight. OnEnter marks it as in battle and reports it to GWManager, Update lets
 * it follow and fire, and OnExit clears the mark, the smooth rotation, the simulator's data and
 * the damage texts. An object hidden by the guide skips the reports and the work of Update, but
 * its flag, clip and formation still change.
 */
using GameEngine;
using Quorv.GameLogic.Damage;

namespace Quorv.GameLogic;

/// <summary>Anything that stands and fights. What the guide hides fights unseen and unreported.</summary>
public sealed class CommonBattleState : GState<SceneObject>
{
    public override void OnEnter(SceneObject owner)
    {
        owner.InBattle = true;
        owner.PlayClip(TroopQueueAnimation.idle);
        if (!IsHidden(owner))
            GWManager.Instance.EnterBattle(owner);

        (owner as IFormationMainMover)?.ChangeBattleFormation();
    }

    public override void Update(SceneObject owner, float deltaTime)
    {
        // Set again on each update, so the flag returns if other code clears it during the fight.
        owner.InBattle = true;
        if (IsHidden(owner))
            return;

        (owner as IMoveableComponent)?.TryBattleSoftFollow();
        (owner as IBattleSimulatorComponent)?.TryBattleFire(moveState: false);
    }

    public override void OnExit(SceneObject owner)
    {
        owner.InBattle = false;
        SceneObjectSmoothRotation.Cancel(owner);
        (owner as IBattleSimulatorComponent)?.BattleExcutor?.ClearData();
        if (!IsHidden(owner))
            GWManager.Instance.ExitBattle(owner);

        DamageTextManager.Instance.ClearByKey(owner.Key);
        (owner as IFormationMainMover)?.ChangeMoveFormation(force: true);
    }

    private static bool IsHidden(SceneObject owner) => GWManager.Instance.HasGuideHideTag(owner.Key);
}
