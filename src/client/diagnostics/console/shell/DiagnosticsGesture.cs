using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>Recognises loops drawn in one stroke; enough of them open the console where there is no keyboard.</summary>
public sealed class DiagnosticsGesture
{
    private const int FewestPoints = 10;
    private const float PointSpacing = 10;

    private readonly DiagnosticsConfig config;
    private readonly List<Vector2> gestureDetector = [];
    private int gestureCount;

    public DiagnosticsGesture(DiagnosticsConfig config) => this.config = config;

    public int GestureCount => gestureCount;

    /// <summary>Called once a frame; true when the stroke has closed as many loops as the settings ask for.</summary>
    public bool IsGestureDone()
    {
        if (config.NumOfCircleToShow <= 0)
            return false;

        CollectInput();
        if (gestureDetector.Count < FewestPoints)
            return false;

        var (length, displacement) = (0f, Vector2.Zero);
        var previous = Vector2.Zero;

        // The newest segment waits for the next frame.
        for (var i = 0; i <= gestureDetector.Count - 3; i++)
        {
            var segment = gestureDetector[i + 1] - gestureDetector[i];
            length += segment.Length();
            displacement += segment;
            if (i > 0 && Vector2.Dot(segment, previous) < 0)
            {
                Restart();
                return false;
            }

            previous = segment;
        }

        var span = Screen.Width + Screen.Height;
        if (length <= span / 4 || displacement.Length() >= span / 8)
            return false;

        gestureDetector.Clear();
        gestureCount++;
        return gestureCount >= config.NumOfCircleToShow;
    }

    /// <summary>Adds a point to the stroke unless it lies within a few pixels of the last one.</summary>
    public void AddGuesturePosition(Vector2 p)
    {
        if (gestureDetector.Count == 0 || Vector2.Distance(p, gestureDetector[^1]) > PointSpacing)
            gestureDetector.Add(p);
    }

    private void CollectInput()
    {
        if (Application.IsMobile)
            CollectTouch();
        else if (Input.WasReleased(MouseButton.Left))
            Restart();
        else if (Input.IsHeld(MouseButton.Left))
            AddGuesturePosition(Input.MousePosition);
    }

    private void CollectTouch()
    {
        if (Input.TouchCount != 1)
        {
            Restart();
            return;
        }

        var touch = Input.Touches[0];
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Cancelled)
            gestureDetector.Clear();
        else if (touch.Phase == TouchPhase.Moved)
            AddGuesturePosition(touch.Position);
    }

    private void Restart()
    {
        gestureDetector.Clear();
        gestureCount = 0;
    }
}
