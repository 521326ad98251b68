using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Alliance.Territory;
using Constant;

namespace Quorv.Server;

/// <summary>Knows whose each cell is, by what stands on the sea, and sends everybody the borders whenever that changes.</summary>
public sealed class Borders() : Handler<Request, Response>(BodyMsgId.AllianceTerritory)
{
    private readonly Dictionary<(int X, int Y), Claim> _owners = [];
    private List<Claim> _claims = [];

    /// <summary>The alliance whose waters a point is in: 0 for those of a checkpoint that nobody holds, null for the open sea.</summary>
    public long? HolderAt(Vector2 point) => HolderOf(Claim.CellAt(point));

    /// <summary>A stronghold that touches nothing else of its alliance's is outlined by itself, as inactive.</summary>
    public List<AllianceTerritory> Describe()
    {
        var cutOff = _claims.Where(claim => claim.IsStronghold && !Adjoins(claim, reach: 1)).ToHashSet();
        return
        [
            .. from owned in _owners
            where owned.Value.AllianceId != 0
            group owned by owned.Value.AllianceId into alliance
            let cells = alliance.ToLookup(it => cutOff.Contains(it.Value), it => it.Key)
            select new AllianceTerritory
            {
                AllianceId = alliance.Key,
                Color = (int)alliance.Key,
                Edges = { Surveyor.Outline(cells[false]), Surveyor.Outline(cells[true], isInactive: true) },
            },
        ];
    }

    /// <summary>Whether the claim's alliance has a cell by another claim within some cells of it.</summary>
    internal bool Adjoins(Claim claim, int reach) =>
        claim
            .Within(reach)
            .Any(cell =>
                _owners.TryGetValue(cell, out var other) && other != claim && other.AllianceId == claim.AllianceId
            );

    protected override Response Answer(GateSession session, Request request)
    {
        Survey();
        return new Response { WorldId = Realm.WorldId, AllianceTerritories = { Describe() } };
    }

    protected internal override void Tick(TimeSpan elapsed) => Survey();

    private long? HolderOf((int X, int Y) cell) => _owners.TryGetValue(cell, out var claim) ? claim.AllianceId : null;

    private void Survey()
    {
        var claims = Get<Sea>().Entities.Select(Claim.Of).OfType<Claim>().OrderBy(claim => claim.Rank).ToList();
        if (claims.SequenceEqual(_claims))
            return;

        _claims = claims;
        _owners.Clear();
        foreach (var claim in claims)
        {
            foreach (var cell in claim.Cells)
                _owners.TryAdd(cell, claim);
        }

        var push = new Notify { WorldId = Realm.WorldId, AllianceTerritory = { Describe() } };
        foreach (var session in Realm.Sessions)
            session.Push(Id, push);
    }
}
