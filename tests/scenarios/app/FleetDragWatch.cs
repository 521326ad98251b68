using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Constant;
using Game.Utility;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Behavior = TroopQueue.Behavior;

namespace Quorv.Scenarios;

/// <summary>
/// Follows one drag of a player's fleet, from the press to the server's answer, and says what became of it: where the
/// finger came down and what lay there, the gestures that the scene heard, the orders that went out and what the server
/// answered, and where the fleet stands on either side. A fleet that does not sail then explains itself.
/// </summary>
internal sealed class FleetDragWatch : IDisposable
{
    // Each frame's drag and swipe would bury the rest.
    private static readonly (Action<Action<Gesture>> Add, Action<Action<Gesture>> Remove)[] Heard =
    [
        (hear => Gestures.TouchStart += hear, hear => Gestures.TouchStart -= hear),
        (hear => Gestures.Tap += hear, hear => Gestures.Tap -= hear),
        (hear => Gestures.LongTap += hear, hear => Gestures.LongTap -= hear),
        (hear => Gestures.DragStart += hear, hear => Gestures.DragStart -= hear),
        (hear => Gestures.DragEnd += hear, hear => Gestures.DragEnd -= hear),
        (hear => Gestures.SwipeStart += hear, hear => Gestures.SwipeStart -= hear),
        (hear => Gestures.SwipeEnd += hear, hear => Gestures.SwipeEnd -= hear),
        (hear => Gestures.TouchUp += hear, hear => Gestures.TouchUp -= hear),
    ];

    private readonly GameGate _gate;
    private readonly int _ordersBefore;
    private readonly int _answersBefore;
    private readonly string _press;
    private readonly List<string> _gestures = [];
    private readonly Action<Gesture> _hear;

    /// <param name="isOnFleet">Whether a finger at the point picks the fleet itself, rather than what lies near it.</param>
    public FleetDragWatch(GameGate gate, Vector2 point, bool isOnFleet)
    {
        _gate = gate;
        (_ordersBefore, _answersBefore) = (Orders().Count, Answers().Count);
        _press =
            $"pressed {point} ({(isOnFleet ? "which picks the fleet" : "its middle, for no point near it picks the fleet")}"
            + $"), where the topmost is {TopmostAt(point)} and a finger picks {NameOf(Gestures.PickAt(point))}";
        _hear = Hear;
        foreach (var (add, _) in Heard)
            add(_hear);
    }

    public void Dispose()
    {
        foreach (var (_, remove) in Heard)
            remove(_hear);
    }

    public int OrdersSent => Orders().Count - _ordersBefore;

    /// <summary>All that is known of the drag now, and of the fleet on both sides of the wire.</summary>
    public string Describe(TroopQueueObject fleet, Vessel vessel)
    {
        var orders = Orders().Skip(_ordersBefore).Select(DescribeOrder).ToList();
        var answers = Answers().Skip(_answersBefore).Select(DescribeAnswer).ToList();
        var world = GWManager.Instance;
        var stored = world.GetSceneObjectByStringKeyInStore(fleet.Key);
        return $"{_press}; the scene heard {ListOf(_gestures)}; orders sent: {ListOf(orders)}; answered: "
            + $"{ListOf(answers)}; the server has the fleet at {vessel.Position}, {vessel.MoveType}, "
            + $"{(vessel.Voyage is { } voyage ? $"sailing {voyage.StartSecond}-{voyage.ArrivalSecond} s to {voyage.End}" : "still")}"
            + $"{(vessel.Target is { } target ? $" for {target.Key}" : "")}; the client has it {fleet.MoveType}, moving "
            + $"{fleet.MoveAbility?.Mode.ToString() ?? "nothing"}, with {(fleet.HasView ? "a view" : "no view")}, "
            + $"{(world.InRunningMap(fleet.Key) ? "running" : "not running")}"
            + $"{(world.InWaitDelMap(fleet.Key) ? ", parked" : "")}"
            + $"{(ReferenceEquals(stored, fleet) ? "" : $", and the store holds {(stored is null ? "nothing" : "another object")} under its key")}";
    }

    private IReadOnlyList<Behavior.Request> Orders() =>
        _gate.RequestsOf<Behavior.Request>(BodyMsgId.TroopQueueBehavior);

    private IReadOnlyList<Behavior.Response> Answers() =>
        _gate.AnswersOf<Behavior.Response>(BodyMsgId.TroopQueueBehavior);

    private static string DescribeOrder(Behavior.Request order)
    {
        var to = order.TarContent?.EntityInfo;
        var place = to?.CenterPos is { } point ? $" to ({point.X}, {point.Y})" : "";
        var target = to is { EntityId: { Length: > 0 } key } ? $" for {key}" : "";
        return $"{(Behavior.BodyOpId)order.OpId} of queue {order.TroopQueueInfo?.QueueId}{place}{target}";
    }

    private static string DescribeAnswer(Behavior.Response answer) =>
        $"{(ResCode)answer.Code} with {answer.PathVector2F.Count} waypoints, path {answer.PathVer}";

    private static string TopmostAt(Vector2 point)
    {
        var hits = new List<PointerHit>();
        EventSystem.Current?.RaycastAll(point, hits);
        return hits is [var top, ..]
            ? $"{(top.IsUi ? "the interface's" : "the scene's")} {NameOf(top.GameObject)}"
            : "nothing";
    }

    private static string NameOf(GameObject? picked)
    {
        if (picked is null)
            return "nothing";

        var key = Utils.FindParent<SceneEntity>(picked.Transform)?.ObjectKey;
        return $"'{picked.Transform.HierarchyPath}'{(key is { } owner && owner.Valid() ? $" of {owner}" : "")}";
    }

    private static string ListOf(List<string> items) => items.Count == 0 ? "none" : string.Join(", ", items);

    private void Hear(Gesture gesture) =>
        _gestures.Add($"{gesture.Kind} at {gesture.Position} on {NameOf(gesture.PickedObject)}");
}
