using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.GameLogic;
using Quorv.GameLogic.Damage;
using Quorv.Platform;
using Quorv.Server;
using Xunit;
using Stage = PVEBattleSceneManager.StageEnum;

namespace Quorv.Scenarios;

/// <summary>
/// Sails the player's fleets into the three voyages from the HUD: one fought by hand, one of waves that plays by
/// itself, and an order for arrest that is first turned away and then loses its connection in the thick of it.
/// </summary>
public sealed partial class PveScenario : GameScenario
{
    private static PVEBattleSceneManager Battle => PVEBattleSceneManager.Instance!;

    private static IEnumerable<PVESceneAwatar> Enemies => Battle.PVEAvatarManager.OtherEntities.Values;

    private static IEnumerable<PVESceneAwatar> Fleets => Battle.PVEAvatarManager.SelfEntities.Values;

    private static IEnumerable<Transform> Shots =>
        Scenes.FindAll<TriggerController>().Where(it => it.IsActiveAndEnabled).Select(it => it.Transform);

    private static IEnumerable<DamageTweenPlayCtr> Texts =>
        Scenes.FindAll<DamageTweenPlayCtr>().Where(it => it.IsActiveAndEnabled);

    /// <summary>
    /// A uid past 32 bits, as a server may give: the player's fleets are still sent and their blows still played, by
    /// host readers that take it whole.
    /// </summary>
    protected override long PlayerUid => (1L << 31) + LocalServerOptions.FirstPlayer;

    private PveFight? Fight => Server.Get<PveArena>().Current(Game.GameLogin.Instance.UserInfo!.Uid);

    protected override void Play()
    {
        Boot();
        Wait(1);
        WatchFightTexts();
        PreviewsTheFirstVoyage();
        FightsItByHand();
        HoldsOutAgainstTheWavesByItself();
        LosesAVoyage();
        IsTurnedAwayAndTriesAgain();
        PicksUpAfterADroppedLink();
        GoesBackToTheListIfTheLinkDropsBeforeTheBattle();
        LeavesNothingOutAfterTenVoyages();
        SailsWhereItIsDragged();
        NamesTheDuelsRivalsAfresh();
        AssertFightTextsKeptByTheirShips();
        AssertNoSurroundingOvercounted();
    }

    /// <param name="course">The looks of the course to the second voyage and on, when the list should be judged.</param>
    private void Choose(string stage, params string[] course)
    {
        Click("Voyages/Disc");
        WaitUntil(() => Shows(stage), 3);
        Wait(0.5f);
        if (course.Length > 0)
            AssertTheCourseRunsOnFrom(Snap("voyages-again"), course);

        ClickText(stage);
        WaitUntil(() => Shows("Set sail") && Battle.NowStage == Stage.PreviewingDone, 10);
        Wait(0.5f);
        AssertTheShipsAreWhollyInSight();
    }

    /// <summary>A ship that the preview shows half over the window's edge looks as if the stage had been cut.</summary>
    private static void AssertTheShipsAreWhollyInSight()
    {
        foreach (var unit in Fleets.Concat(Enemies))
        {
            var corners = unit.Go!.GetComponentsInChildren<MeshRenderer>()
                .Select(hull => hull.Bounds)
                .SelectMany(box => Corners(box).Select(OnScreen));
            Assert.All(corners, corner => Assert.True(IsInTheWindow(corner), $"{unit.Go.Name} is cut at {corner}."));
        }
    }

    private static IEnumerable<Vector3> Corners(Bounds box) =>
        from x in new[] { box.Min.X, box.Max.X }
        from y in new[] { box.Min.Y, box.Max.Y }
        from z in new[] { box.Min.Z, box.Max.Z }
        select new Vector3(x, y, z);

    private static bool IsInTheWindow(Vector2 place) =>
        place is { X: >= 0, Y: >= 0 } && place.X <= Screen.Width && place.Y <= Screen.Height;

    /// <summary>
    /// Both fleets go down to the smugglers: their troops at the server are all but gone as the fight begins. The result
    /// says so where the results of the voyages won stood.
    /// </summary>
    private void LosesAVoyage()
    {
        Choose("Smugglers' Reef");
        SetSail();
        foreach (var own in Fight!.Units.Where(unit => unit.IsOwn))
            own.Troops = 1;
        WaitForThePilot();
        Engage();
        WaitUntil(() => Shows("Defeat"), 30);
        Wait(0.5f);
        Snap("lost");
        AssertTheResultStandsWhereItStoodBefore();
        ClickText("Back to the island");
        WaitUntil(() => Battle.NowStage == Stage.NoStage, 5);
        Wait(1);
    }

    // Where the first result's window stood, to be found there again.
    private Rect? _resultWindow;

    /// <summary>
    /// A voyage's result is looked for where it stood after the voyage before, won or lost, and it hides none of the
    /// fleets still afloat, now or a moment later.
    /// </summary>
    private void AssertTheResultStandsWhereItStoodBefore()
    {
        var window = ResultWindow();
        _resultWindow ??= window;
        Assert.True(
            Vector2.Distance(window.Center, _resultWindow.Value.Center) < 1,
            $"The result's window should stand where it stood before, at {_resultWindow}, not at {window}."
        );
        for (var look = 0; look < 2; look++, Wait(1.5f))
        {
            foreach (var fleet in Fleets.Where(fleet => fleet.IsAlive && fleet.Go is not null))
                Assert.False(
                    ShipOnScreen.Hull(fleet) is { } hull && hull.Overlaps(window),
                    $"The result's window at {window} hides the fleet {fleet.Go!.Name} at {ShipOnScreen.Hull(fleet)}."
                );
        }
    }

    private static Rect ResultWindow() =>
        Scenes
            .FindAll<RectTransform>()
            .Single(window =>
                window.Name == "Window"
                && window.GameObject.ActiveInHierarchy
                && window.GetComponentsInChildren<IText>().Any(text => text.Text == "Back to the island")
            )
            .ScreenBounds;

    // The share of a hull's box that its ship must change in the picture for the player to see the ship.
    private const float SeenHull = 0.2f;

    /// <summary>
    /// The fleets that won are seen behind the result until the player leaves: the picture with each ship and without
    /// it differs over its hull, now and a moment later.
    /// </summary>
    private void AssertTheFleetsThatWonShowBehindTheResult()
    {
        for (var look = 0; look < 2; look++, Wait(1.5f))
        {
            foreach (var fleet in Fleets.Where(fleet => fleet.IsAlive && fleet.Go is not null))
            {
                var hull = ShipOnScreen.Hull(fleet);
                Assert.True(hull is not null, $"The fleet {fleet.Sok} should have a hull.");
                var parts = fleet.Go!.GetComponentsInChildren<MeshRenderer>().Where(part => part.Enabled).ToArray();
                var shown = Look();
                Array.ForEach(parts, part => part.Enabled = false);
                var bare = Look();
                Array.ForEach(parts, part => part.Enabled = true);
                var seen = shown.ShareChanged(bare, hull.Value.Intersect(WindowArea));
                Assert.True(
                    seen > SeenHull,
                    $"The fleet {fleet.Sok} that won should show behind the result, but {seen:P1} of its hull at "
                        + $"{ShipOnScreen.Spread(hull.Value)} is seen."
                );
            }
        }
    }

    /// <summary>Between each two cards the course to the later voyage shows, in the look that says how far it is.</summary>
    private static void AssertTheCourseRunsOnFrom(Picture picture, params string[] looks)
    {
        var course = Find("Lines")
            .GetComponentsInChildren<PveUILine>()
            .Where(line => line.GameObject.ActiveSelf && line.Transform.Parent!.Name == "Lines")
            .Select(line => new[] { line.line_1, line.line_2, line.line_3 }.SingleOrDefault(look => look!.ActiveSelf))
            .OfType<GameObject>()
            .Select(look => look.Transform)
            .ToList();
        Assert.Equal(looks, course.Select(look => look.Name));
        foreach (var look in course)
        {
            var colour = look.GetComponent<Image>()!.Color;
            var bounds = ((RectTransform)look).ScreenBounds;
            Assert.True(
                picture.ShareOf(colour, bounds) > 0.05f,
                $"The course should show between two cards, {bounds}."
            );
        }
    }

    private void SetSail()
    {
        ClickText("Set sail");
        WaitUntil(() => Battle.NowStage == Stage.BattleStage && Shows("Retreat"), 5);
        Wait(0.5f);
    }

    /// <summary>Waits for the fight to be won, takes its picture, and sails back to the island.</summary>
    private void WinAndSailHome(string picture)
    {
        WaitUntil(() => Shows("Victory"), 60);
        Wait(0.5f);
        Snap(picture);
        AssertTheResultStandsWhereItStoodBefore();
        AssertTheFleetsThatWonShowBehindTheResult();
        ClickText("Back to the island");
        WaitUntil(() => Battle.NowStage == Stage.NoStage, 5);
        Wait(1);
    }
}
