/*
 * Lays out pairs of a fleet and a monster on a grid, adds them to the server's sea and sets each
 * pair fighting after a delay. A timer on the server's realm then restores the fighters' records
 * every second. The list of fighters drives both the restoring and the clean-up, and emptying it
 * in Dispose also stops the timer.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Server;

namespace Quorv.Benchmarks;

/// <summary>Rows of neighbours' fleets, each fighting a monster. Their losses are made good, so that no fight ends.</summary>
internal sealed class Battlefield : IDisposable
{
    private const int Columns = 5;
    private const int Galleon = 2;
    private const int MonsterKinds = 3;

    /// <summary>Open water that the fog has left.</summary>
    public static readonly Vector2 Centre = Archipelago.Home + new Vector2(0, -20);

    private static readonly Vector2 Spacing = new(6, 2.4f);
    private static readonly Vector2 Gunshot = new(3.5f, 0);

    private readonly LocalServer _server;
    private readonly List<(Vessel Vessel, MapEntityInfo Whole)> _fighters = [];

    public Battlefield(LocalServer server, int fights)
    {
        _server = server;
        var (sea, ids) = (server.Get<Sea>(), server.Get<Archipelago>());
        var owner = sea
            .Vessels.Last(it => it.Record.TeamQueueSimple is not null)
            .Record.TeamQueueSimple.TroopQueueLeader.UserInfo;
        // Half the grid's extent, so that it lies round the centre: 50 fights span 4 * 6 + 3.5 =
        // 27.5 by 9 * 2.4 = 21.6.
        var corner = Centre - (Spacing * new Vector2(Columns - 1, fights / Columns - 1) + Gunshot) / 2;
        for (var i = 0; i < fights; i++)
        {
            var place = corner + Spacing * new Vector2(i % Columns, i / Columns);
            var fleet = Enter(Shipwright.Fleet(owner, ids.NextId(), Galleon, place));
            var monster = Enter(Shipwright.Monster(ids.NextId(), 1 + i % MonsterKinds, place + Gunshot));

            // Out of step with each other, as real fights are.
            server.Realm.After(TimeSpan.FromSeconds(3.0 * i / fights), () =>
                server.Get<Battles>().Engage(fleet, monster)
            );
        }

        Reinforce();
    }

    public void Dispose()
    {
        _fighters.ForEach(it => _server.Get<Sea>().Remove(it.Vessel));
        _fighters.Clear();
    }

    private Vessel Enter(Vessel vessel)
    {
        // The copy is taken before the vessel joins the sea, so it holds the record as yet
        // unharmed.
        _fighters.Add((vessel, vessel.Record.Clone()));
        return _server.Get<Sea>().Add(vessel);
    }

    private void Reinforce()
    {
        _fighters.ForEach(it => it.Vessel.Record.MergeFrom(it.Whole));
        // Each run books the next, so an empty list ends the chain.
        if (_fighters.Count > 0)
            _server.Realm.After(TimeSpan.FromSeconds(1), Reinforce);
    }
}
