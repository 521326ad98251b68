/*
 * Tests how callbacks are registered, called and removed in Signal and in the EventManager. The
 * main concern is a list of handlers that changes while it is being called. The handlers write to
 * _heard, so its order shows who was called and when.
 */
using System;
using System.Collections.Generic;
using Quorv.Broadcast;
using Quorv.Engine;
using Xunit;

namespace Quorv.Tests;

public sealed class EventTests : ClientTest
{
    private const int Id = EventConst.ENTITY_LAYER_CHANGE;

    private readonly EventManager _hub = EventManager.Instance;
    private readonly List<int> _heard = [];

    [Fact]
    public void A_signal_skips_a_callback_disposed_of_during_a_nested_dispatch()
    {
        var signal = new Signal<int>();
        IDisposable? doomed = null;
        // On 1 this callback dispatches 2, and on 2 it disposes of the next one. The last callback
        // thus hears 2 from the inner dispatch and 1 from the outer, and no negative number is
        // ever added.
        signal.Add(value => (value == 1 ? () => signal.Invoke(2) : (Action)doomed!.Dispose)());
        doomed = signal.Add(value => _heard.Add(-value));
        signal.Add(_heard.Add);

        signal.Invoke(1);
        doomed.Dispose();

        Assert.Equal([2, 1], _heard);
    }

    [Fact]
    public void A_broadcast_reaches_the_handlers_that_were_there_when_it_began()
    {
        // Each broadcast removes one of the two equal handlers but still calls those it began
        // with: two for 1, one for 2, none for 3.
        _hub.AddEventListener<int>(Id, _ => _hub.RemoveEventListener<int>(Id, _heard.Add));
        _hub.AddEventListener<int>(Id, _heard.Add);
        _hub.AddEventListener<int>(Id, _heard.Add);

        for (var value = 1; value <= 3; value++)
            _hub.BroadcastEvent(Id, value);

        Assert.Equal([1, 1, 2], _heard);
    }

    [Fact]
    public void An_id_has_one_signature_for_as_long_as_it_has_handlers()
    {
        _hub.AddEventListener<int>(Id, _heard.Add);

        _hub.AddEventListener(Id, _heard.Clear);
        AssertLogged("Attempting to add listener with inconsistent signature for event type 1.");
        _hub.RemoveEventListener(Id, _heard.Clear);
        AssertLogged("Attempting to remove listener with inconsistent signature for event type 1.");
        Assert.Throws<InvalidCastException>(() => _hub.BroadcastEvent(Id, "text"));

        // Removing the last handler frees the id from its signature, so a text can be broadcast
        // without an exception, and a further removal finds the id unknown.
        _hub.RemoveEventListener<int>(Id, _heard.Add);
        _hub.BroadcastEvent(Id, "text");
        _hub.RemoveEventListener<int>(Id, _heard.Add);
        AssertLogged("Attempting to remove listener for type \"1\" but Messenger doesn't know about this event type.");
    }
}
