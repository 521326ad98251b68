/*
 * Checks which object the pointer finds and which events reach it, in what order. The tests place
 * graphics or colliders, move and press a simulated pointer, and compare what was heard with an
 * exact sequence. Listen and the click handlers write to _heard, which is new for each test.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class EventSystemTests : UiTest
{
    private static readonly Rect Square = new(0, 0, 100, 100);

    private readonly List<string> _heard = [];

    [Fact]
    public void Hits_come_topmost_first_by_sorting_order_then_by_hierarchy()
    {
        // Made first but sorted at 1, so its image still comes before those on the main canvas.
        var raised = Add<Canvas>(Square);
        (raised.OverrideSorting, raised.SortingOrder) = (true, 1);
        var top = Add<Image>(Square, raised);
        var bottom = Add<Image>(Square);
        var child = Add<HitArea>(Square, bottom);
        var withOwnCaster = AddOnImage<GraphicRaycaster>(Square);
        var last = Add<Image>(Square);
        // None of these four may be hit: not a target, scaled to nothing, in a group that lets
        // rays through, and cut by a mask that ends at 10 while the ray goes through 50.
        Add<Image>(Square).RaycastTarget = false;
        Add<Image>(Square).Transform.LocalScale = Vector3.Zero;
        AddOnImage<CanvasGroup>(Square).BlocksRaycasts = false;
        Add<Image>(Square, Add<RectMask>(new Rect(0, 0, 10, 10)));

        var hits = new List<PointerHit>();
        EventSystem.Current!.RaycastAll(new Vector2(50), hits);

        Component[] expected = [top, last, withOwnCaster, child, bottom];
        Assert.Equal(expected.Select(component => component.GameObject), hits.Select(hit => hit.GameObject));

        // Over none of them, the casters need not walk the canvas to find nothing.
        EventSystem.Current!.RaycastAll(new Vector2(500), hits);
        Assert.Empty(hits);
        Assert.Equal(
            [0, 0],
            new Component[] { Canvas, withOwnCaster }.Select(it => it.GetComponent<GraphicRaycaster>()!.NodesWalked)
        );
    }

    [Fact]
    public void Events_bubble_from_a_child_and_a_parent_stays_hovered_among_its_children()
    {
        var parent = Add<Image>(new Rect(100, 0, 200, 100));
        Listen(parent.GameObject, "parent");
        Add<Image>(Square, parent);

        // The child covers 100 to 200, so the click hits it and bubbles up. At 250 the pointer is
        // over the parent alone, which must hear neither Exit nor a second Enter.
        Click(150, 50);
        MoveTo(250, 50);
        MoveTo(500, 50);

        Assert.Equal(
            "parent Enter, parent Press, parent PotentialDrag, parent Release, parent Click, parent Exit",
            string.Join(", ", _heard)
        );
    }

    [Fact]
    public void Sweeping_over_flat_colliders_with_the_button_held_enters_and_leaves_each()
    {
        var camera = new GameObject("Camera", typeof(ColliderRaycaster)).GetComponent<Camera>()!;
        (camera.Orthographic, camera.OrthographicSize) = (true, 3);
        // A half height of 3 units over 600 pixels makes 100 pixels a unit, so with the camera at
        // (4, 3) pixel (200, 200) is world (2, 2), the middle of a.
        camera.Transform.Position = new Vector3(4, 3, -10);
        Listen(new GameObject("a", typeof(BoxCollider2D)), "a").Transform.Position = new Vector3(2, 2, 0);
        var b = Listen(new GameObject("b", typeof(PolygonCollider2D)), "b");
        b.GetComponent<PolygonCollider2D>()!.Points = [new(4, 1), new(6, 1), new(5, 3)];

        PressAt(200, 200);
        // World (4.1, 2.9) is within the bounds of b but outside its triangle, so b is entered
        // only at (5, 2). The drag stays with a, which gets no Click as the release is over b.
        MoveTo(410, 290);
        MoveTo(500, 200);
        Release();

        Assert.Equal(
            "a Enter, a Press, a PotentialDrag, a Exit, a BeginDrag, a Drag, b Enter, a Drag, a Release, b Drop, a EndDrag",
            string.Join(", ", _heard)
        );
        Assert.False(EventSystem.IsOverUi(new Vector2(200)));

        var solid = new GameObject("solid", typeof(SphereCollider));
        // Nearer to the camera than a, so the solid collider must win over the flat one.
        solid.Transform.Position = new Vector3(2, 2, -1);
        MoveTo(200, 200);
        Assert.Same(solid, EventSystem.Current!.Pointer.CurrentHit.GameObject);
    }

    [Fact]
    public void Inside_a_button_a_link_takes_its_own_click_and_a_slider_gives_none()
    {
        var button = AddOnImage<Button>(new Rect(0, 0, 200, 100));
        button.Clicked.Add(() => _heard.Add("button"));
        var link = AddOnImage<ClickCounter>(Square, button);
        var slider = AddOnImage<Slider>(Square with { X = 100 }, button);

        Click(link);
        Click(slider);

        Assert.Equal(1, link.Clicks);
        Assert.Empty(_heard);
    }

    [Fact]
    public void Quick_clicks_are_counted_and_a_pause_starts_again()
    {
        var counts = new List<int>();
        AddOnImage<PointerTrigger>(Square).Add(UiEvent.Click, pointer => counts.Add(pointer.ClickCount));

        Click(50, 50);
        Click(50, 50);
        // The pause is too long for a double click, so the count goes back to 1.
        Host.Run(1);
        Click(50, 50);

        Assert.Equal([1, 2, 1], counts);
    }

    [Fact]
    public void A_handler_may_destroy_its_object_or_switch_the_event_system_off()
    {
        var doomed = AddOnImage<PointerTrigger>(Square);
        // The object is gone between press and release, so the rest of the click must cope without
        // its target.
        doomed.Add(UiEvent.Press, _ => EngineObject.DestroyNow(doomed.GameObject));
        Click(50, 50);

        var restart = AddOnImage<Button>(Square);
        restart.Clicked.Add(() =>
        {
            _heard.Add("restart");
            Canvas.GetComponent<EventSystem>()!.Enabled = false;
        });
        Click(50, 50);
        Click(50, 50);

        Assert.Equal(["restart"], _heard);
    }

    [Fact]
    public void A_press_that_the_window_cancels_is_no_click()
    {
        AddOnImage<Button>(Square).Clicked.Add(() => _heard.Add("click"));
        PressAt(50, 50);
        Input.Feed.CancelAll();
        Settle();

        Assert.Empty(_heard);
    }

    [Fact]
    public void Debug_widgets_show_while_they_are_called_and_report_one_click()
    {
        var overlay = new GameObject().AddComponent<SaveOverlay>();
        Host.Step();
        // Debug widgets count y from the top, the pointer from the bottom: 40 below the top is
        // inside the button, which spans 10 to 70.
        Click(450, 600 - 40);
        Assert.Equal((1, 1), (overlay.Saves, Graphics.Statistics.DrawCalls));

        // Nothing removes the widgets; they vanish because OnUpdate no longer calls them.
        overlay.Enabled = false;
        Host.Step();
        Assert.Equal(0, Graphics.Statistics.DrawCalls);
    }

    /// <summary>
    /// Hooks up each event kind, so that _heard gets the name and the kind in order of arrival, and
    /// hands the target back for chaining.
    /// </summary>
    private GameObject Listen(GameObject target, string name)
    {
        var trigger = target.AddComponent<PointerTrigger>();
        foreach (var kind in Enum.GetValues<UiEvent>())
        {
            trigger.Add(kind, _ => _heard.Add($"{name} {kind}"));
        }

        return target;
    }

    private sealed class ClickCounter : Behaviour, IClickHandler
    {
        public int Clicks { get; private set; }

        public void OnPointerClick(PointerData pointer) => Clicks++;
    }

    private sealed class SaveOverlay : Behaviour
    {
        public int Saves { get; private set; }

        protected override void OnUpdate()
        {
            DebugGui.BeginArea(new Rect(400, 10, 200, 60));
            // True for a single frame per click, so Saves grows by one although this runs in each
            // frame.
            Saves += DebugGui.Button("Save", new Vector2(100, 60)) ? 1 : 0;
            DebugGui.Label($"Saved: {Saves}");
            DebugGui.EndArea();
        }
    }
}
