using System;

namespace Quorv.Platform;

/// <summary>A behaviour that hears what the mouse does over a collider of its own object.</summary>
public abstract class MouseTarget : Behaviour
{
    protected virtual void OnMouseEnter() { }

    /// <summary>In every frame that the mouse is over the collider.</summary>
    protected virtual void OnMouseOver() { }

    protected virtual void OnMouseExit() { }

    protected virtual void OnMouseDown() { }

    /// <summary>In every later frame of a press that began here, wherever the mouse is by then.</summary>
    protected virtual void OnMouseDrag() { }

    /// <summary>A press that began here has ended here. It comes just before <see cref="OnMouseUp"/>.</summary>
    protected virtual void OnMouseClick() { }

    protected virtual void OnMouseUp() { }

    protected sealed override void OnEnable() => Host.Get<Tracker>().Targets.Add(this);

    protected sealed override void OnDisable() => Host.Get<Tracker>().Targets.Remove(this);

    private sealed class Tracker : HostSystem
    {
        private GameObject? _hovered;
        private GameObject? _pressed;

        public Tracker() => Schedule(FramePhase.Pointer, Track);

        public TickList<MouseTarget> Targets { get; } = new();

        private void Track()
        {
            var point = Input.MousePosition;
            var under = Targets.Count > 0 && ScreenPicker.UiAt(point) is null ? ScreenPicker.ObjectAt(point) : null;
            if (under != _hovered)
            {
                Tell(_hovered, static target => target.OnMouseExit());
                _hovered = under;
                Tell(under, static target => target.OnMouseEnter());
            }

            Tell(under, static target => target.OnMouseOver());
            TrackButton();
        }

        private void TrackButton()
        {
            if (Input.WasPressed(MouseButton.Left))
            {
                _pressed = _hovered;
                Tell(_pressed, static target => target.OnMouseDown());
            }
            else if (Input.IsHeld(MouseButton.Left))
            {
                Tell(_pressed, static target => target.OnMouseDrag());
            }
            else
            {
                Tell(_pressed == _hovered ? _pressed : null, static target => target.OnMouseClick());
                Tell(_pressed, static target => target.OnMouseUp());
                _pressed = null;
            }
        }

        private static void Tell(GameObject? owner, Action<MouseTarget> message)
        {
            using var _ = ScratchList<MouseTarget>.Rent(out var targets);
            owner?.GetComponents(targets);
            foreach (var target in targets)
            {
                Guarded.Raise(target.IsActiveAndEnabled ? message : null, target);
            }
        }
    }
}
