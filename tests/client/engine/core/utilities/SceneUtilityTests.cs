/*
 * Exercises the helpers for object trees, layers, sorting orders, geometry, screen positions,
 * scrolling, movement and web requests against a running client. The constructor hands the host a
 * web handler that answers in process and then makes the _ship object, under which several tests
 * build small trees through Child. Where a result depends on time or on a finished request, the
 * test drives the client itself through Host, with Step, Run or PumpUntil, before it asserts.
 */
using System.Collections.Generic;
using System.Linq;
using System.Net;
using System.Net.Http;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Game;
using Game.Utility;
using Quorv.Engine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class SceneUtilityTests : ClientTest
{
    private readonly GameObject _ship;

    public SceneUtilityTests()
        : base(new HostOptions { WebHandler = new Lighthouse() }) => _ship = new GameObject("Ship");

    /// <summary>
    /// The tree is Ship with Mast (Yard/Flag), a second Mast (Sail) and a Flag, in that order, and
    /// the first Mast is inactive. A path settles on the first Mast, so Mast/Sail is not found
    /// although a Sail exists under the second one. The inactive branch is searched like the
    /// others.
    /// </summary>
    [Fact]
    public void Searches_go_depth_first_and_a_path_follows_only_the_first_of_a_name()
    {
        var foremast = Child(_ship, "Mast");
        var deepFlag = Child(Child(foremast, "Yard"), "Flag");
        var sail = Child(Child(_ship, "Mast"), "Sail");
        Child(_ship, "Flag");
        foremast.SetActive(false);
        var root = _ship.Transform;

        Assert.Same(deepFlag.Transform, root.FindHard("Mast/Yard/Flag"));
        Assert.Same(root, root.FindHard(""));
        Assert.Null(root.FindHard("Mast/Sail"));
        // A trailing slash asks for a child with an empty name and finds none, whereas a wholly
        // empty path means the starting object itself.
        Assert.Null(root.FindHard("Mast/"));
        // Either name will do, and the order of the tree decides, not that of the arguments: Flag
        // under the first Mast is met before Sail.
        Assert.Same(deepFlag.Transform, root.FindByName("Sail", "Flag"));
        Assert.Same(sail.Transform, root.FindByNameFuzzy("ail"));
        // The path leaves out the starting object's own name. From an object that is no ancestor
        // the search reports false and an empty path.
        Assert.Equal((true, "Mast/Sail"), (root.FindHierarchyPath(sail, out var path), path));
        Assert.Equal((false, ""), (foremast.Transform.FindHierarchyPath(sail, out path), path));
    }

    [Fact]
    public void Setting_layers_stops_at_an_object_that_has_it_or_steps_over_spared_ones()
    {
        var mast = Child(_ship, "Mast");
        var flag = Child(mast, "Flag");
        // The layer is set on the middle object first, so the walk down from the ship meets it
        // there and does not reach the flag.
        mast.Layer = LayerUtils.UI;

        LayerUtils.SetLayer(_ship, LayerUtils.UI);
        Assert.Equal(LayerUtils.Default, flag.Layer);

        // The ship took the UI layer from the call above. Left so, it would count as spared itself
        // and would not become Move.
        _ship.Layer = LayerUtils.Default;
        LayerUtils.SetConditionLayer(_ship, LayerUtils.Move, [LayerUtils.UI]);
        Assert.Equal([LayerUtils.Move, LayerUtils.UI, LayerUtils.Move], [_ship.Layer, mast.Layer, flag.Layer]);
        // The fields are read without an instance, so a public instance field added to LayerUtils
        // would make this throw.
        Assert.All(typeof(LayerUtils).GetFields(), field => Assert.NotEqual(-1, field.GetValue(null)));
    }

    [Fact]
    public void A_panel_takes_its_canvases_and_effects_with_it_to_another_order()
    {
        var canvas = Child(_ship, "Popup").AddComponent<Canvas>();
        var effect = Child(_ship, "Effect");
        var (glow, shadow) = (
            Child(effect, "Glow").AddComponent<MeshRenderer>(),
            Child(effect, "Shadow").AddComponent<MeshRenderer>()
        );
        canvas.SortingOrder = 23;
        Utils.ModifyRendererLayer(effect, 107);

        // The last digit within the interval of 10 is kept: 23 gives 500 + 2 * 10 + 3 = 523, and
        // 107 gives 527. The next call shifts both by 250 - 100 = 150, to 673 and 677.
        GameObjectHelper.ModifySortingAllLayer(_ship, sortInterval: 10, newOrder: 500, layerIndex: 2);
        GameObjectHelper.ModifyAllLayer(_ship, oriOrder: 100, newOrder: 250);
        Assert.Equal((true, 673, 107), (canvas.OverrideSorting, canvas.SortingOrder, glow.SortingOrder));

        // The canvas moves at once, but the effect's renderers keep 107 until this component
        // applies the order worked out for them. The renderer named Shadow stays at 0 throughout.
        effect.GetComponent<ModifySortingLayerAndOrder>()!.Modify();
        Assert.Equal((677, 0), (glow.SortingOrder, shadow.SortingOrder));
    }

    [Fact]
    public void Geometry_matches_worked_examples()
    {
        Assert.True(Utils.IsIntersection(new(0, 0), new(4, 4), new(0, 2), new(2, 0), out var point));
        Assert.Equal(Vector2.One, point);
        // Segments that merely share an end point count as crossing.
        Assert.True(Utils.IsIntersection(new(0, 0), new(1, 1), new(1, 1), new(5, 0), out _));
        // The second segment stops at (0.5, 1.5), short of the diagonal it would meet at (1, 1).
        Assert.False(Utils.IsIntersection(new(0, 0), new(4, 4), new(0, 2), new(0.5f, 1.5f), out _));
        // Segments on one line are reported as not crossing, even where they overlap.
        Assert.False(Utils.IsIntersection(new(0, 0), new(2, 0), new(1, 0), new(3, 0), out _));

        // Places are 2 apart and centred on the given point, rising by 1 per step away from the
        // middle. With an even count the two middle places share the lowest height.
        Assert.Equal([new(-2, 1, 5), new(0, 0, 5), new(2, 1, 5)], Utils.ArrangePosition(new(0, 0, 5), 3, 2, 1));
        Assert.Equal(
            [new(-3, 1, 5), new(-1, 0, 5), new(1, 0, 5), new(3, 1, 5)],
            Utils.ArrangePosition(new(0, 0, 5), 4, 2, 1)
        );

        // Seven points make two cubic curves that share (4, 0); the eighth is left over and
        // ignored. Halfway along the first, x is (0 + 0 + 3 * 4 + 4) / 8 = 2 and y is (3 * 4 + 3 *
        // 4) / 8 = 3.
        Vector2[] wave = [new(0, 0), new(0, 4), new(4, 4), new(4, 0), new(4, -4), new(8, -4), new(8, 0), new(99, 99)];
        Assert.Equal([new(0, 0), new(2, 3), new(4, 0), new(6, -3), new(8, 0)], BezierPath.SamplePoints0(wave, 2));
    }

    [Fact]
    public void World_points_are_placed_on_the_screen_and_in_the_UI()
    {
        // No camera exists yet, and the answer is false rather than an exception.
        Assert.False(Utils.WorldInScreenPoint(Vector3.Forward));
        var camera = new GameObject { Tag = Camera.MainTag }.AddComponent<Camera>();
        var canvas = new GameObject().AddComponent<Canvas>();
        var panel = RectTransform.CreateStretched("Panel", canvas.Transform);
        Host.Step();

        Assert.True(Utils.WorldInScreenPoint(Vector3.Forward));
        Assert.False(Utils.WorldInScreenPoint(Vector3.Back));

        // A quarter of the view past the right edge. An offset of -320 means a view 1280 wide, so
        // from the centre the point lies at 0.75 * 1280 = 960.
        var pastTheRight = camera.ViewportToWorldPoint(new(1.25f, 0.5f, 10));
        Assert.Equal(new(-320, 0), Vector2Int.Round(Utils.OffsetIntoView(pastTheRight, camera, panel)));
        Assert.Equal(new(960, 0, 0), Vector3Int.Round(Utils.CalWorldPositionToLocalRect(panel, pastTheRight)));
    }

    /// <summary>
    /// Item 5 spans 500 to 600. Brought to the start it needs a scroll of 500, and to the middle
    /// 550 - 150 = 400. Item 0 would need -100 and is held at 0; item 9 would need 800 and is held
    /// at 1000 - 300 = 700.
    /// </summary>
    [Theory]
    [InlineData(true, 5, true, 500)]
    [InlineData(true, 5, false, 400)]
    [InlineData(true, 0, false, 0)]
    [InlineData(true, 9, false, 700)]
    [InlineData(false, 5, true, 500)]
    [InlineData(false, 5, false, 400)]
    public void A_scroll_view_brings_an_item_to_its_start_or_its_middle(
        bool horizontal,
        int index,
        bool top,
        float scrolled
    )
    {
        // Ten items of 100 behind a window of 300.
        var along = horizontal ? new Vector2(1, 0) : new Vector2(0, -1);
        // The edge where the items begin: (0, 0.5) for a row running right, (0.5, 1) for a column
        // running down. Pivot and anchors both use it, so distances along the content count from
        // there.
        var start = new Vector2(0.5f) - along / 2;
        var view = RectTransform.Create("View", null);
        view.SizeDelta = new(300);
        var scroll = view.GameObject.AddComponent<ScrollView>();
        var content = scroll.Content = RectTransform.Create("Content", view);
        (scroll.Horizontal, content.Pivot) = (horizontal, start);
        content.SetPlacement(start, start, Vector2.Zero, new(1000));
        var item = RectTransform.Create("Item", content);
        item.SetPlacement(start, start, along * (index * 100 + 50), new(100));
        // Asked before scrolling, while items 0 to 2 fill the window. The answer for a later item
        // is (0, -1) in a horizontal view too.
        Assert.Equal(index < 3 ? Vector2.Zero : new(0, -1), Utils.ScrollRectLocation(scroll, item));

        Utils.ScrollRectMoveToTarget(scroll, item, top, normalized: false);

        // The content moves against the direction of the items to bring a later one into view.
        Assert.Equal(-along * scrolled, content.AnchoredPosition);
    }

    [Fact]
    public void A_rectangle_glides_to_its_place_but_never_to_zero()
    {
        var rect = RectTransform.Create("Coin", null);
        var arrivals = 0;

        Utils.MoveToRect(rect, new(100, 0, 0), 1, () => arrivals++);
        Host.Run(1.1f);
        // A target of zero leaves the rectangle where it is but still calls back, and does so
        // inside the call, since no frame runs before the assertion.
        Utils.MoveToRect(rect, Vector3.Zero, 1, () => arrivals++);

        Assert.Equal((100, 2), (rect.Position.X, arrivals));
    }

    [Fact]
    public void A_web_request_calls_back_only_when_it_succeeds()
    {
        _ship.AddComponent<CoroutineManager>();
        List<string> texts = [];

        Utils.WebRequest("http://localhost/missing", texts.Add);
        Utils.WebRequest("http://localhost/news", texts.Add);
        // The missing page yields no text, so the wait also needs a log entry before the list can
        // be judged.
        Host.PumpUntil(() => texts.Count > 0 && Host.Logs.Any());

        Assert.Equal(["All clear"], texts);
    }

    private static GameObject Child(GameObject parent, string name) =>
        Utils.AddChild(parent, new GameObject(name), instantiate: false)!;

    private sealed class Lighthouse : HttpMessageHandler
    {
        /// <summary>
        /// Both statuses carry the same body, so a callback for the failed request would show up as
        /// a second text.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken token) =>
            Task.FromResult(
                new HttpResponseMessage(
                    request.RequestUri!.AbsolutePath == "/news" ? HttpStatusCode.OK : HttpStatusCode.NotFound
                )
                {
                    Content = new StringContent("All clear"),
                }
            );
    }
}
