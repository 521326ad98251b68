/*
 * Matches each frame's touches to the fingers being followed, then lets them act alone or as a
 * pair. All touches are followed before that choice, so it rests on the full set of fingers for
 * the frame.
 */
using System;
using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>Reads each frame's raw input as gestures, after the interface has had its pointer events.</summary>
internal sealed class GestureSystem : HostSystem
{
    private const int AfterPointerEvents = 100;
    private const float SlopAtStandardDpi = 8f;

    /// <summary>
    /// Kinds serve as indexes, which works because their values run from 0 without gaps.
    /// </summary>
    private readonly Action<Gesture>?[] _listeners = new Action<Gesture>?[Enum.GetValues<GestureKind>().Length];
    private readonly List<Finger> _fingers = [];
    private readonly TapCounter _taps = new();
    private readonly MouseGestures _mouse = new();
    private FingerPair? _pair;

    public GestureSystem() => Schedule(FramePhase.Pointer, Recognise, AfterPointerEvents);

    /// <summary>How many pixels a finger may wander and still be at rest.</summary>
    public static float Slop => SlopAtStandardDpi * Screen.Dpi / Screen.StandardDpi;

    public Camera? PickCamera { get; set; }

    public LayerMask PickLayers { get; set; } = Physics.DefaultLayers;

    public ref Action<Gesture>? this[GestureKind kind] => ref _listeners[(int)kind];

    private void Recognise()
    {
        _mouse.Update();
        foreach (var touch in Input.Touches)
        {
            Follow(touch);
        }

        // The two that landed first make the pair and a third finger is left out. If one of the
        // pair lifts while a third is down, the remaining two pair up in the same frame.
        if (_pair is null && _fingers.Count > 1)
        {
            _pair = new FingerPair(_fingers[0], _fingers[1]);
        }

        if (_pair is not null)
        {
            // Standing down every frame moves the resting place along, so a finger left over must
            // cross the slop again before it drags.
            _fingers.ForEach(static finger => finger.StandDown());
            _pair.Update();
        }
        else if (_fingers is [var only])
        {
            only.ActAlone();
        }
    }

    private void Follow(Touch touch)
    {
        // A touch that lands on the interface is not added, so its later phases match no finger
        // and are ignored.
        if (touch.Phase == TouchPhase.Began && !ScreenPicker.LandedOnUi(touch))
        {
            _fingers.Add(new Finger(touch));
            return;
        }

        foreach (var finger in _fingers)
        {
            if (finger.Id == touch.Id)
            {
                // This may remove the finger from the list being walked, so the loop must be left
                // straight afterwards.
                Continue(finger, touch);
                return;
            }
        }
    }

    private void Continue(Finger finger, Touch touch)
    {
        if (!touch.IsOver)
        {
            finger.Hold(touch);
            return;
        }

        // The pair ends before the finger lifts, so listeners hear the two-finger end ahead of the
        // touch's own.
        if (_pair?.Includes(finger) ?? false)
        {
            _pair.End();
            _pair = null;
        }

        _fingers.Remove(finger);
        finger.Lift(touch.Phase == TouchPhase.Ended ? _taps : null);
    }
}
