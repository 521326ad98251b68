/*
 * Runs the "Regatta" showcase as one unbroken performance and checks its movement through
 * pictures, object state and counters. Play sets the order of the acts, and it matters because
 * they share one live scene. The camera act leaves "Close view" enabled, the salute is judged from
 * there and then switches it off, and the sloop's run must end at "Wide view". Fireworks set off
 * during that run are what the last act examines. ShipsCrew, added to the Galleon before the first
 * act, receives the calls made from content and counts the salutes.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>A salute, a reward and a regatta: everything that moves by itself, all of it authored in content.</summary>
public sealed class PlatformMotionScenario : Scenario
{
    private static readonly Rect Portrait = new(24, 24, 208, 224);

    private ShipsCrew _crew = null!;

    private static Transform View => Camera.Main!.Transform;

    protected override void Play()
    {
        Showcase.Open("Regatta");
        _crew = Find("Galleon").AddComponent<ShipsCrew>();
        Wait(0.5f);
        Snap("at-anchor");
        TheCaptainsCheer();
        CoinsFlyToThePurse();
        ARayPicksTheShipUnderThePointer();
        TheMarkerHops();
        TheCameraClosesIn();
        TheGalleonFiresASalute();
        TheSloopRunsHerCourse();
        FireworksGreetHerAndCanBeClipped();
    }

    /// <summary>
    /// White fails on blue, so foam or smoke is not taken for coins: (1, 0.8, 0.2) passes, (1, 1,
    /// 1) does not.
    /// </summary>
    private static bool IsGold(Color color) => color.R > 0.8f && color.G > 0.55f && color.B < 0.45f;

    private static bool IsPale(Color color) => color.R > 0.75f && color.G > 0.8f && color.B > 0.85f;

    /// <summary>
    /// Projects through the camera as it stands now, so an area taken before a camera move no
    /// longer fits after it.
    /// </summary>
    private static Rect Around(Vector3 point, float side) => Rect.FromCenter(OnScreen(point), new Vector2(side));

    private static Vector3 PlaceOf(string path) => Find(path).Transform.Position;

    private void TheCaptainsCheer()
    {
        var before = Look();
        var heard = new List<string>();
        SkeletonPlayer[] captains =
        [
            Find<SkeletonImage>("Captain").Player!,
            Find<SkeletonRenderer>("Castaway").Player!,
        ];
        foreach (var captain in captains)
        {
            // Both handlers add to one list, and they are attached before Play so that an early
            // event is not missed.
            captain.EventRaised += (_, moment) => heard.Add(moment.Name);
            captain.Play("cheer", loop: false);
            // The queued loop takes over when the single cheer ends, which is what the last wait
            // of this act looks for.
            captain.Queue("idle", loop: true);
        }

        Wait(0.45f);
        var cheering = Snap("cheer");
        Assert.Equal(["hurrah", "hurrah"], heard);
        // The upper bound matters too: a change over nearly the whole area would mean more than a
        // moving figure.
        Assert.InRange(cheering.ShareChanged(before, Portrait), 0.08f, 0.6f);
        Assert.InRange(cheering.ShareChanged(before, Around(PlaceOf("Castaway") + Vector3.Up, 80)), 0.1f, 0.8f);
        WaitUntil(() => captains.All(captain => captain.Current!.Name == "idle"));
    }

    private void CoinsFlyToThePurse()
    {
        var coins = Find<UiParticleEmitter>("Coins");
        var lastLeg = new Rect(960, 520, 160, 140);
        var finished = 0;
        coins.Finished += () => finished++;
        // With no gold here beforehand, the share measured later can be put down to the coins.
        Assert.Equal(0, Look().ShareOf(IsGold, lastLeg));

        coins.Play();
        Wait(1);
        Assert.True(Snap("coins").ShareOf(IsGold, lastLeg) > 0.03f, "Coins should be nearing the purse.");
        Wait(1);
        // After two seconds the emitter must have finished exactly once and left no coin on the
        // last leg.
        Assert.Equal((1, 0), (finished, Look().ShareOf(IsGold, lastLeg)));
    }

    private static void ARayPicksTheShipUnderThePointer()
    {
        string[] ships = ["Galleon", "Sloop"];
        Assert.Equal(ships, ships.Select(ship => Pick(OnScreen(PlaceOf(ship) + Vector3.Up))));
        // Nothing lies under the middle of the screen, so the ray must miss and Pick takes its
        // null branch.
        Assert.Null(Pick(ScreenCenter));

        static string? Pick(Vector2 place) =>
            Physics.Raycast(Camera.Main!.ScreenPointToRay(place), out var hit) ? hit.GameObject.Name : null;
    }

    private void TheMarkerHops()
    {
        var marker = Find("Marker").Transform;
        var (start, before) = (marker.LocalPosition, Look());
        // Fixed before the hop, three units above the resting place, so the patch is empty until
        // the marker rises into it.
        var top = Around(marker.Position + Vector3.Up * 3, side: 50);
        var landed = false;
        // Join runs alongside the step before it: the marker rises and grows from 0 to 0.4
        // seconds, falls from 0.4 to 0.8, and then the callback reports the landing.
        Tweens
            .Sequence(marker)
            .Append(marker.TweenLocalY(2, 0.4f))
            .Join(marker.TweenScale(1.4f, 0.4f))
            .Append(marker.TweenLocalY(start.Y, 0.4f))
            .AppendCallback(() => landed = true);

        Wait(0.4f);
        Assert.True(
            Snap("hop").ShareChanged(before, top, tolerance: 0.3f) > 0.3f,
            "The marker should be up in the air."
        );
        WaitUntil(() => landed);
        Assert.True(marker.LocalPosition.IsCloseTo(start));
    }

    private void TheCameraClosesIn()
    {
        var blender = Find<CameraBlender>("Camera");
        Find<VirtualCamera>("Close view").Enabled = true;
        Wait(blender.Seconds / 2);
        Snap("half-way");
        Assert.True(blender.IsBlending);
        // Half the time gives the mean of the two places only if the blend's easing is symmetric
        // about its middle.
        Assert.True(Vector3.Distance(View.Position, (PlaceOf("Wide view") + PlaceOf("Close view")) / 2) < 0.1f);
        WaitUntil(() => !blender.IsBlending);
        Assert.True(Vector2.Distance(OnScreen(PlaceOf("Gunnery")), ScreenCenter) < 2);
    }

    private void TheGalleonFiresASalute()
    {
        var (animator, hull) = (Find<Animator>("Galleon"), Find("Galleon/Hull").Transform);
        // Measured after the camera has closed in, since the projection depends on where the
        // camera stands.
        var line = Around(Find("Guns").Transform.TransformPoint(Vector3.Up * 1.3f), side: 120);
        Assert.True(Look().ShareOf(IsPale, line) < 0.1f);

        animator.SetTrigger("fire");
        // The animator needs a frame to take up the trigger; without it the loop below could find
        // no fade and end at once.
        Step();
        while (animator.IsFading)
        {
            var last = hull.LocalRotation;
            Step();
            // A fade that jumped would turn the hull by more than one degree in a single frame.
            Assert.InRange(Quaternion.Angle(last, hull.LocalRotation), 0f, 1f);
        }

        // An angle of 352 is a heel of -8 degrees. The salute count is still zero because the
        // clip's event comes after the fade.
        Assert.Equal((352, 0), (Maths.RoundToInt(hull.LocalEulerAngles.Z), _crew.Salutes));
        WaitUntil(() => _crew.Salutes == 1);
        // Noise shakes the view, so the camera must no longer stand exactly at "Close view".
        Find<NoiseStage>("Close view").Enabled = true;
        Wait(0.3f);
        Assert.True(Snap("salute").ShareOf(IsPale, line) > 0.3f, "There should be smoke before the guns.");
        Assert.NotEqual(PlaceOf("Close view"), View.Position);

        // Hands the view back; two seconds must suffice for the animator to return to idle and the
        // smoke to die out.
        Find<VirtualCamera>("Close view").Enabled = false;
        Wait(2);
        Assert.True(animator.CurrentState.IsName("idle"));
        Assert.Equal((1, 0), (_crew.Salutes, Find<ParticleSystem>("Guns").ParticleCount));
    }

    private void TheSloopRunsHerCourse()
    {
        var (director, sloop) = (Find<TimelineDirector>("World"), Find("Sloop").Transform);
        director.Play();
        Wait(3.5f);
        var chase = Snap("chase");
        Assert.True(Vector2.Distance(OnScreen(sloop.Position), ScreenCenter) < 2, "The camera should be on the sloop.");
        // The point lies 1.8 units astern in the sloop's own space, so it follows her heading.
        Assert.True(chase[OnScreen(sloop.TransformPoint(Vector3.Back * 1.8f))].R > 0.4f, "She should leave a wake.");
        Assert.True(Find<ParticleSystem>("Foam").ParticleCount > 20);

        WaitUntil(() => director.State == DirectorState.Stopped);
        Assert.True(Vector3.Distance(sloop.LocalPosition, new Vector3(10, 0, 1)) < 0.001f);
        // Exact equality: once the timeline stops, no remainder of its camera work may linger.
        Assert.Equal(PlaceOf("Wide view"), View.Position);
    }

    private void FireworksGreetHerAndCanBeClipped()
    {
        var middle = PlaceOf("Fireworks") + Vector3.Up;
        var (left, right) = (Around(middle + Vector3.Left, side: 50), Around(middle + Vector3.Right, side: 50));
        Assert.True(Snap("fireworks").ShareOf(IsBright, right) > 0.05f, "The signal should have set them off.");

        // The limit is the X of the middle, so the patch one unit to the right must go dark while
        // the one to the left stays bright.
        Find<ParticleRenderer>("Fireworks").SharedMaterial!.SetFloat("_MaxX", middle.X);
        var clipped = Look();
        Assert.True(clipped.ShareOf(IsBright, left) > 0.05f && clipped.ShareOf(IsBright, right) == 0);

        static bool IsBright(Color color) => color.R > 0.8f;
    }

    /// <summary>Stands in for the game's code, which the clip's event and the timeline's signal call by name.</summary>
    private sealed class ShipsCrew : Behaviour
    {
        public int Salutes { get; private set; }

        /// <summary>
        /// Content finds this method by name, so renaming it would still compile but the salute
        /// would no longer be counted or fired.
        /// </summary>
        public void FireGuns()
        {
            Salutes++;
            Find<ParticleSystem>("Guns").Play();
        }

        public void LaunchFireworks() => Find<ParticleSystem>("Fireworks").Play();
    }
}
