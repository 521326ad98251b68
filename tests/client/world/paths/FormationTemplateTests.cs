/*
 * Covers the time between asking for a formation and the arrival of its template, in which the
 * fleet may have moved or given the formation up. GenerateFormation starts the load, PumpUntil
 * drives the host until the result shows, and the assertions check whose pose and whose escorts
 * came of it.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using GameEngine;
using Map;
using Quorv.Broadcast;
using Quorv.Engine;
using Quorv.Engine.Render;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>A formation's template, which loads while the fleet sails on.</summary>
public sealed class FormationTemplateTests : FormationTest
{
    [Fact]
    public void A_template_that_comes_while_its_fleet_s_view_is_held_stands_at_the_fleet_s_pose()
    {
        Preload();
        var fleet = Launch();
        // Holding the view first lets pose and view part, so the template can be seen to take the
        // pose at (30, 40) and not the view at the origin.
        Assert.True(fleet.Pose.TryHold());
        (fleet.Position, fleet.Rotation) = (new(30, Deck, 40), Quaternion.Euler(0, 90, 0));
        (fleet.UseFormation, fleet.CurHp, fleet.FormationUseType) = (true, 500_000, FormationUseType.MapTroop);
        fleet.GenerateFormation(force: false);

        Host.PumpUntil(() => fleet.FormationCluster?.Go is not null);
        var template = fleet.FormationCluster!.Go!.Transform;
        Assert.True(template.Position.IsCloseTo(fleet.Position), $"{template.Position} is not at {fleet.Position}.");
        Assert.Equal(90, template.EulerAngles.Y, 0.1);
        AssertAt(0, 0, fleet.Transform!.Position); // the view itself is still held where it was left
    }

    [Fact]
    public void A_template_that_comes_late_does_not_reach_the_formation_s_next_owner()
    {
        // Nothing is preloaded here, so the first formation is disposed while its template is
        // still on the way.
        var first = Escorted(90_000);
        var cluster = first.FormationCluster;
        first.DisposeFormation();
        var second = Escorted(30_000);

        Host.PumpUntil(() => Escorts.Length > 0);

        Assert.Same(cluster, second.FormationCluster);
        // Two is the count for a strength of 30,000; escorts left over from the first fleet would
        // raise it.
        Assert.Equal(2, Escorts.Length);
        Assert.Single(Scenes.FindAll<FormationSerialize>(), template => template.IsActiveAndEnabled);
    }
}
