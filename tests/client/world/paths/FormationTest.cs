/*
 * Starts the formation manager for the derived tests and gives them fleets with escorts: a test
 * may fill the pools with Preload, then calls Escorted and reads the outcome through Escorts.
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

/// <summary>The base of tests of fleets' escorts, with the formations started on an empty sea.</summary>
public abstract class FormationTest : SailingTest
{
    protected FormationTest() => FormationManager.Instance.Startup();

    /// <summary>
    /// A new array on each read, in child order and with hidden escorts included, so a kept copy
    /// does not follow later arrivals or removals.
    /// </summary>
    protected static Transform[] Escorts => FormationManager.Instance.Root.Children.ToArray();

    protected void Preload() =>
        Assert.All(["formation_rect_all", "escort_sloop", "escort_galleon"], id => GameObjectPool.Free(Spawn(id)));

    protected FleetObject Escorted(
        int strength,
        FormationUseType type = FormationUseType.MapTroop,
        Vector3 at = default
    )
    {
        var fleet = Launch();
        // Moved before the formation is generated, so that the escorts are built around the
        // shifted place.
        fleet.Position += at;
        (fleet.UseFormation, fleet.CurHp, fleet.FormationUseType) = (true, strength, type);
        fleet.GenerateFormation(force: false);
        return fleet;
    }
}
