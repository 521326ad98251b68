/*
 * Checks how EntityEventManager turns touches and clicks into calls on scripts and on the objects
 * that were hit, and how entities register and lock their colliders. Router events and the
 * Listener objects write to the same list, so its order is the order of delivery. The constructor
 * sets up the main camera before it starts the router.
 */
using System.Collections.Generic;
using System.Numerics;
using Quorv.Entities;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class TouchRoutingTests : ClientTest
{
    private readonly List<string> _heard = [];

    public TouchRoutingTests()
    {
        new GameObject("Camera", typeof(Camera)).Tag = Camera.MainTag;
        Router.Startup();
        Router.OnClickAnythingEvent += _ => _heard.Add("any click");
        Router.OnClickEvent += (picked, _) => _heard.Add($"script click {picked!.Name}");
    }

    private static EntityEventManager Router => EntityEventManager.Instance;

    private static Vector2 Center => (Vector2)Screen.Size / 2f;

    /// <summary>
    /// The press, the release and the script click go to the nearer object either way. With
    /// multi-drag detection on, just the object's own click passes to the one on the Move layer
    /// behind it.
    /// </summary>
    [Theory]
    [InlineData(false, "Front click")]
    [InlineData(true, "Movable click")]
    public void A_tap_goes_to_the_scripts_and_then_to_the_object(bool multiDrag, string click)
    {
        Place("Front", 5f, "Default");
        Place("Movable", 10f, "Move");
        EntityEventManager.DetecteMultiDrag = multiDrag;

        Input.Feed.Click(Center);
        Host.Step(3);

        Assert.Equal(["Front down", "any click", "script click Front", click, "Front up"], _heard);
    }

    [Fact]
    public void Two_fingers_are_one_press_on_what_the_first_touched()
    {
        // The second finger lands at (1, 1), away from the ship, and must cause no press of its
        // own. Lifting the first finger reports nothing; the release comes when the last one is
        // up.
        Place("Ship", 5f, "Default");

        Input.Feed.BeginTouch(1, Center);
        Host.Step();
        Input.Feed.BeginTouch(2, Vector2.One);
        Host.Step();
        Input.Feed.EndTouch(1);
        Host.Step();
        Assert.Equal(["Ship down"], _heard);
        Input.Feed.EndTouch(2);
        Host.Step();

        Assert.Equal(["Ship down", "Ship up"], _heard);
    }

    [Fact]
    public void A_finger_that_was_down_before_a_restart_does_not_upset_the_count()
    {
        Place("Ship", 5f, "Default");
        // An up without a down comes first. If it were counted, the next press or release would be
        // missed, so the click must still begin with down and end with up.
        Gestures.Raise(new Gesture { Kind = GestureKind.TouchUp });

        Input.Feed.Click(Center);
        Host.Step(3);

        Assert.Equal(("Ship down", "Ship up"), (_heard[0], _heard[^1]));
    }

    [Fact]
    public void Colliders_can_be_locked_again_after_an_unlock()
    {
        var ship = Place("Ship", 5f, "Default");
        var collider = ship.GetComponent<Collider>()!;
        for (var round = 0; round < 2; round++)
        {
            // Locks do not add up: two are undone by one unlock. The second round shows that the
            // unlock leaves nothing behind that stops a new lock.
            ship.LockCollider();
            ship.LockCollider();
            Assert.False(collider.Enabled);
            ship.UnLockCollider();
            Assert.True(collider.Enabled);
        }
    }

    [Fact]
    public void The_first_living_root_of_a_kind_counts()
    {
        var first = new GameObject().AddComponent<NPCSpecificEntity>();
        var second = new GameObject().AddComponent<NPCSpecificEntity>();
        Assert.Same(first, Entities.Entities.NPCEntity);

        EngineObject.DestroyNow(first.GameObject);
        // With the first root destroyed, registering the second again logs that it is already
        // known, and the lookup must now return it.
        EntitiesManager.RegisterEntity(second);

        Assert.Same(second, Entities.Entities.NPCEntity);
        AssertLogged("Quorv.Entities.NPCSpecificEntity Have register ");
    }

    private Listener Place(string name, float distance, string layer)
    {
        var entity = new GameObject(name, typeof(BoxCollider))
        {
            Layer = Layers.NumberOf(layer),
        }.AddComponent<Listener>();
        // Objects stand in line ahead of the camera, so a ray through the screen's centre meets
        // the smallest distance first.
        entity.Transform.Position = Vector3.Forward * distance;
        entity.Heard = _heard;
        return entity;
    }

    private sealed class Listener : BaseEntity
    {
        public List<string> Heard { get; set; } = [];

        public override void OnPress(Gesture gesture, bool isDown) => Heard.Add($"{Name} {(isDown ? "down" : "up")}");

        public override void OnClick(Gesture gesture) => Heard.Add($"{Name} click");
    }
}
