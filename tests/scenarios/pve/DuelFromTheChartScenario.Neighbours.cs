using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

// A duel asked for from the chart while another captain's fleets attack the player's: the fights at sea run on out of
// sight while the duel lasts, and nothing of theirs is to be drawn on the duel's ships.
public sealed partial class DuelFromTheChartScenario
{
    // How far off a fleet of the player's a neighbour's attacker lies, in sea units: well within the reach of its guns.
    private const float AttackerOff = 2.5f;

    private DuelHitsWatch? _duelHits;

    // Whether the frames are a slow machine's. The watch of the fight texts' places tells its times in frames of a
    // sixtieth of a second, and so it looks away from those: the duel's report alone judges what they draw.
    private bool _onASlowMachine;

    protected override void Watch(long frame)
    {
        if (!_onASlowMachine)
            base.Watch(frame);
        _duelHits?.Look();
    }

    // A slow machine's frames a second: the duel's ships look for their rounds a few frames apart, so far apart in time
    // that the replay's clock may hand a round out after they have looked for it once.
    private const int SlowFramesPerSecond = 5;

    private const int LongestDuel = 60;

    /// <summary>
    /// A duel asked for from the chart as neighbours' fleets attack the player's, and fought to its end on a machine
    /// that draws few frames a second: what is drawn on the duel's ships is the duel's own, as its report has it.
    /// </summary>
    private void ADuelOnASlowMachineWhileNeighboursAttack()
    {
        WaitUntil(() => GameObject.Find("Duel/Disc") is { ActiveInHierarchy: true }, 10);
        var attackers = NeighboursAttackOurFleets();
        Click("Duel/Disc");
        WaitUntil(() => Shows("Leave"), 10);
        Assert.True(
            attackers.Count > 0 && attackers.All(attacker => attacker.MoveType == EntityMoveType.StopBattle),
            "The neighbours' fleets should be fighting the player's at sea as the duel opens."
        );
        // Filmed, so that no frame of a picture's own comes between the slow machine's: a picture of each second.
        using (OnASlowMachine(SlowFramesPerSecond))
        {
            _onASlowMachine = true;
            var frame = 0;
            var noticesJudged = 0;
            foreach (var picture in Film(LongestDuel * SlowFramesPerSecond))
            {
                frame++;
                if (frame % SlowFramesPerSecond == 0)
                    picture.Save(Path.Combine(PictureFolder, $"slow-duel-{frame / SlowFramesPerSecond:D2}s.png"));
                if (NoticeKeepsClearOfTheScore((float)frame / SlowFramesPerSecond))
                    noticesJudged++;
                if (Shows("Duel won"))
                    break;
            }

            // The neighbours' attacks on the player's fleets are told while the duel runs: a duel that showed no
            // notice judged nothing of where one stands.
            Assert.True(
                noticesJudged > 0,
                $"No notice showed beside the duel's score in the {frame / (float)SlowFramesPerSecond:0.0} s the duel "
                    + "ran, so none could be seen to keep clear of it: the fights at sea should have been told."
            );

            Assert.True(Shows("Duel won"), $"The duel should have been won within {LongestDuel} s.");
            Wait(1);
            _onASlowMachine = false;
        }

        Snap("duel-won-on-a-slow-machine");
        ClickText("Leave");
        WaitUntil(() => HudShows(), 10);
    }

    /// <summary>
    /// A notice that shows as the duel runs, such as a fight at sea lost, stands clear of the duel's header: laid over
    /// it, the score could not be read for as long as the notice lasts.
    /// </summary>
    /// <returns>Whether a notice showed beside the score, and so was judged.</returns>
    private static bool NoticeKeepsClearOfTheScore(float seconds)
    {
        if (
            GameObject.Find("toast/Plate") is not { ActiveInHierarchy: true } plate
            || plate.GetComponent<CanvasGroup>() is not { Alpha: > 0 }
            || GameObject.Find("replay/Score") is not { ActiveInHierarchy: true } score
        )
            return false;

        var notice = ((RectTransform)plate.Transform).ScreenBounds;
        var header = ((RectTransform)score.Transform).ScreenBounds;
        Assert.False(
            notice.Overlaps(header),
            $"The notice \"{plate.Transform.Find("Label")!.GetComponent<TextLabel>()!.Text}\" lay over the duel's score "
                + $"\"{score.Transform.Find("Troops")!.GetComponent<TextLabel>()!.Text}\" {seconds:0.0} s into the duel "
                + $"(the notice's box {Box(notice)}, the header's {Box(header)}): the score could not be read."
        );
        return true;
    }

    private static string Box(Rect area) => $"{area.X:0},{area.Y:0} {area.Width:0}x{area.Height:0} px";

    /// <summary>
    /// A fleet of a neighbour's comes alongside each of the player's fleets that is free to fight, and attacks it.
    /// </summary>
    /// <returns>The attackers.</returns>
    private List<Vessel> NeighboursAttackOurFleets()
    {
        var attackers = new List<Vessel>();
        var captain = Server.Realm.Captains.Single();
        var uid = GameLogin.Instance.UserInfo!.Uid;
        foreach (var queue in new[] { 1L, 2L })
        {
            if (Server.Get<Harbours>().FleetOf(captain, queue) is not { } prey || !IsFreeToFight(prey))
                continue;

            var neighbour = Sea.Near(prey.Position, EntityType.Island)
                .OfType<SeaIsland>()
                .Select(island => island.Owner)
                .First(owner => owner.Uid != uid);
            var berth = Enumerable
                .Range(0, 12)
                .Select(turn => prey.Position + AttackerOff * Heading(turn * float.Tau / 12f))
                .First(point => Sea.IsOpen(point, clearance: 1f));
            var attacker = Sea.Add(Shipwright.Fleet(neighbour, Server.Get<Archipelago>().NextId(), shipId: 3, berth));
            Server.Get<Battles>().Engage(attacker, prey);
            attackers.Add(attacker);
        }

        return attackers;
    }

    private static bool IsFreeToFight(Vessel fleet) =>
        fleet.Voyage is null
        && fleet.MoveType != EntityMoveType.StopBattle
        && fleet.Record.TroopQueueSimple is { TroopAmount: > 0 };
}
