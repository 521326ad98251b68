/*
 * Checks what a player does by hand on the territory map: selecting a fort, raising a flag and
 * moving the home island. Choose opens a placing model by a long press, DragTo carries it about,
 * and AssertVerdict reads the ring's colour from a snapshot. The spots come from OpenWater, which
 * asks the server who holds each cell, so they follow the map as it stands. The flag and the move
 * change that map for good, and the move ends with a relaunch of the game.
 */
using System;
using System.Linq;
using System.Numerics;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

public sealed partial class TerritoryScenario
{
    private void SelectedFortHasADashedOutline()
    {
        GoTo(Fort.Position, Usual);
        // The one object is kept and looked at three times: hidden at first, shown on selection,
        // hidden again after a click on the water.
        var outline = ((ITerritorySelectComponent)ObjectOf(Fort)!).RendererData!.RenderGo!;
        Assert.False(outline.ActiveInHierarchy);

        Click(OnScreen(Fort.Position));
        Wait(0.5f);
        Snap("selected");
        Assert.True(outline.ActiveInHierarchy);

        Click(OnScreen(OpenWater(Fort.Position, holder: 1)));
        Wait(0.2f);
        Assert.False(outline.ActiveInHierarchy);
    }

    /// <summary>
    /// Tries own water, a spot by the fort and the nearest unheld water in turn, and builds only on
    /// the last, as the claim must grow by that cell.
    /// </summary>
    private void FlagIsPlaced()
    {
        GoTo(Fort.Position, Wide);
        var start = OpenWater(Fort.Position, holder: 1);
        Choose("Flag", start);
        var flag = Find("placing_flag(Clone)").Transform;
        AssertVerdict("flag-in-own-waters", flag, IsGreen);

        DragTo(flag, Fort.Position + new Vector2(2, -1));
        AssertVerdict("flag-blocked", flag, IsRed);
        Assert.True(Shows("It needs open water that adjoins your territory."));

        var edge = OpenWater(Fort.Position, holder: null);
        DragTo(flag, edge);
        Wait(3);
        AssertVerdict("flag-extending", flag, IsGreen);

        ClickText("Build");
        Settle();
        Snap("flag-raised");
        Assert.Null(GameObject.Find("placing_flag(Clone)"));
        // Asked of the server and then of the client, so the claim must have been granted and also
        // have reached the map.
        Assert.Equal(1, Server.Get<Borders>().HolderAt(edge));
        Assert.True(Territory.IsInSelfAllianceTerritory(edge, 1));
    }

    private void IslandIsMoved()
    {
        var (foreign, spot) = (OpenWater(Home, holder: 0), OpenWater(Home, holder: null));
        // The camera stands midway between the two spots, for both the press and the drag need
        // them on the screen.
        GoTo((foreign + spot) / 2, Wide);
        Choose("Relocate", foreign);
        var island = Find("placing_island(Clone)").Transform;
        AssertVerdict("island-in-foreign-waters", island, IsRed);
        Assert.True(Shows("These are another's waters."));

        DragTo(island, Home + new Vector2(3, 1));
        AssertVerdict("island-blocked", island, IsRed);
        DragTo(island, spot);
        AssertVerdict("island-free", island, IsGreen);

        ClickText("Settle");
        Settle();
        Snap("island-moved");
        Assert.InRange(
            Vector2.Distance(GWManager.Instance.UserIslandSceneObject!.Transform!.Position.XZ, spot),
            0,
            0.2f
        );

        Wait(8);
        Click("City");
        Wait(2);
        // Kept from before the relaunch, to compare with the town as it is loaded afresh.
        var moved = Snap("city-moved");
        Relaunch();
        WaitUntilReady();
        Wait(2);
        Assert.InRange(Vector2.Distance(MapUtils.MainIslandPosition!.Value.XZ, spot), 0, 0.2f);
        Assert.True(
            Snap("city-after-relaunch").ShareChanged(moved) < 0.25f,
            "The whole town should have moved with its island."
        );
    }

    /// <summary>The middle of the nearest cell that is well clear of land, and that alliance's or nobody's.</summary>
    private Vector2 OpenWater(Vector2 near, long? holder)
    {
        var middle = MapUtils.GetGridPos(near);
        // Searches 30 by 30 cells, from 15 below the middle to 14 above it. A null holder matches
        // only cells that nobody holds. MinBy throws when no cell passes, so a crowded map stops
        // the scenario here.
        return (
            from x in Enumerable.Range(middle.X - 15, 30)
            from y in Enumerable.Range(middle.Y - 15, 30)
            let point = MapUtils.GetGridCenter(x, y).XZ
            where Server.Get<Borders>().HolderAt(point) == holder && Sea.IsOpen(point, clearance: 2.6f)
            where Sea.Entities.All(it => Vector2.Distance(it.Position, point) > 3.5f)
            select point
        ).MinBy(point => Vector2.Distance(point, near));
    }

    /// <summary>
    /// The press is held for 1.2 seconds to bring up the choices for that spot of water; the action
    /// is clicked once they are there.
    /// </summary>
    private void Choose(string action, Vector2 water)
    {
        Hold(OnScreen(water), 1.2f);
        Wait(0.5f);
        Click(action);
        Wait(1);
        Settle();
    }

    private void DragTo(Transform model, Vector2 spot)
    {
        // The drag starts from where the model is now, so calls can follow one another. It settles
        // before the button is let go, so that the model has come to rest at the spot.
        MouseDown(OnScreen(model.Position));
        Glide(OnScreen(spot));
        Settle();
        MouseUp();
        Wait(0.4f);
    }

    /// <summary>
    /// The ring is thin, so its colour needs to fill only a little over 2 percent of the area
    /// looked at round the model.
    /// </summary>
    private void AssertVerdict(string name, Transform model, Func<Color, bool> isVerdict) =>
        Assert.True(
            Snap(name).ShareOf(isVerdict, Around(model.Position.XZ, 110)) > 0.02f,
            $"The ring is wrong in {name}."
        );
}
