using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;

namespace Quorv.Server;

/// <summary>Keeps the neighbours' vessels busy: each sails to something near its port, lies there a moment, and goes on.</summary>
public sealed class Traffic : ServerFeature
{
    private const float ShortestTrip = 10f;
    private const float Range = 32f;
    private const float HuntingRange = 6f;

    // The monsters this near to home are left to the player.
    private const float HomeWaters = 30f;
    private const int LongestStaySeconds = 6;

    private readonly Dictionary<Vessel, Vector2> _ports = [];
    private Random _random = null!;

    /// <summary>Leaves a vessel to another feature from now on, or to a test.</summary>
    public void Dismiss(Vessel vessel) => _ports.Remove(vessel);

    /// <summary>Sets a vessel going round about where it is now.</summary>
    public void Employ(Vessel vessel)
    {
        _ports[vessel] = vessel.Position;
        SendOn(vessel);
    }

    internal void Begin(IEnumerable<Vessel> vessels, int seed)
    {
        _random = new Random(seed);
        Get<Sea>().Arrived += Stay;
        Get<Battles>().Released += SendOn;
        foreach (var vessel in vessels)
            Employ(vessel);
    }

    private void Stay(Vessel vessel)
    {
        Realm.After(TimeSpan.FromSeconds(_random.Next(1, LongestStaySeconds)), () => SendOn(vessel));
        if (!_ports.ContainsKey(vessel) || Vector2.Distance(vessel.Position, Archipelago.Home) < HomeWaters)
            return;

        if (
            Get<Sea>().Near(vessel.Position, EntityType.MonsterQueue).FirstOrDefault() is Vessel monster
            && Vector2.Distance(monster.Position, vessel.Position) < HuntingRange
        )
            Get<Battles>().Engage(vessel, monster);
    }

    private void SendOn(Vessel vessel)
    {
        var sea = Get<Sea>();
        if (!_ports.TryGetValue(vessel, out var port) || !sea.Holds(vessel) || vessel.MoveType != EntityMoveType.Stop)
            return;

        var calls = sea
            .Entities.Where(it => it.Radius > 0f && Vector2.Distance(it.Position, port) < Range)
            .Where(it => Vector2.Distance(it.Position, vessel.Position) > ShortestTrip)
            .ToList();
        if (calls.Count > 0)
            sea.Sail(vessel, Sea.Facing(calls[_random.Next(calls.Count)], vessel));
    }
}
