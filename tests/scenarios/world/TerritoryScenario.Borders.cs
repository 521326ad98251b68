/*
 * Checks how alliances' claims are drawn on the water: outlines near by that give way to widening
 * borders from afar, a message with faulty claims in it, and a band that must pass beneath islands
 * and ships. Each check reads the client's Territory or its material as well as snapshots, or
 * compares snapshots alone. The faulty message is pushed through the server's gate, and the
 * server's true description is pushed after it to put the borders back. The added ship is likewise
 * sunk at the end.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Constant;
using Game.GameLogic.Alliance;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

public sealed partial class TerritoryScenario
{
    private void BordersShowAndWiden()
    {
        GoTo(Fort.Position, Usual);
        Snap("outlines");
        Assert.All(Territory.Outlines, it => Assert.True(it.RenderGo!.ActiveInHierarchy));
        Assert.NotEmpty(Territory.Outlines);
        GoTo(Home, 240);
        Snap("outlines-far");

        // Starting from zero makes the first height prove that the width is set at all; each later
        // one must beat the height before it.
        var (material, width) = (PreloadDataContainer.Instance.Data!.TerritoryMat!, 0f);
        foreach (var height in (float[])[500, 1000, 2000])
        {
            GoTo(Home, height);
            Snap($"borders-{height}");
            Assert.True(material.GetFloat("_Width") > width, "The borders should have widened.");
            width = material.GetFloat("_Width");
            // The two ways of drawing exclude each other here: from these heights no outline may
            // be active and every border must be.
            Assert.DoesNotContain(Territory.Outlines, it => it.RenderGo!.ActiveInHierarchy);
            Assert.All(Territory.Borders.Values.SelectMany(it => it), it =>
                Assert.True(it.RenderGo!.ActiveInHierarchy)
            );
        }
    }

    private void OddMessageKeepsItsOtherBorders()
    {
        GoTo(Home, 500);
        var open = Square(-30, -10);
        // Without its last edge the outline no longer closes.
        open.Edges.RemoveAt(open.Edges.Count - 1);
        // The four squares start 15 cells apart and are 12 wide, which leaves 3 free cells between
        // neighbours, so no claim touches another.
        var (unknown, twice, sound) = (
            Square(-15, -10, alliance: 2, color: 99),
            Square(0, -10),
            Square(15, -10, alliance: 3, color: 3)
        );
        Push([open, unknown, twice, sound]);

        var picture = Snap("odd-message");
        // Alliance 1 sent two squares, alliances 2 and 3 one each. The counts add up to all four,
        // so neither the open outline nor the unknown colour costs another claim its border.
        Assert.Equal([2, 1, 1], Territory.Borders.Values.Select(it => it.Count));
        Assert.True(picture.ShareOf(IsRed) > 0, "The border of the unknown colour should be red.");
        // Replaces the made-up claims with those the server really holds, for the checks that come
        // after.
        Push([.. Server.Get<Borders>().Describe()]);

        void Push(AllianceTerritory[] territories)
        {
            Server.Gate.Push(
                BodyMsgId.AllianceTerritory,
                new Alliance.Territory.Notify { AllianceTerritory = { territories } }
            );
            Wait(0.2f);
        }

        static AllianceTerritory Square(int x, int y, int alliance = 1, int color = 4)
        {
            var home = MapUtils.GetGridPos(Home);
            // Numbers 0 to 143 fill 12 columns of 12 cells: 25 gives column 25 / 12 = 2 and row 25
            // % 12 = 1.
            var cells = Enumerable.Range(0, 144).Select(i => (home.X + x + i / 12, home.Y + y + i % 12));
            return new()
            {
                AllianceId = alliance,
                Color = color,
                Edges = { Surveyor.Outline(cells) },
            };
        }
    }

    /// <summary>
    /// A border that crosses an island or a ship lies on the water under it: with the band shown or hidden, what is
    /// drawn of the island's or the ship's middle is the same.
    /// </summary>
    private void BorderLiesUnderIslandsAndShips()
    {
        var island = Sea.Near(Home + new Vector2(17, 14), EntityType.Island).First();
        var captain = Sea.Entities.OfType<SeaIsland>().First().Owner;
        var ship = Sea.Add(
            Shipwright.Fleet(captain, Server.Get<Archipelago>().NextId(), 2, Home + new Vector2(-5, -5))
        );
        foreach (var (name, entity) in new[] { ("island", (SeaEntity)island), ("ship", ship) })
        {
            GoTo(entity.Position, Usual);
            WaitUntil(() => ObjectOf(entity)?.ViewObject?.ActiveInHierarchy == true);
            // The middle 60 percent each way leaves out the rim, where water shows beside the
            // island or ship.
            var middle = Middle(ScreenBox(ObjectOf(entity)!.ViewObject!));
            var cell = MapUtils.GetGridPos(entity.Position);
            // The box reaches 6 cells to either side and 6 down, but its upper side runs through
            // the entity's own cell, so that the band crosses what is being looked at.
            var (low, high) = (new Vector2Int(cell.X - 6, cell.Y - 6), new Vector2Int(cell.X + 6, cell.Y));
            var seam = new Vector2Int(cell.X, low.Y);
            // The path starts and ends at the same point, halfway along the lower side, which
            // closes it and keeps the join away from the entity.
            List<Vector2Int> path = [seam, low, new(low.X, high.Y), high, new(high.X, low.Y), seam];
            var band = TerritoryLowRenderer.Get(
                path,
                Color.Magenta,
                uvStep: -0.5f,
                width: 0.512f,
                smooth_distance: 0.512f,
                PreloadDataContainer.Instance.Data!.TerritoryMat,
                flag: false
            )!;
            band.ApplyMesh();
            // The order counts: the first picture is taken while the band exists, then Hide
            // disposes of it and takes the second.
            var (with, without) = (Snap($"border-by-{name}"), Hide(band, name));
            // The solid pixels are chosen from the picture without the band, since a band lying
            // over them would change their colour and so hide the failure.
            var solid = without.Where(IsSolid, middle).ToList();
            var covered = solid.Count(place => !Picture.Alike(with[place], without[place]));
            Assert.True(solid.Count > 100, $"The middle of the {name} should be seen.");
            // The division is whole: of 250 solid pixels fewer than 2 may differ. The assertion
            // above keeps the limit at 1 or more.
            Assert.True(
                covered < solid.Count / 100,
                $"The border should lie on the water under the {name}, not over {covered} of its {solid.Count} pixels."
            );
        }

        Sink(ship);

        Picture Hide(TerritoryLowRenderer band, string name)
        {
            band.Dispose();
            return Snap($"no-border-by-{name}");
        }

        static Rect Middle(Rect area) => Rect.FromCenter(area.Center, area.Size * 0.6f);

        // Neither the sea nor the foam at its edge, on which the band may well lie.
        static bool IsSolid(Color color) => color.B < color.R + 0.1f && MathF.Min(color.G, color.B) < 0.85f;
    }

    private static Rect ScreenBox(GameObject view)
    {
        // Joins the screen boxes of the active mesh parts that rise above the water. Aggregate has
        // no seed, so it throws if there are none; callers wait until the view is active.
        return view.GetComponentsInChildren<Renderer>()
            .Where(part => part.IsActiveAndEnabled && part is MeshRenderer && StandsOutOfTheWater(part.Bounds))
            .Select(part => Camera.Main!.WorldToScreenBox(part.Bounds))
            .Aggregate((area, box) => area.Union(box));

        // Not the shallows nor a shadow, which lie flat on the sea.
        static bool StandsOutOfTheWater(Bounds box) => box.Max.Y > MapUtils.SeaLevel + 0.05f;
    }
}
