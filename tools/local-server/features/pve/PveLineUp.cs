/*
 * Fills the lists that the caller passes in with the keys of the fight's own enemy units, so that
 * they match those PveFight looks up when shots come in.
 */
using System.Linq;
using Google.Protobuf.Collections;

namespace Quorv.Server;

/// <summary>Tells the client whom a battle's fleets face: the enemies of the start, or else the waves.</summary>
internal static class PveLineUp
{
    public static void Describe(PveFight fight, RepeatedField<PVEEntityKey> monsters, RepeatedField<PVEWave> waves)
    {
        var foes = fight.Units.Where(unit => !unit.IsOwn).ToArray();
        if (fight.Stage.Enemies.Count > 0)
        {
            monsters.Add(foes.Select(unit => unit.Key));
            return;
        }

        for (var wave = 0; wave < fight.Stage.Waves.Count; wave++)
        {
            // PveFight gives a wave's units its index plus one as their uid, so the third wave,
            // index 2, takes those with 3.
            var number = wave + 1;
            waves.Add(
                new PVEWave
                {
                    WaveId = fight.Stage.Waves[wave].Group,
                    Monster = { foes.Where(unit => unit.Key.EntityId == number).Select(unit => unit.Key) },
                }
            );
        }
    }
}
