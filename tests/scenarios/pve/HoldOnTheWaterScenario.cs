using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;
using Stage = PVEBattleSceneManager.StageEnum;

namespace Quorv.Scenarios;

/// <summary>
/// Holds a finger on the water beside each fleet in a voyage: the note that names the water and offers to sail there
/// leaves the ships beside it in sight.
/// </summary>
public sealed class HoldOnTheWaterScenario : GameScenario
{
    private const string Note = "Tap to sail your fleets here";

    // Beside a hull, as a player holds the water by a ship: to either side of it, level with its middle or off it.
    private static readonly Vector2[] Beside =
    [
        new(24, 0),
        new(24, 40),
        new(24, -40),
        new(48, 0),
        new(-24, 0),
        new(-24, 40),
        new(-48, 0),
    ];

    private const float OnStation = 0.3f;

    private static PVEBattleSceneManager Battle => PVEBattleSceneManager.Instance!;

    private static IEnumerable<PVESceneAwatar> Fleets => Battle.PVEAvatarManager.SelfEntities.Values;

    protected override void Play()
    {
        Boot();
        Wait(1);
        NoteBesideAFleetLeavesItInSight();
        RingBesideAFleetLeavesItInSight();
    }

    private void NoteBesideAFleetLeavesItInSight()
    {
        Click("Voyages/Disc");
        WaitUntil(() => Shows("Smugglers' Reef"), 3);
        Wait(0.5f);
        ClickText("Smugglers' Reef");
        WaitUntil(() => Shows("Set sail") && Battle.NowStage == Stage.PreviewingDone, 10);
        ClickText("Set sail");
        WaitUntil(() => Battle.NowStage == Stage.BattleStage && Shows("Retreat"), 5);
        WaitUntil(
            () =>
                Fleets.All(fleet =>
                    fleet.IsMoveArrive()
                    && Vector2.Distance(fleet.LogicPos, Find($"Field/Stations/{fleet.Sok.ID}").Transform.Position.XZ)
                        < OnStation
                ),
            30
        );
        Wait(1);

        var (covered, held) = (new List<string>(), 0);
        foreach (var fleet in Fleets)
        {
            var hull = ShipOnScreen.Hull(fleet)!.Value;
            var open = Beside
                .Select(offset => new Vector2(offset.X > 0 ? hull.XMax : hull.XMin, hull.Center.Y) + offset)
                .ToList();
            foreach (var place in open)
            {
                // A finger held on a ship, or on its escorts, asks nothing about the sea.
                Hold(place, 0.8f);
                if (!ShowsWithin(Note, 1))
                    continue;

                held++;
                Wait(0.3f);
                var note = AreaOf("Note");
                var ships = Fleets.Select(ShipOnScreen.Hull).OfType<Rect>().Where(note.Overlaps).ToList();
                if (ships.Count > 0)
                {
                    covered.Add($"held at {place}, the note at {note} covers a hull at {ships[0]}");
                    Snap("note-over-a-ship");
                }

                Press(Key.Escape);
                WaitUntil(() => !Shows(Note), 2);
                Wait(0.3f);
            }
        }

        Assert.True(held >= Fleets.Count(), $"Only {held} holds beside the fleets found open water.");
        Assert.True(covered.Count == 0, $"The note hid a ship: {string.Join("; ", covered)}.");
        ClickText("Retreat");
        WaitUntil(() => Battle.NowStage == Stage.NoStage && Shows("Voyages"), 5);
        Wait(1);
    }

    /// <summary>On the chart the ring that a hold on the water opens, its plate and its buttons, leaves the fleets in sight.</summary>
    private void RingBesideAFleetLeavesItInSight()
    {
        ClickText("Sea");
        Wait(2);
        var (covered, held) = (new List<string>(), 0);
        foreach (var slot in new[] { 1, 2 })
        {
            var fleet = Server.Get<Harbours>().FleetOf(Server.Realm.Captains.Single(), slot)!;
            var shown = GWManager.Instance.GetSceneObjectByStringKey(fleet.Key.Uid, (int)fleet.Key.Type, slot)!;
            var picture = PictureOf(shown.ViewObject!);
            var open = Beside.Select(offset =>
                new Vector2(offset.X > 0 ? picture.XMax : picture.XMin, picture.Center.Y) + offset
            );
            foreach (var place in open)
            {
                Hold(place, 1.2f);
                Wait(0.6f);
                if (GameObject.Find("Ring/Plate")?.Transform.Parent is not { } ring)
                    continue;

                if (++held % Beside.Length == 1)
                    Snap($"ring-beside-fleet-{slot}");
                var parts = ring
                    .Children.ToArray()
                    .Where(part => part.GameObject.ActiveInHierarchy)
                    .Select(part => (part.Name, Area: ((RectTransform)part).ScreenBounds));
                var ships = OwnFleetPictures();
                foreach (var (name, area) in parts.Where(part => ships.Any(ship => Hides(part.Area, ship))))
                {
                    covered.Add($"held at {place}, the ring's {name} at {area} covers a fleet");
                    Snap("ring-over-a-fleet");
                }

                Press(Key.Escape);
                Wait(0.5f);
            }
        }

        Assert.True(held >= 2, $"Only {held} holds beside the fleets opened the ring.");
        Assert.True(covered.Count == 0, $"The ring hid a fleet: {string.Join("; ", covered)}.");
    }

    /// <summary>
    /// Whether a part of the ring lies over a fleet rather than by it: the box round a ship is wider than its hull and
    /// sails, so a button that only grazes its corner hides nothing of it.
    /// </summary>
    private static bool Hides(Rect part, Rect ship)
    {
        const float Grazing = 0.15f;
        var over = Rect.FromMinMax(Vector2.Max(part.Min, ship.Min), Vector2.Min(part.Max, ship.Max));
        return over.Width > 0 && over.Height > 0 && over.Width * over.Height > Grazing * part.Width * part.Height;
    }

    /// <summary>Where what is drawn of the player's fleets lies on the screen.</summary>
    private List<Rect> OwnFleetPictures() =>
        [
            .. new[] { 1, 2 }
                .Select(slot => Server.Get<Harbours>().FleetOf(Server.Realm.Captains.Single(), slot)!)
                .Select(fleet =>
                    GWManager.Instance.GetSceneObjectByStringKey(fleet.Key.Uid, (int)fleet.Key.Type, fleet.Key.Id)
                )
                .OfType<SceneObject>()
                .Where(so => so.HasView && so.ViewObject.IsAlive())
                .Select(so => PictureOf(so.ViewObject!)),
        ];

    /// <summary>The screen box round a view's hulls, sails and icons; what lies flat on the water, as a shadow, aside.</summary>
    private static Rect PictureOf(GameObject view)
    {
        var camera = MobileRTSCam.instance!.CamMain!;
        var corners = view.GetComponentsInChildren<Renderer>()
            .Where(part => part is MeshRenderer or SpriteRenderer && part.IsVisible)
            .Select(part => part.Bounds)
            .Where(box => box.Size.Y >= box.Size.X * FlatShare)
            .SelectMany(box =>
                from x in new[] { box.Min.X, box.Max.X }
                from y in new[] { box.Min.Y, box.Max.Y }
                from z in new[] { box.Min.Z, box.Max.Z }
                select camera.WorldToScreenPoint(new Vector3(x, y, z)).XY
            )
            .ToList();
        return Rect.FromMinMax(corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
    }

    private const float FlatShare = 0.25f;

    private bool ShowsWithin(string text, float seconds)
    {
        for (var frame = 0; frame < seconds * 60 && !Shows(text); frame++)
            Step();

        return Shows(text);
    }
}
