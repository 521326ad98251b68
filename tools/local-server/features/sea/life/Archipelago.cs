/*
 * Builds the map in Start: first sights at fixed offsets, then scattered landmarks and small
 * things, and last the vessels, which go to Traffic. The order matters, because FindOpenWater
 * avoids what Place has noted in _taken, and Launch and Joined pick captains from _islands. The
 * random choices here share one seeded Random, so adding, dropping or moving a draw changes those
 * that follow. After Start, Recur goes on replacing what expires through Realm.After.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;

namespace Quorv.Server;

/// <summary>
/// Fills the sea round home from the server's seed: four hundred things that stay put, and two hundred that sail. It is
/// the same at every start. The first sights from home are placed by hand, so that there is one of most kinds.
/// </summary>
public sealed class Archipelago : ServerFeature
{
    public static readonly Vector2 Home = new(NewProfile.HomeX, NewProfile.HomeY);

    private const float Reach = 126f;
    /// <summary>
    /// Scattered things keep more than this between centres. Raising it, or the counts below, can
    /// leave FindOpenWater with no free point, and its loop then never returns.
    /// </summary>
    private const float Spacing = 7.5f;
    private const float HomeWaters = 12f;
    private const long FirstNeighbourUid = 20_001;
    private const int ShipClasses = 3;
    private const int FestiveEvery = 5;
    private const int MonsterKinds = 3;
    private const int ResourceKinds = 4;
    private const int HighestIslandLevel = 25;
    private const double ShieldedShare = 0.15;

    private static readonly string[] Titles =
    [
        "Captain",
        "Bosun",
        "Mate",
        "Skipper",
        "Admiral",
        "Old",
        "Lucky",
        "Salty",
    ];

    private static readonly string[] Names =
    [
        "Perch",
        "Coral",
        "Wrasse",
        "Tern",
        "Kelp",
        "Dory",
        "Brine",
        "Puffin",
        "Skate",
        "Pearl",
        "Gannet",
        "Sprat",
        "Nori",
    ];

    private readonly List<Vector2> _taken = [];
    private readonly List<SeaIsland> _islands = [];
    private Random _random = null!;
    /// <summary>
    /// Raised before use, so the first id is 1; a vessel's key must not hold 0.
    /// </summary>
    private long _lastId;

    private Sea Sea => Get<Sea>();

    /// <summary>An id that no entity of this start has had.</summary>
    public long NextId() => ++_lastId;

    protected internal override void Start()
    {
        _random = new Random(Realm.Options.Seed);
        PlaceFirstSights();
        PlaceLandmarks();
        PlaceSmallFry();
        // Arguments are evaluated from left to right, so the vessels make their draws before the
        // number for Traffic is drawn.
        Get<Traffic>().Begin(Launch(), _random.Next());
    }

    /// <summary>The three alliances share the sea like a cake.</summary>
    private static SeaAlliance AllianceAt(Vector2 point)
    {
        // Atan2 yields from minus half a turn to half a turn, and the added 1 keeps the index from
        // going negative. Straight along negative X the turn is 1.5; times 3 that is 4.5, cut to
        // 4, and 4 % 3 picks Corsairs.
        var turn = MathF.Atan2(point.Y - Home.Y, point.X - Home.X) / MathF.Tau + 1f;
        return SeaAlliance.All[(int)(turn * SeaAlliance.All.Count) % SeaAlliance.All.Count];
    }

    private void PlaceFirstSights()
    {
        Place(new Stronghold(EntityType.SystemTowerBuilding, NextId(), Home + new Vector2(8.2f, 6.1f)));
        Place(Island(Home + new Vector2(-11f, 3f), SeaAlliance.Gulls)).IsShielded = true;
        Place(Island(Home + new Vector2(17f, 14f), SeaAlliance.Corsairs));
        Place(Sights.Building(EntityType.SystemResourceBuilding, NextId(), 1, Home + new Vector2(0.5f, 10.5f)));
        Place(Shipwright.Monster(NextId(), 1, Home + new Vector2(10.5f, -1.5f)));
        Place(
            Sights.AllianceBuilding(
                EntityType.AllianceBuilding,
                NextId(),
                SeaAlliance.Gulls,
                Home + new Vector2(-10f, 14f)
            )
        );
        Place(new Stronghold(EntityType.SystemCheckpointBuilding, NextId(), Home + new Vector2(4f, 20.5f)));
        Place(
            new Stronghold(EntityType.SystemTowerBuilding, NextId(), Home + new Vector2(0f, 61.4f), Stronghold.Wonder)
        );
        Recur(EntityType.Eddy, Home + new Vector2(-9f, -6f));
    }

    private void PlaceLandmarks()
    {
        Scatter(12, at => Held(EntityType.SystemTowerBuilding, at));
        Scatter(6, at => Held(EntityType.SystemCannonBuilding, at));
        Scatter(4, at => Held(EntityType.SystemPillarBuilding, at));
        Scatter(7, at => Held(EntityType.SystemCheckpointBuilding, at));
        Scatter(6, at => Sights.AllianceBuilding(EntityType.AllianceBuilding, NextId(), AllianceAt(at), at));
        Scatter(18, at => Sights.AllianceBuilding(EntityType.AllianceBuildingFlag, NextId(), AllianceAt(at), at));
        Scatter(6, at => Sights.AllianceBuilding(EntityType.AllianceBuildingResource, NextId(), AllianceAt(at), at));
        // With the two first sights this makes 80 islands, fewer than the 104 pairs of title and
        // name that Island can give before one repeats.
        Scatter(78, at => Island(at, AllianceAt(at)));
    }

    private void PlaceSmallFry()
    {
        Scatter(90, at => Sights.Building(EntityType.SystemResourceBuilding, NextId(), OneTo(ResourceKinds), at));
        Scatter(8, at => Sights.Building(EntityType.SystemTradeBuilding, NextId(), 1, at));
        Scatter(14, at => Sights.Building(EntityType.SystemSearchBuilding, NextId(), 1, at));
        Scatter(8, at => Sights.PirateFort(NextId(), at));
        Scatter(22, at => Sights.Shoal(NextId(), at));
        Scatter(18, at => Sights.Chest(NextId(), at));
        Scatter(70, at => Shipwright.Monster(NextId(), OneTo(MonsterKinds), at));
        foreach (var type in (EntityType[])[EntityType.Eddy, EntityType.SystemGuardianRune, EntityType.Decoration])
        {
            for (var i = 0; i < 8; i++)
                Recur(type, FindOpenWater());
        }
    }

    /// <summary>
    /// The spreads run each lazy Launch to its end in turn, so vessels join the sea in this order.
    /// Each starts again at the first island: of 156 fleets over 80 islands, the first 76 islands
    /// get two and the last four get one.
    /// </summary>
    private List<Vessel> Launch() =>
        [
            .. Launch(156, (owner, at) => Festive(Shipwright.Fleet(owner, NextId(), OneTo(ShipClasses), at))),
            .. Launch(10, (owner, at) => Shipwright.Rally(owner, NextId(), at, Joined(owner, 1), Joined(owner, 2))),
            .. Launch(14, (owner, at) => Shipwright.Scout(owner, NextId(), at)),
            .. Launch(20, (_, at) => Shipwright.Merchant(NextId(), at)),
        ];

    /// <summary>Every few captains keep their festival skin on.</summary>
    private static Vessel Festive(Vessel fleet)
    {
        // Decided by the id rather than by a draw, so changing the share does not shift the random
        // sequence.
        if (fleet.Key.Id % FestiveEvery == 0)
            fleet.Record.TroopQueueSimple.ShipSkinId = Shipwright.FestivalSkin;

        return fleet;
    }

    private IEnumerable<Vessel> Launch(int count, Func<UserInfo, Vector2, Vessel> build)
    {
        for (var i = 0; i < count; i++)
        {
            var port = _islands[i % _islands.Count];
            // Half of Spacing is 3.75, which clears the port's own shore of 2.4. Sea.Add is called
            // rather than Place, so the spot is not noted in _taken.
            yield return Sea.Add(build(port.Owner, port.Position + Heading() * Spacing / 2f));
        }
    }

    /// <summary>A fleet that a captain of the leader's alliance has sent to its rally: the nth of them, or of all captains.</summary>
    private TroopQueueSimple Joined(UserInfo leader, int nth)
    {
        var captains = _islands.Select(island => island.Owner).Where(owner => owner.Uid != leader.Uid).ToList();
        var allies = captains.Where(owner => owner.AllianceId == leader.AllianceId).ToList();
        // The nth counts from 1, in the order the islands were made. With a single ally, nth 2
        // falls back to the second of all other captains; fewer than nth of those throws.
        return Shipwright.Member((allies.Count >= nth ? allies : captains)[nth - 1], NextId(), shipId: nth);
    }

    /// <summary>Puts up something that expires, and another in its place a little after each time that it has.</summary>
    private void Recur(EntityType type, Vector2 position)
    {
        // Next leaves out its upper bound, so a life lasts 120 to 599 seconds.
        var (life, pause) = (TimeSpan.FromSeconds(_random.Next(120, 600)), TimeSpan.FromSeconds(20));
        var entity = Place(Sights.Passing(type, NextId(), position, (int)(Realm.Now + life).ToUnixTimeSeconds()));
        Realm.After(life, () => Sea.Remove(entity));
        // The successor gets a new id and a newly drawn life at the same spot, 20 seconds after
        // the removal, and schedules its own end in turn.
        Realm.After(life + pause, () => Recur(type, position));
    }

    private SeaIsland Island(Vector2 position, SeaAlliance alliance)
    {
        // Read before the island is added, so numbers run from 0: number 9 becomes uid 20010,
        // "Bosun Pearl".
        var number = _islands.Count;
        var owner = new UserInfo
        {
            Uid = FirstNeighbourUid + number,
            Uname = $"{Titles[number % Titles.Length]} {Names[number % Names.Length]}",
            WorldId = Realm.WorldId,
            IsLandLevel = OneTo(HighestIslandLevel),
            IsLandVector2F = position.ToMessage(),
        };
        alliance.Enrol(owner);
        _islands.Add(new SeaIsland(owner, position) { IsShielded = _random.NextDouble() < ShieldedShare });
        return _islands[^1];
    }

    /// <summary>
    /// On average one in three is left unheld; the others go to the alliance whose sector they
    /// stand in.
    /// </summary>
    private Stronghold Held(EntityType type, Vector2 position) =>
        new(type, NextId(), position) { Holder = OneTo(3) == 1 ? null : AllianceAt(position) };

    private void Scatter(int count, Func<Vector2, SeaEntity> build)
    {
        for (var i = 0; i < count; i++)
            Place(build(FindOpenWater()));
    }

    private T Place<T>(T entity)
        where T : SeaEntity
    {
        // Recur comes back to the same point again and again, which would otherwise lengthen the
        // list without end.
        if (!_taken.Contains(entity.Position))
            _taken.Add(entity.Position);

        return Sea.Add(entity);
    }

    // Less than two thirds of the room is ever taken, so this soon ends.
    private Vector2 FindOpenWater()
    {
        while (true)
        {
            // The root spreads points evenly by area: a draw of 0.25 gives 63, half of Reach, and
            // a circle of that radius holds a quarter of the whole.
            var distance = Reach * MathF.Sqrt(_random.NextSingle());
            var point = Home + Heading() * distance;
            if (distance > HomeWaters && _taken.All(other => Vector2.Distance(other, point) > Spacing))
                return point;
        }
    }

    private Vector2 Heading() =>
        Vector2.Transform(Vector2.UnitX, Matrix3x2.CreateRotation(_random.NextSingle() * MathF.Tau));

    private int OneTo(int most) => _random.Next(1, most + 1);
}
