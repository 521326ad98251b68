using System.Collections.Generic;
using System.Reflection;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Tests;

/// <summary>
/// A pan at one height walks only the parked objects that stand in the logic view, which the manager lists as it parks
/// them; the checking mode holds the list to the delete cache.
/// </summary>
public sealed class ParkedInViewTests() : WorldTest(checks: true)
{
    private static HashSet<SceneObject> Listed =>
        (HashSet<SceneObject>)
            typeof(GWManager).GetField("_parkedInView", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;

    [Fact]
    public void A_sunk_fleet_parked_in_view_is_listed_until_a_pan_takes_it_out_of_the_logic_view()
    {
        var fleet = SunkAndParked();
        Play(0.5f);
        Assert.Contains(fleet, Listed);

        JumpTo(EmptySea);
        Play(0.5f);
        Assert.False(fleet.InLogicView);
        Assert.DoesNotContain(fleet, Listed);
        Assert.True(Manager.InWaitDelMap(fleet.Key));
    }

    [Fact]
    public void The_checking_mode_stops_the_frame_in_which_an_object_parked_in_view_is_not_listed_for_the_pans()
    {
        var fleet = SunkAndParked();
        Listed.Remove(fleet);

        var failure = Assert.Throws<CheckFailedException>(() => Play(0.1f));

        Assert.Equal("parked objects in the logic view", failure.Cache);
        Assert.Contains(fleet.Key.ToString(), failure.Difference);
    }

    // A sunk fleet stays parked however near the camera it is.
    private TroopQueueObject SunkAndParked()
    {
        var fleet = (TroopQueueObject)Stored(Nearest(EntityType.TroopQueue))!;
        Assert.True(fleet.InLogicView);
        fleet.ChangeState(TroopQueueState.Death);
        Manager.AddToDelete(fleet.Key.Uid, fleet.Key.EntityType, fleet.Key.ID);
        return fleet;
    }
}
