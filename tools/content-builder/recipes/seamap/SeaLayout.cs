/*
 * Scatters shoals and islets over one sea by seeded random trial. The constructor does all the
 * work: it lays archipelagos, each a chain of shoals with islets strewn on it, then stray islets,
 * then loose shoals, and callers only read the resulting lists. Islets go through Strew, which
 * keeps a candidate if HasRoom finds it clear of the map's edge, the clearings and the islets
 * already in the cell index. Shoals may overlap freely.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.GameLogic;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>A placed copy of a kind of islet.</summary>
public sealed record Islet(IsletKind Kind, Vector2 Place, float Turn, float Scale)
{
    public float Radius => Kind.Land.Radius * Kind.Land.Scale.X * Scale;
}

/// <summary>A round patch of shallow water. Where several overlap, it is shallower still.</summary>
public sealed record Shoal(Vector2 Place, float Radius, float Turn);

/// <summary>Islets on a chain of shoals.</summary>
public sealed record Archipelago(Vector2 Centre, List<Shoal> Shoals, List<Islet> Islets);

/// <summary>Decides where everything lies in one sea.</summary>
public sealed class SeaLayout
{
    /// <summary>No shoal may be larger, or it would reach too far out of the cell that streams it.</summary>
    public const float LargestShoal = 64;

    private const float Side = MapUtils.MapSize;
    private const float ArchipelagoReach = 190;
    private const float ArchipelagoSpacing = 330;
    private const int TriesPerPlace = 40;

    /// <summary>The open water that an islet keeps round it, as a share of its radius and as a least width.</summary>
    private const float RoomPerRadius = 0.35f;
    private const float LeastRoom = 2;

    /// <summary>Wider than any two islets with their room, so that only neighbouring cells need a look.</summary>
    private const float CellSize = 128;

    private const int StrayShoals = 700;
    private const float ClearingAreaPerShoal = 1800;

    private readonly Sea _sea;
    /// <summary>
    /// One stream feeds every choice, so adding, removing or reordering a draw changes all that is
    /// placed after it for the same seed.
    /// </summary>
    private readonly Random _random;
    private readonly Dictionary<(int, int), List<Islet>> _byCell = [];

    public SeaLayout(Sea sea, IsletKind[] kinds, int seed)
    {
        (_sea, _random) = (sea, new Random(seed));
        // Large kinds go first, while there is still room for them; small ones fit into the gaps
        // that remain.
        var largestFirst = kinds.OrderByDescending(kind => kind.Land.Radius).ToArray();
        for (var i = 0; i < sea.Archipelagos; i++)
        {
            AddArchipelago(largestFirst);
        }

        foreach (var kind in largestFirst)
        {
            Strew(kind, kind.Strays, () => Anywhere(margin: 0));
        }

        AddLooseShoals();
    }

    public List<Archipelago> Archipelagos { get; } = [];

    /// <summary>
    /// Holds strays as well as the islets that archipelagos list.
    /// </summary>
    public List<Islet> Islets { get; } = [];

    /// <summary>Those that belong to no archipelago. They lie deeper.</summary>
    public List<Shoal> LooseShoals { get; } = [];

    private static Vector2 Heading(float degrees) => (Quaternion.Euler(0, degrees, 0) * Vector3.UnitZ).XZ;

    private static (int X, int Z) CellOf(Vector2 place) => ((int)(place.X / CellSize), (int)(place.Y / CellSize));

    private void AddArchipelago(IsletKind[] kinds)
    {
        // The cast to a nullable makes a failed search give null rather than the valid place (0,
        // 0).
        var centre = Enumerable
            .Range(0, TriesPerPlace)
            .Select(_ => (Vector2?)Anywhere(margin: ArchipelagoReach + LargestShoal / 2))
            .FirstOrDefault(place =>
                IsOutsideClearings(place!.Value, ArchipelagoReach / 3)
                && Archipelagos.TrueForAll(other => Vector2.Distance(other.Centre, place.Value) > ArchipelagoSpacing)
            );
        // The sea then simply gets fewer archipelagos than it asks for.
        if (centre is null)
        {
            return;
        }

        var size = Between(0.2f, 1);
        var shoals = Chain(centre.Value, size);
        // The random part rounds up or down by chance: 3 per archipelago at size 0.5 gives 2.1, so
        // 2 islets nine times in ten and otherwise 3. The query is lazy and must be enumerated
        // just once, as each pass would strew again.
        var islets = kinds.SelectMany(kind =>
            Strew(kind, (int)(kind.PerArchipelago * size * 1.4f + Between(0, 1)), OnAShoal)
        );
        Archipelagos.Add(new(centre.Value, shoals, [.. islets]));

        Vector2 OnAShoal() =>
            shoals[_random.Next(shoals.Count)] is var shoal ? Within(shoal.Place, shoal.Radius * 0.6f) : default;
    }

    /// <summary>Arms that wander out from the middle, and narrow as they go.</summary>
    private List<Shoal> Chain(Vector2 centre, float size)
    {
        const float Step = 32;
        List<Shoal> shoals = [new(centre, LargestShoal, AnyTurn())];
        var (arms, first) = (_random.Next(1, 4), AnyTurn());
        for (var arm = 0; arm < arms; arm++)
        {
            var (place, turn, length) = (
                centre,
                first + arm * Maths.FullTurn / arms,
                ArchipelagoReach * size * Between(0.7f, 1)
            );
            // An arm shorter than one step adds nothing: at size 0.2 it may be 190 * 0.2 * 0.7 =
            // 26.6 long, which leaves only the central shoal. The turn accumulates, so arms bend.
            for (var gone = Step; gone <= length; gone += Step)
            {
                turn += Between(-40, 40);
                place += Heading(turn) * Step;
                shoals.Add(new(place, LargestShoal * Between(0.75f, 1) * (1 - 0.35f * gone / length), AnyTurn()));
            }
        }

        return shoals;
    }

    private void AddLooseShoals()
    {
        for (var i = 0; i < StrayShoals; i++)
        {
            LooseShoals.Add(new(Anywhere(LargestShoal), Between(28, LargestShoal), AnyTurn()));
        }

        foreach (var clearing in _sea.Clearings)
        {
            LooseShoals.Add(new(clearing.XY, Radius: 16, AnyTurn()));
            // The count rounds up: a clearing of radius 60 gives 11310 / 1800 = 6.28, hence 7
            // shoals besides the central one.
            for (var left = MathF.PI * clearing.Z * clearing.Z / ClearingAreaPerShoal; left > 0; left--)
            {
                LooseShoals.Add(new(Within(clearing.XY, clearing.Z), Between(14, 36), AnyTurn()));
            }
        }
    }

    /// <summary>Places as many as there is room for.</summary>
    private List<Islet> Strew(IsletKind kind, int count, Func<Vector2> nextPlace)
    {
        List<Islet> placed = [];
        // The tries are shared by the whole batch, so a crowded sea yields fewer islets instead of
        // looping forever.
        for (var tries = count * TriesPerPlace; tries > 0 && placed.Count < count; tries--)
        {
            var islet = new Islet(kind, nextPlace(), AnyTurn(), Between(kind.Sizes.X, kind.Sizes.Y));
            if (HasRoom(islet))
            {
                placed.Add(islet);
                // Indexed at once, so that the next candidate of this same batch keeps its
                // distance too.
                _byCell.TryAdd(CellOf(islet.Place), []);
                _byCell[CellOf(islet.Place)].Add(islet);
            }
        }

        Islets.AddRange(placed);
        return placed;
    }

    private bool HasRoom(Islet islet)
    {
        var (room, (x, z)) = (Room(islet), CellOf(islet.Place));
        // Walks the 3 by 3 block of cells: i = 0 is (-1, -1), 4 the cell itself, 8 is (+1, +1).
        // This suffices while no room exceeds 64, half a cell, which means a radius up to about
        // 45.9.
        var neighbours = Enumerable
            .Range(0, 9)
            .SelectMany(i => _byCell.GetValueOrDefault((x + i % 3 - 1, z + i / 3 - 1)) ?? []);
        return new Rect(room, room, Side - 2 * room, Side - 2 * room).Contains(islet.Place)
            && IsOutsideClearings(islet.Place, room)
            && neighbours.All(other => Vector2.Distance(other.Place, islet.Place) > room + Room(other));

        // A radius of 10 needs 10 * 1.35 + 2 = 15.5, so two such islets lie more than 31 apart.
        static float Room(Islet islet) => islet.Radius * (1 + RoomPerRadius) + LeastRoom;
    }

    private bool IsOutsideClearings(Vector2 place, float room) =>
        _sea.Clearings.All(clearing => Vector2.Distance(clearing.XY, place) > clearing.Z + room);

    private float Between(float least, float most) => float.Lerp(least, most, _random.NextSingle());

    private float AnyTurn() => Between(0, Maths.FullTurn);

    private Vector2 Anywhere(float margin) => new(Between(margin, Side - margin), Between(margin, Side - margin));

    /// <summary>
    /// The square root spreads places evenly over the disc: a quarter of them fall within half the
    /// radius, as its area demands. Without it they would crowd the centre.
    /// </summary>
    private Vector2 Within(Vector2 centre, float radius) =>
        centre + Heading(AnyTurn()) * radius * MathF.Sqrt(Between(0, 1));
}
