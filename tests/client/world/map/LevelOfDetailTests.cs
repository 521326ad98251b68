/*
 * Checks how the camera observer reports changes, and how widgets and fades respond to them. The
 * first tests move a real camera and record what listeners hear. The widget tests skip the camera:
 * they set `Observer.NowLod` before attaching, or hand an event straight to `DoSimulation`, and
 * read the outcome from which holders are active. The last test drives a single fade context by
 * hand.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Map;
using Quorv.Platform;
using Xunit;
using static Map.CameraBrowserEvent;

namespace Quorv.Tests;

public sealed class LevelOfDetailTests : CameraTest
{
    [Fact]
    public void The_observer_says_what_changed_and_starts_afresh_after_a_PVE_scene()
    {
        List<CameraBrowserEvent> events = [];
        List<(int, int)> levels = [];
        Observer.AddListener(pack => events.Add(pack.Event));
        Observer.AddCameraLodChangeEvent((last, now) => levels.Add((last, now)));

        Wake();
        Host.Step();
        Normal.MoveToTargetPos(Start + Vector3.Right);
        Host.Step();
        // From level 1, 69 leads to level 2 and 130 to level 4. 140 and 135 stay in level 4, so
        // they are reported as zooms, and 100 drops to level 3.
        foreach (var height in new[] { 69f, 130f, 140f, 135f, 100f })
            LookFrom(height);
        // Leaving the scene makes the observer forget its level: the camera hasn't moved, yet the
        // last change is reported from -1 to 3. No event comes while the scene lasts.
        Observer.OnEnterPVE();
        Host.Step();
        Observer.OnExitPVE();
        Host.Step();

        Assert.Equal(
            [LodUp, CameraStatic, CameraMove, LodUp, LodUp, CameraZoomUp, CameraZoomDown, LodDown, LodUp],
            events
        );
        Assert.Equal([(-1, 1), (1, 2), (2, 4), (4, 3), (-1, 3)], levels);
    }

    [Fact]
    public void A_listener_that_fails_does_not_silence_the_rest()
    {
        var heard = 0;
        // Kept in a variable so that both calls to AddListener get the same delegate.
        CameraObserver.CameraObserveChange count = _ => heard++;
        Observer.AddListener(count);
        Observer.AddListener(_ => throw new InvalidOperationException("aground"));
        Observer.AddListener(count);

        Wake();

        // Waking raises one event. The delegate added twice must be called once for it, and the
        // exception must end up in the log and not escape from Wake.
        Assert.Equal(1, heard);
        AssertLogged("aground");
    }

    // One letter for each level from 1 to 15: detail, simple, icon or nothing.
    [Theory]
    [InlineData(3, LodRenderObjType.OtherEntity, "DDSSIIIIIIIIIII")]
    [InlineData(3, LodRenderObjType.ImportantBuilding, "DDSSIIIIIIIIIII")]
    [InlineData(3, LodRenderObjType.OtherIsland, "DDSSII---------")]
    [InlineData(2, LodRenderObjType.Default, "SSSSIIIIIIIIIII")]
    [InlineData(2, LodRenderObjType.ImportantBuilding, "SSSSSSSIIIIIIII")]
    [InlineData(2, LodRenderObjType.OtherIsland, "SSSSII---------")]
    public void A_view_looks_the_same_at_a_level_however_it_got_there(int holders, LodRenderObjType type, string looks)
    {
        var widget = Widget(holders);
        var levels = Enumerable.Range(1, 15).Select(level => (LodLevel)level).ToArray();

        // Three ways to each level: attached there afresh, reached from below, and reached from
        // above. The outer Reverse puts the answers of the way down back into level order.
        Assert.Equal(looks, string.Concat(levels.Select(AttachAt)));
        Assert.Equal(looks, string.Concat(levels.Select(MoveTo)));
        Assert.Equal(looks, string.Concat(Enumerable.Reverse(levels).Select(MoveTo).Reverse()));
        // The way down has just ended at level 1, and level 16 must show that same look.
        Assert.Equal(looks[..1], MoveTo(LodLevel.Level16));
        widget.Release();
        Assert.Equal("S", Shown(widget));

        string AttachAt(LodLevel level)
        {
            // Attach is given no level, so the observer has to hold it beforehand.
            Observer.NowLod = level;
            widget.Attach(type);
            return Shown(widget);
        }

        string MoveTo(LodLevel level)
        {
            // The level travels in the event alone; the observer's own level isn't changed.
            widget.DoSimulation(new CameraBrowserEventInfoPack { NowCameraLodLevel = level });
            return Shown(widget);
        }
    }

    [Fact]
    public void A_fade_runs_with_the_camera_events_and_is_undone_on_release()
    {
        var widget = Widget(2);
        var sprite = widget.IconHolder!.GameObject.AddComponent<SpriteRenderer>();
        sprite.Color = Color.White.WithAlpha(0.8f);
        Observer.NowLod = LodLevel.Level5;
        widget.Attach(LodRenderObjType.Default);
        (bool, float, bool) status = default;
        widget.RegisterIconStatus((active, ratio, fadingIn) => status = (active, ratio, fadingIn));

        widget.CommonLodConfig.CrossFadeAlpha(sprite.GameObject, fadeIn: true, speed: 2f);
        widget.DoSimulation(new CameraBrowserEventInfoPack { NowCameraLodLevel = LodLevel.Level5, TimeDt = 0.25f });
        // Speed 2 over 0.25 seconds gives a ratio of 0.5. It scales the sprite's own alpha, 0.8,
        // to 0.4 and doesn't replace it.
        Assert.Equal(((true, 0.5f, true), 0.4f), (status, sprite.Color.A));

        widget.Release();
        Assert.Equal(0.8f, sprite.Color.A);
    }

    [Fact]
    public void A_fade_counts_itself_in_and_out_and_puts_its_holder_away_when_it_fades_out()
    {
        var holder = new GameObject("Icon");
        var pin = holder.AddComponent<SpriteRenderer>();
        pin.Color = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        var folded = new GameObject("Folded");
        folded.Transform.SetParent(holder.Transform);
        folded.AddComponent<SpriteRenderer>();
        // Switched off before Init, so its renderer must not be among those that the fade takes
        // hold of.
        folded.SetActive(false);
        var fade = new AlphaChangeContext();

        // What each step answers, then the pin's alpha and whether the holder is still out.
        (Func<int> Step, int Answer, float Alpha, bool Active)[] steps =
        [
            (() => fade.Init(holder, fadeIn: false, speed: 4f), 1, 0.5f, true),
            (() => fade.DoAnim(0.125f), 0, 0.25f, true),
            (() => fade.CrossFade(fadeIn: true, speed: 2f), 0, 0.25f, true),
            (() => fade.DoAnim(0.125f), 0, 0.375f, true),
            (() => fade.DoAnim(1f), -1, 0.5f, true),
            (() => fade.DoAnim(1f), 0, 0.5f, true),
            (() => fade.CrossFade(fadeIn: true, speed: 2f), -1, 0.5f, true),
            (() => fade.CrossFade(fadeIn: false, speed: 4f), 0, 0.5f, true),
            (() => fade.DoAnim(0.25f), -1, 0f, false),
            (() => fade.CrossFade(fadeIn: false, speed: 4f), -1, 0f, false),
        ];
        foreach (var (step, answer, alpha, active) in steps)
            Assert.Equal((answer, alpha, active), (step(), pin.Color.A, holder.ActiveSelf));

        Assert.Equal([pin], fade.InitAlpha.Keys);
        fade.Restore();
        // Restore brings back the full starting colour after the alpha had reached 0, and forgets
        // the renderers it had recorded.
        Assert.Equal((new Color(0.2f, 0.4f, 0.6f, 0.5f), 0), (pin.Color, fade.InitAlpha.Count));
    }

    /// <summary>
    /// The holders are named by the letters that `Shown` joins. With two holders the detail one is
    /// null.
    /// </summary>
    private static LodIconWidget Widget(int holders)
    {
        var view = new GameObject("View");
        LodIconWidget widget =
            holders == 3
                ? view.AddComponent<LodCommonThreeLevelWidget>()
                : view.AddComponent<LodCommonTwoLevelWidget>();
        widget.DataList = new DataRecorder
        {
            DetailMeshHolder = holders == 3 ? new GameObject("D").Transform : null,
            SimplifyMeshHolder = new GameObject("S").Transform,
            IconHolder = new GameObject("I").Transform,
        };
        return widget;
    }

    /// <summary>
    /// Two holders active at once give two letters, so an overlap fails the comparison too; a dash
    /// means that none is active.
    /// </summary>
    private static string Shown(LodIconWidget widget)
    {
        Transform?[] holders = [widget.DataList.DetailMeshHolder, widget.SimplifyMeshHolder, widget.IconHolder];
        return string.Concat(
            holders
                .Where(holder => holder is { GameObject.ActiveSelf: true })
                .Select(holder => holder!.Name)
                .DefaultIfEmpty("-")
        );
    }
}
