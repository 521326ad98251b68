using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Game;
using PirateBountyRace.Start;
using Quorv.GameLogic;
using Quorv.GameLogic.Damage;
using Quorv.Platform;
using Quorv.Server;
using Quorv.Tests;
using Xunit;
using Stage = PVEBattleSceneManager.StageEnum;

namespace Quorv.Scenarios;

/// <summary>
/// Holds what is drawn on a duel's ships to the duel's own report, as the server sent it: each number on a ship is one
/// of the hits that the report deals that ship, and a skull or "Sunk!" on one is of a ship that the report sinks. A
/// number of another fight, as one of the sea's that ran on while the duel lasted, is none of these, whichever ship it
/// lands on.
/// </summary>
internal sealed class DuelHitsWatch
{
    private readonly object _gate = new();

    // The latest duel's report: for each ship, the numbers of the hits it takes, and the ships that it sinks.
    private Dictionary<SceneObjectKey, HashSet<string>> _hits = [];
    private HashSet<SceneObjectKey> _sunk = [];
    private int _reports;

    private readonly List<string> _strays = [];

    // Each text as it was last judged, so that a text is told of once for each time it is shown.
    private readonly Dictionary<DamageTweenPlayCtr, (GameObject? Owner, string? Value)> _judged = [];

    // Each ship's name as its plate showed it: the plate is hidden while the ship is under fire.
    private readonly Dictionary<SceneObjectKey, string> _names = [];
    private int _numbersOnShips;
    private int _marksOnShips;

    /// <summary>Takes each duel's report from the server as it goes out.</summary>
    public DuelHitsWatch(LocalServer server) => server.Gate.Faults.Edit<Response>(Note);

    /// <summary>Looks at the texts drawn in this frame of a duel, if one stands.</summary>
    public void Look()
    {
        if (
            WarReportSceneManager.Instance is not { NowStage: Stage.BattleStage, mPVEAvatarManager: { } units } duel
            || Camera.Main is not { } camera
        )
            return;

        var (hits, sunk) = Report();
        foreach (var unit in units.AllEntities.Values)
        {
            if (unit.NameText?.Text is { Length: > 0 } name)
                _names[unit.Sok] = name;
        }

        foreach (var text in Scenes.FindAll<DamageTweenPlayCtr>())
        {
            if (!text.IsActiveAndEnabled || FloatingTextArea.Of(camera, text) is null)
            {
                _judged.Remove(text);
                continue;
            }

            var (owner, value) = (text.Owner, text._Text?.Text);
            if (_judged.TryGetValue(text, out var was) && was == (owner, value))
                continue;

            _judged[text] = (owner, value);
            var ship = units.AllEntities.Values.FirstOrDefault(unit =>
                unit.Go is { } go && owner is not null && IsWithin(owner.Transform, go.Transform)
            );
            // As the duel's header counts them: its clock runs on past the report's last round.
            var round = Math.Min(duel.PVETimeManager.RoundNow, WarReportDataManager.Instance.GetReportMaxCount());
            var when = $"in round {round}, {duel.PVETimeManager.LogicTime:0.0} s into the duel";
            if (IsOfASinking(text))
                JudgeMark(when, value, ship, sunk);
            else if (IsANumber(text))
                JudgeNumber(when, value, ship, hits);
        }
    }

    /// <summary>Fails unless numbers were seen on the duels' ships, each one of its duel's hits on it.</summary>
    public void AssertEachIsOfTheDuel()
    {
        Console.WriteLine(
            $"Of {_reports} duels reported, {_numbersOnShips} numbers and {_marksOnShips} skulls or words of a sinking were drawn on their ships."
        );
        Assert.True(_numbersOnShips > 0, "The duels' numbers should have been seen on their ships.");
        Assert.True(
            _strays.Count == 0,
            $"A duel showed what was none of its own, {_strays.Count} times: {string.Join("; ", _strays.Take(6))}"
        );
    }

    private void JudgeNumber(
        string when,
        string? value,
        PVESceneAwatar? ship,
        Dictionary<SceneObjectKey, HashSet<string>> hits
    )
    {
        if (ship is null)
        {
            _strays.Add($"\"{value}\" drawn in the duel's waters by none of its ships {when}");
            return;
        }

        _numbersOnShips++;
        if (hits.GetValueOrDefault(ship.Sok)?.Contains(value ?? "") == true)
            return;

        var whose = hits.FirstOrDefault(other => other.Value.Contains(value ?? "")).Key;
        _strays.Add(
            $"\"{value}\" drawn on the {NameOf(ship.Sok)} {when}, "
                + (whose.Valid() ? $"a hit of the duel on the {NameOf(whose)}" : "a hit of no round of the duel")
        );
    }

    private void JudgeMark(string when, string? value, PVESceneAwatar? ship, HashSet<SceneObjectKey> sunk)
    {
        var mark = string.IsNullOrEmpty(value) ? "the skull of a sinking" : $"\"{value}\"";
        if (ship is null)
        {
            _strays.Add($"{mark} drawn in the duel's waters by none of its ships {when}");
            return;
        }

        _marksOnShips++;
        if (!sunk.Contains(ship.Sok))
            _strays.Add($"{mark} drawn on the {NameOf(ship.Sok)} {when}, which the duel does not sink");
    }

    private (Dictionary<SceneObjectKey, HashSet<string>>, HashSet<SceneObjectKey>) Report()
    {
        lock (_gate)
            return (_hits, _sunk);
    }

    /// <summary>Reads the hits and the sinkings of a duel's report, on the thread that sends it.</summary>
    private void Note(Response answer)
    {
        var divisor = (int)(Config.ConfigManager.Settings?.battle_show_num_para ?? 1);
        var (hits, troops) = (
            new Dictionary<SceneObjectKey, HashSet<string>>(),
            new Dictionary<SceneObjectKey, long>()
        );
        foreach (var side in new[] { answer.Result.AttackerPlayer, answer.Result.DefensivePlayer })
        {
            foreach (var queue in side.TroopQueueInfo)
                troops[KeyOf(side.Uid, queue.QueueId)] = queue.TroopFightingInfo.Sum(info => (long)info.AliveAmount);
        }

        foreach (var action in answer.RoundDetail.SelectMany(round => round.EntityRoundMessage).SelectMany(Actions))
        {
            if (action.EffectValue == 0 || action.Target?.TroopQueueSimple is not { } target)
                continue;

            var key = KeyOf(target.Uid, target.QueueId);
            var shown = divisor == 0 ? 0 : action.EffectValue / divisor;
            if (!hits.TryGetValue(key, out var numbers))
                hits[key] = numbers = [];
            numbers.Add(
                shown > 0
                    ? $"+{shown.ToString(CultureInfo.InvariantCulture)}"
                    : shown.ToString(CultureInfo.InvariantCulture)
            );
            troops[key] = troops.GetValueOrDefault(key) + action.EffectValue;
        }

        lock (_gate)
            (_hits, _sunk, _reports) = (
                hits,
                [.. troops.Where(ship => ship.Value <= 0).Select(ship => ship.Key)],
                _reports + 1
            );
    }

    private static IEnumerable<OnceAction> Actions(EntityRoundMessage message) =>
        message.RoundMessage?.Actions ?? (IEnumerable<OnceAction>)[];

    private static SceneObjectKey KeyOf(long uid, long queueId) =>
        SceneObjectKey.Get(uid, (int)EntityType.PbrTroopQueue, queueId);

    /// <summary>A ship as a player knows it: by its plate, or one of the player's, plateless, by its slot.</summary>
    private string NameOf(SceneObjectKey ship) =>
        _names.GetValueOrDefault(ship)
        ?? (ship.Uid == GameLogin.Instance.UserInfo?.Uid ? $"player's fleet {ship.ID}" : $"ship {ship}");

    private static bool IsANumber(DamageTweenPlayCtr text) =>
        text.GameObject.Name.Contains("damage_ani", StringComparison.Ordinal);

    private static bool IsOfASinking(DamageTweenPlayCtr text) =>
        text.GameObject.Name.Contains("_defeat_", StringComparison.Ordinal);

    /// <summary>Whether the part is the whole or lies somewhere under it.</summary>
    internal static bool IsWithin(Transform part, Transform whole)
    {
        for (var at = part; at is not null; at = at.Parent)
        {
            if (at == whole)
                return true;
        }

        return false;
    }
}
