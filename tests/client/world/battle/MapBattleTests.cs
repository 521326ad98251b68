using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Game.Utility;
using Quorv.GameLogic;
using Quorv.GameLogic.Damage;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Tests;

public sealed class MapBattleTests : WorldTest
{
    private const int Monster = (int)EntityType.MonsterQueue;

    private TroopQueueObject Fleet => (TroopQueueObject)Stored(OwnFleet)!;

    private Vessel Serpent => (Vessel)Nearest(EntityType.MonsterQueue);

    private static string[] Texts =>
        [
            .. Scenes
                .FindAll<DamageTweenPlayCtr>()
                .Where(it => it.IsActiveAndEnabled)
                .Select(it => it._Text!.Text)
                .Order(),
        ];

    [Theory]
    [InlineData(Monster, 0)]
    [InlineData(-Monster, 5)]
    public void A_queue_keeps_the_last_five_attacks_and_pauses_only_after_hitting_the_main_target(
        int targetType,
        int pause
    )
    {
        var (queue, (u, t, i), (tu, _, ti)) = (Fleet.BattleExcutor!, OwnFleet.Key, Serpent.Key);
        BattleSimulator.CacheTrajectoryName("ship_1_4", 40);
        for (var damage = 1; damage <= 7; damage++)
            BattleSimulator.PlayNormalAttack(u, (int)t, i, tu, targetType, ti, 8, tn1: damage < 7 ? 40 : 41, 0, damage);

        Assert.Equal([2, 3, 4, 5, 6], queue.NormalList!.Select(it => it.damageValue));
        Assert.Equal(targetType < 0 ? Stored(Serpent) : null, Fleet.LastBattleTarget);

        var calls = 0;
        for (; queue.NormalList!.Count > 0; calls++)
            queue.TryFire(0.11f);

        Assert.Equal(5 + 4 * pause, calls);
        queue.ClearData();
        Assert.Null(Fleet.LastBattleTarget);
    }

    [Theory]
    [InlineData(true, false, 5)]
    [InlineData(false, true, 8)]
    [InlineData(true, true, 13)]
    [InlineData(false, false, 100)]
    public void Slots_limit_how_many_shots_start_in_a_second(bool byPlayer, bool atPlayer, int limit)
    {
        var (own, other) = (KeyOf(OwnFleet), KeyOf(Serpent));
        var shot = new TrajectoryExecutorParameter
        {
            SourceKey = byPlayer ? own : other,
            TargetKey = atPlayer ? own : other,
        };
        for (var round = 0; round < 2; round++, Play(1.7f))
        {
            var started = 0;
            for (; TrajectoryManager.Instance.GetExcutor(shot) is { } slot; started++)
                slot.Execute(shot);

            Assert.Equal(limit, started);
        }
    }

    [Theory]
    [InlineData(28, true)]
    [InlineData(29.5f, false)]
    public void A_shot_is_refused_beyond_fourteen_cells(float distance, bool valid)
    {
        Stored(Serpent)!.Transform!.Position = Fleet.Transform!.Position + new Vector3(distance, 0, 0);
        var shot = new TrajectoryExecutorParameter { SourceKey = KeyOf(OwnFleet), TargetKey = KeyOf(Serpent) };

        Assert.Equal(valid, TrajectoryManager.Instance.IsValidTrajectory(ref shot, modify: true));
        Assert.Equal(Fleet.BatteryRoot!.Position, shot.StartPos);
    }

    [Fact]
    public void Clearing_an_object_drops_the_texts_over_it_and_those_that_it_dealt()
    {
        var texts = DamageTextManager.Instance;
        var (gone, target, other) = (
            SceneObjectKey.Get(1, 1, 1),
            SceneObjectKey.Get(2, 2, 2),
            SceneObjectKey.Get(3, 3, 3)
        );
        foreach (
            var (from, to, value) in new[] { (gone, target, "dealt"), (other, gone, "taken"), (other, target, "kept") }
        )
            texts.Append(from, to, null, DamageType.Normal, default, value, Color.White, "", false);

        foreach (var (over, value) in new[] { (gone, "over"), (target, "once"), (target, "twice") })
            texts.AppendOnly(over, null, DamageType.Normal, default, value, Color.White, "", false);

        texts.ClearByKey(gone);
        Play(0.6f);
        Assert.Equal(["kept", "once"], Texts);
        Play(1.2f);
        Assert.Empty(Texts);
    }

    /// <summary>
    /// An object that leaves its fight, or sinks for good, takes the texts shown over it with it, rather than leave
    /// them over the empty water. Those that it dealt stay over the ships they are about, and on the chart the word
    /// of its sinking stays where it went down: a monster vanishes at once. On a stage the wreck takes that too.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "Sunk!", "dealt" })]
    [InlineData(true, new[] { "dealt" })]
    public void Clearing_an_object_ends_the_texts_shown_over_it_but_those_it_dealt(bool onAStage, string[] left)
    {
        var texts = DamageTextManager.Instance;
        var (gone, target, other) = (
            SceneObjectKey.Get(1, 1, 1),
            SceneObjectKey.Get(2, 2, 2),
            SceneObjectKey.Get(3, 3, 3)
        );
        texts.Append(gone, target, null, DamageType.Normal, default, "dealt", Color.White, "", onAStage);
        texts.Append(other, gone, null, DamageType.Normal, default, "taken", Color.White, "", onAStage);
        texts.Append(gone, null, DamageType.Skill, default, "over", Color.White, "", onAStage);
        texts.Append(gone, null, DamageType.DefeatText, default, "Sunk!", Color.White, "", onAStage);
        PlayUntil(() => Texts.Length == 4, 2);

        texts.ClearByKey(gone);
        Host.Step();
        Assert.Equal(left, Texts);
    }

    /// <summary>
    /// As a ship begins to sink, the words about its state go, shown or waiting: a wreck is hemmed in no more. Its
    /// numbers on the screen stay, and so does what is said of the others.
    /// </summary>
    [Fact]
    public void A_sinking_ship_s_status_words_go_and_its_numbers_stay()
    {
        var texts = DamageTextManager.Instance;
        var (sinking, afloat) = (SceneObjectKey.Get(1, 1, 1), SceneObjectKey.Get(2, 2, 2));
        foreach (var (key, value) in new[] { (sinking, "Surrounded by 2"), (afloat, "Surrounded by 3") })
            texts.Append(key, key, null, DamageType.Pincer, default, value, Color.White, "", true);
        texts.Append(afloat, sinking, null, DamageType.Normal, default, "-120", Color.White, "", true);
        // Drawn by the frame just ended, though the next has yet to begin: the player has seen them.
        PlayUntil(() => Texts.Length == 3, 2);
        texts.Append(sinking, null, DamageType.BuffUp, default, "Rallied", Color.White, "", true);

        texts.ClearForSinking(sinking);
        Host.Step();
        Assert.Equal(["-120", "Surrounded by 3"], Texts);
        Play(0.8f);
        Assert.DoesNotContain("Rallied", Texts);
    }

    /// <summary>
    /// A blow that lands once a ship has begun to sink, the very blow that sank it or one still on its way, shows no
    /// number over the wreck, nor does one that came up in the frame it began to sink, not yet drawn; its sinking's
    /// word still comes. Once the wreck has gone, a ship of that key shows them again.
    /// </summary>
    [Fact]
    public void A_sinking_ship_takes_no_new_number_until_it_has_gone()
    {
        var texts = DamageTextManager.Instance;
        var (sinking, afloat) = (SceneObjectKey.Get(1, 1, 1), SceneObjectKey.Get(2, 2, 2));
        texts.Append(afloat, sinking, null, DamageType.Normal, default, "-2200", Color.White, "", true);
        // The sinking is told later in the frame that the number came up in, before that frame is drawn.
        var sunk = false;
        Host.Schedule(FramePhase.Routines, () =>
        {
            if (sunk || !Texts.Contains("-2200"))
                return;

            sunk = true;
            texts.ClearForSinking(sinking);
        });
        PlayUntil(() => sunk, 2);
        texts.Append(afloat, sinking, null, DamageType.Normal, default, "-2200", Color.White, "", true);
        texts.Append(sinking, null, DamageType.Skill, default, "-900", Color.White, "", true);
        texts.Append(sinking, null, DamageType.DefeatText, default, "Sunk!", Color.White, "", true);
        texts.Append(afloat, null, DamageType.Normal, default, "-120", Color.White, "", true);
        PlayUntil(() => Texts.Length == 2, 2);
        Play(0.3f);
        Assert.Equal(["-120", "Sunk!"], Texts);

        texts.ClearByKey(sinking);
        texts.Append(afloat, sinking, null, DamageType.Normal, default, "-2200", Color.White, "", true);
        PlayUntil(() => Texts.Contains("-2200"), 2);
    }

    /// <summary>
    /// The pointer over a fighting fleet turns astern as the fleet turns, and may come to lie over a number that was
    /// placed clear of it; the banners' canvas is drawn over the world, so the pointer fades out while the number lies
    /// under it, and comes back once the number has gone.
    /// </summary>
    [Fact]
    public void A_fighting_fleet_s_pointer_fades_out_while_a_number_lies_under_it()
    {
        Sea.Sail(OwnFleet, Serpent);
        PlayUntil(() => Shown(banner => banner._pointer?.Transform as RectTransform).Any(), 15);
        FadesWhileANumberLiesUnder(Shown(banner => banner._pointer?.Transform as RectTransform).First(), "pointer");
    }

    /// <summary>
    /// A fleet out of battle shows its name plate, which comes back over a wreck as its fight ends; drawn over the
    /// world, it would print the name across the skull and word of the sinking, so it fades out while a text lies under
    /// it as the pointer does.
    /// </summary>
    [Fact]
    public void A_fleet_s_name_plate_fades_out_while_a_text_lies_under_it()
    {
        PlayUntil(() => Shown(banner => banner._plate).Any(), 15);
        FadesWhileANumberLiesUnder(Shown(banner => banner._plate).First(), "name plate");
    }

    private void FadesWhileANumberLiesUnder(RectTransform shown, string what)
    {
        var fader = shown.GameObject.GetComponent<CanvasGroup>()!;
        Assert.True(fader.Alpha == 1f, $"The {what} is faded with no text under it.");

        var ship = new GameObject("Far ship");
        ship.Transform.Position = Fleet.Transform!.Position + new Vector3(200, 0, 0);
        DamageExecutor.Get().Execute(Text("-1580") with { targetGo = ship, Origin = ship.Transform.Position });
        PlayUntil(() => Scenes.FindAll<DamageTweenPlayCtr>().Any(it => it.Owner == ship), 2);
        var text = Scenes.FindAll<DamageTweenPlayCtr>().Single(it => it.Owner == ship);
        var ray = Camera.Main!.ScreenPointToRay(shown.ScreenBounds.Center);
        var underIt = ray.Origin + ray.Direction * ((text.Face.Y - ray.Origin.Y) / ray.Direction.Y);
        ship.Transform.Position += (underIt - text.Face) with { Y = 0 };
        Host.Step(2);
        Assert.True(fader.Alpha == 0f, $"The {what} is drawn over the number -1580, which the player cannot read.");

        Play(2);
        Assert.True(fader.Alpha == 1f, $"The {what} stays hidden after the number under it has gone.");
    }

    private static IEnumerable<RectTransform> Shown(Func<WorldBannerController, RectTransform?> part) =>
        Scenes
            .FindAll<WorldBannerController>()
            .Select(part)
            .OfType<RectTransform>()
            .Where(shown => shown.GameObject.ActiveInHierarchy);

    private static DamageData Text(string value) =>
        new(DamageType.Normal, DamageTextManager.normal_damage_ani, Vector3.Zero, value, Color.White, "", null, false);

    [Fact]
    public void A_fleet_can_break_off_a_fight_and_is_refitted_at_its_berth()
    {
        var (fleet, serpent, berth) = (OwnFleet, Serpent, OwnFleet.Position);
        var crew = fleet.Record.TroopQueueSimple;
        Sea.Sail(fleet, serpent);
        PlayUntil(() => crew.TroopAmount < crew.TroopAmountMax, 10);
        Assert.True(Fleet.InBattle && Stored(serpent)!.InBattle);

        Sea.Sail(fleet, berth);
        Play(4);

        Assert.False(Fleet.InBattle || Stored(serpent)!.InBattle);
        Assert.Equal(
            (crew.TroopAmountMax, Shipwright.MonsterTroops),
            (crew.TroopAmount, serpent.Record.MonsterQueueSimple.TroopAmount)
        );
    }

    [Fact]
    public void The_strongest_fleet_needs_four_rounds_and_its_skill_to_sink_a_monster()
    {
        var (galleon, serpent) = ((Vessel)Sea.Find(OwnFleet.Key with { Id = 2 })!, Serpent);
        Assert.True(galleon.Record.TroopQueueSimple.TroopAmountMax > 5 * serpent.Record.MonsterQueueSimple.TroopAmount);
        var rounds = new List<RoundMessage>();
        Sea.Sail(galleon, serpent);
        PlayUntil(
            () =>
            {
                if (galleon.Record.RoundMessage is { } round && !rounds.Contains(round))
                    rounds.Add(round);
                return serpent.MoveType == EntityMoveType.BattleFail;
            },
            40
        );

        Assert.Equal(4, rounds.Count);
        Assert.Equal((int)AttackType.Skill, rounds[^1].Actions[0].AttackType);
    }

    [Fact]
    public void A_sunk_monster_stays_down_for_half_a_minute()
    {
        var serpent = Serpent;
        Sea.Sail(OwnFleet, serpent);
        PlayUntil(() => serpent.MoveType == EntityMoveType.BattleFail, 20);

        Play(3);
        Assert.Null(Stored(serpent));
        PlayUntil(() => Stored(serpent) is TroopQueueObject { HasView: true, MoveType: EntityMoveType.Stop }, 30);
    }

    /// <summary>
    /// A neighbour's Junk beats our Sloop and is gone from sight as the fight ends: the news names the Junk, as the news
    /// of the fight's start did, and calls nothing a monster that is not one.
    /// </summary>
    [Fact]
    public void A_fleet_beaten_by_a_neighbour_gone_from_sight_is_told_whom_it_lost_to()
    {
        var sloop = OwnFleet;
        var junk = NeighboursJunkBeside(sloop);
        PlayUntil(() => Stored(junk) is { HasView: true }, 3);
        Server.Get<Battles>().Engage(junk, sloop);
        PlayUntil(() => Shows("Your Sloop attacks the Junk!"), 5);

        // The Junk's next blow beats the Sloop, and the Junk sails out of sight before the Sloop has struck again.
        var crew = sloop.Record.TroopQueueSimple;
        crew.TroopAmount = 1;
        PlayUntil(() => crew.TroopAmount == 0, 5);
        Sea.Remove(junk);
        PlayUntil(() => Shows("Your Sloop was beaten by"), 10);

        Assert.True(
            Shows("Your Sloop was beaten by the Junk"),
            $"The news read \"{Scenes.FindAll<Label>().First(label => label.IsActiveAndEnabled && label.Text.Contains("was beaten", StringComparison.Ordinal)).Text}\"."
        );
    }

    /// <summary>
    /// High over the chart no fleet but the player's own is in sight, nor any monster: a foe that the Sloop fights there
    /// was never seen, and the news calls it by its kind, in the words that each line and language put it in.
    /// </summary>
    [Theory]
    [InlineData(
        "en",
        false,
        false,
        "Your Sloop attacks the enemy!",
        "Your Sloop was beaten by the enemy, and sails home to refit."
    )]
    [InlineData("en", false, true, "Your Sloop attacks the enemy!", "Enemy sunk by your Sloop!")]
    [InlineData("en", true, true, "Your Sloop attacks the sea monster!", "Sea monster sunk by your Sloop!")]
    [InlineData(
        "de",
        false,
        false,
        "Angriff: Schaluppe gegen Feind!",
        "Schaluppe wurde von einem Feind geschlagen und segelt zur Ausbesserung heim."
    )]
    [InlineData(
        "de",
        true,
        false,
        "Angriff: Schaluppe gegen Seeungeheuer!",
        "Schaluppe wurde von einem Seeungeheuer geschlagen und segelt zur Ausbesserung heim."
    )]
    public void A_foe_never_seen_is_named_by_its_kind_as_the_news_puts_it(
        string language,
        bool monster,
        bool sloopWins,
        string attack,
        string outcome
    )
    {
        var sloop = OwnFleet;
        LanguageUtils.CurrentSystemLanguage = language;
        JumpTo(sloop.Position, height: 600);
        Play(1);
        Vessel foe;
        if (monster)
        {
            foe = Serpent;
            Sea.Sail(sloop, foe);
        }
        else
        {
            foe = NeighboursJunkBeside(sloop);
            Server.Get<Battles>().Engage(foe, sloop);
        }

        PlayUntil(() => News() is not null, 15);
        Assert.Equal(attack, News());
        Assert.Null(Stored(foe));

        // The loser's next blow taken sinks it or beats it.
        var loser = sloopWins ? foe : sloop;
        loser.Record.TroopQueueSimple?.TroopAmount = 1;
        loser.Record.MonsterQueueSimple?.TroopAmount = 1;
        PlayUntil(() => News() is { } news && news != attack, 15);
        Assert.Equal(outcome, News());
    }

    /// <summary>The line of news showing, if any.</summary>
    private static string? News() =>
        GameObject.Find("toast/Plate") is { ActiveInHierarchy: true } plate
            ? plate.Transform.Find("Label")?.GetComponent<TextLabel>()?.Text
            : null;

    // How far from our fleet a neighbour's lies to attack it.
    private const float AttackerOff = 2.5f;

    // How far apart a captain's two fleets lie at anchor, so that neither's ship nor name is drawn over the other.
    private const float AnchorRoom = 3.5f;

    /// <summary>
    /// The galleon sent at a serpent from astern of the sloop, which lies at close quarters with it or is bound there,
    /// would come to the sloop's own water: it closes with the serpent beside the sloop instead, and fights it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_captain_s_second_fleet_sent_at_a_monster_fights_it_beside_the_first(bool firstUnderWay)
    {
        var (sloop, galleon) = (OwnFleet, (Vessel)Sea.Find(OwnFleet.Key with { Id = 2 })!);
        var serpent = Sea.Add(Shipwright.Monster(Server.Get<Archipelago>().NextId(), 1, EmptySea));
        foreach (var (fleet, astern) in new[] { (sloop, firstUnderWay ? 6f : 3f), (galleon, 7f) })
        {
            Sea.Stop(fleet);
            fleet.Position = EmptySea - new Vector2(astern, 0);
        }

        if (firstUnderWay)
            Sea.Sail(sloop, serpent);
        var sloopsWater = sloop.Voyage?.End ?? sloop.Position;
        var galleonsWater = Sea.Sail(galleon, serpent).End;

        Assert.Equal(3f, Vector2.Distance(galleonsWater, serpent.Position), 0.01f);
        Assert.True(
            Vector2.Distance(galleonsWater, sloopsWater) >= AnchorRoom - 0.01f,
            $"The galleon comes to {galleonsWater}, by the sloop's water at {sloopsWater}."
        );
        PlayUntil(() => galleon.MoveType == EntityMoveType.StopBattle, 10);
        Assert.Equal(galleonsWater, galleon.Position);
    }

    /// <summary>A Junk of the nearest neighbour's, put to sea in open water an attacker's way off the fleet.</summary>
    private Vessel NeighboursJunkBeside(Vessel fleet)
    {
        var neighbour = Sea.Near(fleet.Position, EntityType.Island)
            .OfType<SeaIsland>()
            .Select(island => island.Owner)
            .First(owner => owner.Uid != fleet.Key.Uid);
        var berth = Enumerable
            .Range(0, 12)
            .Select(turn =>
                fleet.Position
                + AttackerOff * new Vector2(MathF.Cos(turn * MathF.Tau / 12), MathF.Sin(turn * MathF.Tau / 12))
            )
            .First(point => Sea.IsOpen(point, clearance: 1f));
        return Sea.Add(Shipwright.Fleet(neighbour, Server.Get<Archipelago>().NextId(), shipId: 3, berth));
    }
}
