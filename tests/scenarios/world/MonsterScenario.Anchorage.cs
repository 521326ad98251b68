using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

public sealed partial class MonsterScenario
{
    // The fight's last numbers rise and fade, and the fleets' names come back over their ships, in this long.
    private const float SettledSeconds = 2.5f;

    // Where the galleon waits astern of the sloop, and where the serpent rises ahead of it, in sea units: the galleon
    // sent at the serpent from there comes to the water where the sloop lies.
    private static readonly Vector2 AsternOfTheSloop = new(-4f, 0f);
    private static readonly Vector2 AheadOfTheSloop = new(3f, 0f);

    /// <summary>
    /// A serpent rises at close quarters ahead of the sloop where it lies, as one comes back to where it went down by a
    /// fleet that sank it. The galleon, dragged onto it from astern of the sloop, comes from the sloop's side and closes
    /// with it from water of its own: once the fight is over the two lie apart on the screen, and each name stands over
    /// its own ship, not over the other.
    /// </summary>
    private void TheGalleonFightsASerpentByTheSloopFromWaterOfItsOwn()
    {
        var (sloop, galleon, lens) = (Sloop, Galleon, MobileRTSCam.NormalCamera!);
        WaitUntil(() => ShownFleet(sloop) is { InBattle: false } && sloop.Voyage is null, 20);
        Sea.Sail(galleon, sloop.Position + AsternOfTheSloop);
        WaitUntil(() => galleon.Voyage is null, 20, "the galleon astern of the sloop");
        Raise(sloop.Position + AheadOfTheSloop);
        var serpent = (Vessel)Sea.Near(sloop.Position + AheadOfTheSloop, EntityType.MonsterQueue).First();
        lens.MoveCameraAtOnce((galleon.Position + serpent.Position) / 2, lens.GetCameraZoom(), force: true);
        WaitUntil(() => ShownFleet(serpent) is not null, 5, "the serpent by the sloop");
        Wait(1);
        var window = WindowArea;
        Assert.True(
            window.Contains(WhereFleetShows(galleon)) && window.Contains(WhereFleetShows(serpent)),
            $"The galleon at {WhereFleetShows(galleon)} and the serpent at {WhereFleetShows(serpent)} should both be in sight."
        );
        Snap("serpent-by-the-sloop");
        MouseDown(WhereFleetShows(galleon));
        Glide(WhereFleetShows(serpent));
        MouseUp();
        WaitUntil(() => ShownFleet(galleon)?.InBattle == true, 30);
        WaitUntil(() => ShownFleet(galleon)?.InBattle != true, 40, "the end of the galleon's fight by the sloop");
        Wait(SettledSeconds);
        Snap("galleon-by-the-sloop");

        var (shownSloop, shownGalleon) = (ShownFleet(sloop)!, ShownFleet(galleon)!);
        var fleets = new[] { shownSloop, shownGalleon };
        string NameOf(SceneObject fleet) => fleet == shownSloop ? "Sloop" : "Galleon";
        var parts = ChartShipsOnScreen.Parts(fleets, NameOf).ToLookup(part => part.Name, part => part.Part);
        Assert.True(parts["Sloop"].Any() && parts["Galleon"].Any(), "The sloop and the galleon should both be drawn.");
        var faults = new List<string>();
        var overlaps = parts["Galleon"]
            .SelectMany(own => parts["Sloop"].Where(other => ChartShipsOnScreen.Covers(own, other)));
        if (overlaps.Any())
            faults.Add(
                $"the galleon, drawn {Spread(Around(parts["Galleon"]))}, lies over the sloop, drawn {Spread(Around(parts["Sloop"]))}"
            );
        foreach (var fleet in fleets)
        {
            var (own, other) = (NameOf(fleet), NameOf(fleets.Single(it => it != fleet)));
            var names = NamesOver(fleet).Where(name => name.Text == own).ToList();
            if (names.Count == 0)
                faults.Add($"the {own}'s name is not shown over it, drawn {Spread(Around(parts[own]))}");
            foreach (var (_, area) in names)
            {
                var (mine, theirs) = (Around(parts[own]).Center, Around(parts[other]).Center);
                if (parts[other].Any(part => ChartShipsOnScreen.Covers(area, part)))
                    faults.Add(
                        $"\"{own}\" at {Spread(area)} stands on the {other}, drawn {Spread(Around(parts[other]))}"
                    );
                else if (Vector2.Distance(area.Center, theirs) < Vector2.Distance(area.Center, mine))
                    faults.Add($"\"{own}\" at {Spread(area)} stands nearer the {other} than its own ship");
            }
        }

        Assert.True(
            faults.Count == 0,
            $"After the galleon's fight by the sloop, the two at {galleon.Position} and {sloop.Position}: {string.Join("; ", faults)}"
        );
    }

    /// <summary>The box round the middles of a ship's parts.</summary>
    private static Rect Around(IEnumerable<Rect> parts) => parts.Aggregate((all, part) => all.Union(part));
}
