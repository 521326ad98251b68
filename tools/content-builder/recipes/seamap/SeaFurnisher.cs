using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Map;
using MapNewEpoch;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>Turns a layout into templates and root items: what shows of each islet and shoal at which levels.</summary>
public sealed class SeaFurnisher(MapFiles files, ushort sprayPool)
{
    /// <summary>How far an islet's own shoal reaches, in its radii and beyond them.</summary>
    private const float HaloPerRadius = 1.7f;
    private const float LeastHalo = 4;

    /// <summary>Shoals are a little longer than wide, so that their union does not look made of circles.</summary>
    private static readonly Vector3 ShoalShape = new(1.15f, 1, 0.85f);

    // Each is the range of one of the streaming grids; the client would drop any other.
    private static readonly (int From, int To)[] NearLevels = [(1, 3), (4, 4)];
    private static readonly (int From, int To)[] MiddleLevels = [(5, 5), (6, 7)];
    private static readonly (int From, int To)[] ShoalLevels = [(1, 5), (6, 9)];
    private static readonly (int From, int To) FarLevels = (8, 9);
    private static readonly (int From, int To) ReefLevels = (1, 5);
    private static readonly (int From, int To) ColliderLevels = (3, 9);

    public void Furnish(SeaLayout layout)
    {
        Furnish(layout.Archipelagos.SelectMany(archipelago => archipelago.Shoals), "shoal.mat");
        Furnish(layout.LooseShoals, "deep_shoal.mat");
        layout.Islets.ForEach(Furnish);
    }

    private void Furnish(IEnumerable<Shoal> shoals, string material)
    {
        var template = files.Template(material, TemplateKind.Mesh, () => [ShoalItem(ShoalShape, material)]);
        foreach (var (place, radius, turn) in shoals)
        {
            foreach (var levels in ShoalLevels)
            {
                files.Place(template, GridType.TerrainGrid, levels, place, turn, radius);
            }
        }
    }

    private void Furnish(Islet islet)
    {
        var kind = islet.Kind;
        Place(islet, Look(kind, IsletRange.Near), kind.Range == IsletRange.Near ? [ReefLevels] : NearLevels);
        if (kind.Range >= IsletRange.Middle)
        {
            Place(islet, Look(kind, IsletRange.Middle), MiddleLevels);
        }

        if (kind.Range >= IsletRange.Far)
        {
            Place(islet, Look(kind, IsletRange.Far), FarLevels);
            Place(islet, Collider(kind), ColliderLevels);
        }

        if (kind.HasSpray)
        {
            Place(
                islet,
                files.Template("spray", TemplateKind.Particle, () => [new(sprayPool, Layers.Default, Vector3.One)]),
                NearLevels[0]
            );
        }
    }

    private void Place(Islet islet, ushort template, params (int From, int To)[] ranges)
    {
        foreach (var levels in ranges)
        {
            files.Place(template, GridType.Decoration, levels, islet.Place, islet.Turn, islet.Scale);
        }
    }

    private ushort Look(IsletKind kind, IsletRange range) =>
        files.Template(
            kind.MeshAt(range),
            kind.Range == IsletRange.Near ? TemplateKind.Decoration : TemplateKind.Mesh,
            () => ItemsOf(kind, range)
        );

    private IEnumerable<MapItem> ItemsOf(IsletKind kind, IsletRange range)
    {
        yield return new(files.Resource(kind.MeshAt(range), "model.mat"), Layers.Default, Vector3.One);
        yield return ShoalItem(kind.Land.Scale * (kind.Land.Radius * HaloPerRadius + LeastHalo));

        // From afar, foam shows only round the larger islands.
        if (range == IsletRange.Near || range < kind.Range)
        {
            yield return new(files.Resource(kind.FoamAt(range), "shore.mat"), Layers.Default, Vector3.One);
        }
    }

    /// <summary>Keeps islands and buildings from being placed on the land.</summary>
    private ushort Collider(IsletKind kind) =>
        files.Template(kind.Name + " collider", TemplateKind.MeshWithCollider, () =>
            [
                new(
                    files.Resource(kind.MeshAt(IsletRange.Far), "model.mat"),
                    Layers.NumberOf("OnlyCollider"),
                    Vector3.One
                ),
            ]
        );

    private MapItem ShoalItem(Vector3 size, string material = "shoal.mat") =>
        new(files.Resource("shoal.mesh", material), Layers.NumberOf("WaterWithIsland"), size);
}
