using System.Numerics;
using Quorv.GameLogic;

/// <summary>The steps from which all the state machines are made.</summary>
internal static class Manoeuvres
{
    extension(AIBrain brain)
    {
        public PVESceneAwatar Unit => (PVESceneAwatar)brain.Holder!;

        public SimpleInputInfo? TakeInput() => (brain.BlackBoard as SimpleAIBlackBoard)?.ConsumeInput();
    }

    extension(PVESceneAwatar unit)
    {
        public bool HasLostTarget => !unit.IsAlive || !unit.TargetIsValid();

        /// <returns>False if the target is dead or gone.</returns>
        public bool TryEngage(SceneObjectKey target, bool mayChase)
        {
            if (unit.Root?.GetAvatar(target) is not { IsAlive: true })
                return false;

            if (mayChase)
            {
                var chase = FactoryUtil.GenerateChaseMsg();
                chase.SceneObjectKey = target;
                unit.StartChase(chase);
                FactoryUtil.PutChaseMsg(chase);
            }

            var attack = FactoryUtil.GeneratePveAttackMsg();
            attack.targetSok = target;
            unit.LockTarget(attack);
            FactoryUtil.PutAttackMsg(attack);
            return true;
        }

        public void DropTarget()
        {
            unit.CancelLockTarget();
            unit.Arrive();
        }

        public void SailTo(Vector3 position)
        {
            var move = FactoryUtil.GenerateMoveMsg();
            move.TargetPos = position;
            unit.StartMove(move);
            FactoryUtil.PutMoveMsg(move);
            unit.CancelLockTarget();
        }

        // A unit's own decisions wait a tick on its blackboard, where an order from the player can replace them.
        public void DecideToAttack(SceneObjectKey target) =>
            unit.Container.PVEAIAgentManager.InputMsg(SimpleInputInfo.Attack(unit.Sok, target));

        public void DecideToSail(Vector3 position) =>
            unit.Container.PVEAIAgentManager.InputMsg(SimpleInputInfo.Move(unit.Sok, position));
    }
}
