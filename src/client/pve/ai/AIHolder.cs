/// <summary>A unit that thinks for itself.</summary>
public interface AIHolder
{
    AIBrain? Brain { get; set; }

    /// <summary>Seconds until the brain starts, or NaN while that has not been decided.</summary>
    float DelayRegisterAI { get; set; }
}

/// <summary>Gives a unit its brain.</summary>
public static class IAIHolderHelper
{
    public static void Init(AIHolder owner)
    {
        var unit = (IPVEBaseComponent)owner;
        if (MachineFor((EntityType)unit.Sok.EntityType) is { } machine)
            owner.Brain = new AIBrain
            {
                Holder = owner,
                BlackBoard = new SimpleAIBlackBoard(),
                GlobalState = machine,
            };

        unit.Container.PVEAIAgentManager.RegisterAIAgent(unit.Sok, owner);
    }

    /// <summary>Does nothing: brains are ticked by the <see cref="PVEAIAgentManager"/>, before any unit moves.</summary>
    public static void Tick(AIHolder owner, float time) { }

    private static AIStateMachine? MachineFor(EntityType type) =>
        type switch
        {
            EntityType.TroopQueue or EntityType.PveTroopQueue => new SimpleAvatarAIStateMachine(),
            EntityType.PveMonsterQueue => new StrategyAIStateMachine(),
            EntityType.PbrTroopQueue => new ReportAIStateMachine(),
            _ => null,
        };
}
