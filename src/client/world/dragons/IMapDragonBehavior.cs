namespace Quorv.GameLogic;

/// <summary>One of the things that a dragon can be doing. All state is the dragon's.</summary>
public interface IMapDragonBehavior
{
    void Enter(MapDragonInstance instance);

    void Tick(MapDragonInstance instance, float deltaTime);

    void Exit(MapDragonInstance instance);
}

/// <summary>Keeps its place by the fleet, and meanwhile finishes any attack that it has begun.</summary>
public sealed class MapDragonFollowBehavior : IMapDragonBehavior
{
    public void Enter(MapDragonInstance instance) => instance.PlayFly();

    public void Tick(MapDragonInstance instance, float deltaTime)
    {
        instance.TickAttack(deltaTime);
        instance.FollowVisual(deltaTime);
        instance.PlayFly();
    }

    public void Exit(MapDragonInstance instance) { }
}

/// <summary>One round of a fight: it hovers, turns to the fleet's target and attacks once.</summary>
public sealed class MapDragonCombatBehavior : IMapDragonBehavior
{
    public void Enter(MapDragonInstance instance) => instance.BeginCombatSession();

    public void Tick(MapDragonInstance instance, float deltaTime) => instance.TickCombat(deltaTime);

    public void Exit(MapDragonInstance instance) => instance.EndCombatSession();
}

/// <summary>Flies over the boat in which its beaten fleet retreats.</summary>
public sealed class MapDragonDeathFollowBehavior : IMapDragonBehavior
{
    public void Enter(MapDragonInstance instance)
    {
        instance.InterruptAttack();
        instance.PlayFly();
    }

    public void Tick(MapDragonInstance instance, float deltaTime)
    {
        instance.FollowDeathHost(deltaTime);
        instance.PlayFly();
    }

    public void Exit(MapDragonInstance instance) { }
}

/// <summary>Flies home alone, and is released there.</summary>
public sealed class MapDragonSelfHomeBehavior : IMapDragonBehavior
{
    public void Enter(MapDragonInstance instance)
    {
        instance.InterruptAttack();
        instance.PlayFly();
        instance.StartSelfHomeMove();
    }

    public void Tick(MapDragonInstance instance, float deltaTime)
    {
        instance.TickSelfHome(deltaTime);
        instance.PlayFly();
    }

    public void Exit(MapDragonInstance instance) => instance.StopSelfHomeMove();
}
