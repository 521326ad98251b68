using Quorv.GameLogic;

/// <summary>Ticks the brains of a battle, and delivers their orders.</summary>
public sealed class PVEAIAgentManager : PVEManagerInf
{
    public PVEManagerContainerInf RootContainer { get; set; } = null!;
    public OptimizeDict<SceneObjectKey, AIHolder> AllEntities { get; } = [];

    public void Init(PVEManagerContainerInf rootInf) => RootContainer = rootInf;

    public void Clear(bool appRestart, bool onlyRestart) => AllEntities.Clear();

    public void ReWork() { }

    public void RegisterAIAgent(SceneObjectKey key, AIHolder aiHolder) => AllEntities.TryAdd(key, aiHolder);

    public void UnRegisterAIAgent(SceneObjectKey key) => AllEntities.Remove(key);

    public void Tick()
    {
        // By index, since what a unit does is told to the scripts, which may end the battle there and then.
        for (var i = 0; i < AllEntities.Count; i++)
        {
            var holder = AllEntities.GetAt(i).Value;
            if (holder.DelayRegisterAI > 0)
                holder.DelayRegisterAI -= RootContainer.PVETimeManager.GetDeltaTime();
            else
                holder.Brain?.Tick();
        }
    }

    /// <summary>Replaces any order that the unit has not read yet.</summary>
    public void InputMsg(SimpleInputInfo input) => BlackBoardOf(input.SubjectId)?.ProductInput(input);

    public void RecordAttackRelation(SceneObjectKey attacker, SceneObjectKey beAttacker, float timeNow) =>
        BlackBoardOf(beAttacker)
            ?.ProductLQInput(
                new()
                {
                    Op = SimpleInputInfo.OpType.BeAttack,
                    SubjectId = attacker,
                    ObjectId = beAttacker,
                }
            );

    private SimpleAIBlackBoard? BlackBoardOf(SceneObjectKey key) =>
        AllEntities.TryGetValue(key, out var holder) ? holder.Brain?.BlackBoard as SimpleAIBlackBoard : null;
}
