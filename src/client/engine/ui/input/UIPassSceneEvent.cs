using Quorv.Engine.UI;
using Quorv.Platform;

namespace Game;

/// <summary>Hands pointer events on to the scene behind the UI, as gestures on the collider that is there.</summary>
public sealed class UIPassSceneEvent : PointerRelay
{
    protected override void Pass(PointerData pointer, UiEvent kind)
    {
        if (TouchProbe.PickInScene(pointer.Position) is not { } picked)
            return;

        Gestures.Raise(
            new Gesture
            {
                Kind = GestureFor(kind),
                Position = pointer.Position,
                PickedObject = picked,
            }
        );
    }

    private static GestureKind GestureFor(UiEvent kind) =>
        kind switch
        {
            UiEvent.Press => GestureKind.TouchHeld,
            UiEvent.Click => GestureKind.Tap,
            UiEvent.Release => GestureKind.TouchUp,
            _ => GestureKind.None,
        };
}
