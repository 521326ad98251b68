using System;
using System.Collections.Generic;
using System.Linq;
using Quorv.GameLogic.Damage;
using Quorv.Platform;

namespace Quorv.Scenarios;

/// <summary>
/// Holds a ship's numbers to the fight it is in: each comes up while the ship is afloat. One that comes up once the ship
/// has begun to sink tells of a blow to a wreck, and beside the ship that sank it reads as that ship's.
/// </summary>
internal sealed partial class FightTextWatch
{
    // The frame in which each ship going down was first seen so.
    private readonly Dictionary<GameObject, long> _sunkSince = [];

    // The numbers already judged: each is judged as it comes up.
    private readonly HashSet<DamageTweenPlayCtr> _numbersCome = [];

    /// <summary>
    /// Judges the numbers that have come up since the last look against the ships going down, told from the units that
    /// have sunk and from the skulls and words of their sinkings, not from the texts' groups.
    /// </summary>
    private void JudgeNumbersAfterTheSinking(
        long frame,
        List<DamageTweenPlayCtr> texts,
        List<GameObject> ships,
        HashSet<GameObject> wrecks
    )
    {
        foreach (var gone in _sunkSince.Keys.Where(ship => !wrecks.Contains(ship)).ToList())
            _sunkSince.Remove(gone);
        foreach (var wreck in wrecks)
            _sunkSince.TryAdd(wreck, frame);

        foreach (var text in texts.Where(IsANumber))
        {
            if (!_numbersCome.Add(text) || text.Owner is not { } owner)
                continue;

            var ship = ships.FirstOrDefault(whole => IsWithin(owner.Transform, whole.Transform)) ?? owner;
            if (_sunkSince.TryGetValue(ship, out var since))
                Tell(
                    $"number {NameOf(text)} of {ship.Name} came up after its ship had sunk, {frame - since} frames after it began to go down, in frame {frame}",
                    "number after its sinking"
                );
        }
    }

    private void ForgetNumbersCome(Func<DamageTweenPlayCtr, bool> isGone) =>
        _numbersCome.RemoveWhere(text => isGone(text));
}
