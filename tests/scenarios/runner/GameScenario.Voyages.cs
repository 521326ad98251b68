using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Scenarios;

public abstract partial class GameScenario
{
    /// <summary>How near its station the pilot brings a fleet.</summary>
    private const float OnStation = 0.3f;

    /// <summary>What a retreat from the smugglers' cove says as the fleets come home.</summary>
    protected const string TurnedBackFromTheReef =
        "Your fleets turned back from Smugglers' Reef and are home at the island.";

    private static PVEBattleSceneManager VoyageUnderWay => PVEBattleSceneManager.Instance!;

    /// <summary>The player's fleets in the voyage under way.</summary>
    protected static IEnumerable<PVESceneAwatar> VoyageFleets => VoyageUnderWay.PVEAvatarManager.SelfEntities.Values;

    /// <summary>The enemies in the voyage under way.</summary>
    protected static IEnumerable<PVESceneAwatar> VoyageEnemies => VoyageUnderWay.PVEAvatarManager.OtherEntities.Values;

    /// <summary>Drags each fleet onto an enemy, as a player sets a voyage's fight going.</summary>
    protected void Engage()
    {
        foreach (var (fleet, enemy) in VoyageFleets.Zip(VoyageEnemies))
            Drag(OnScreen(fleet.RealPos), OnScreen(enemy.RealPos), 0.4f);
    }

    /// <summary>In the smugglers' cove the pilot first takes the fleets round the reef, and the fight begins there.</summary>
    protected void WaitForThePilot() =>
        WaitUntil(
            () =>
                VoyageFleets.All(fleet =>
                    fleet.IsMoveArrive()
                    && Vector2.Distance(fleet.LogicPos, Find($"Field/Stations/{fleet.Sok.ID}").Transform.Position.XZ)
                        < OnStation
                ),
            30
        );
}
