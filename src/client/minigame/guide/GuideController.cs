using System;
using System.Collections.Generic;
using System.Numerics;
using MiniGame.SSL;
using Quorv.Platform;

namespace MiniGame;

/// <summary>The finger that shows a drag over the board, again and again. There is one at a time.</summary>
public sealed class GuideController : Behaviour
{
    /// <summary>Along a path the finger moves this much faster, and shrinks this much slower.</summary>
    private const float PathPace = 2;

    private static GameObject? _guide;

    public GameObject Finger = null!;

    [Authored]
    private Vector3 SourceScale = new(0.4f, 0.4f, 1);

    [Authored]
    private Vector3 TargetScale = new(0.25f, 0.25f, 1);

    [Authored]
    private float ScaleTime = 0.5f;

    [Authored]
    private float MoveSpeed = 1.5f;

    public static void PlayGuide(Vector3 start, Vector3 end) => Replace().Play(start, end);

    /// <param name="child">Set by the walk itself as it starts over, which must not undo a stop.</param>
    public static void PlayGuideEx(List<Vector3> points, bool child)
    {
        if (child && !_guide.IsAlive())
            return;

        if (points.Count < 2)
            StopGuide();
        else
            Replace().PlayEx(points, 0);
    }

    public static void StopGuide()
    {
        Destroy(_guide.OrNull());
        _guide = null;
    }

    public void Play(Vector3 start, Vector3 end) => Glide(start, end, 1, () => PlayGuide(start, end));

    public void PlayEx(List<Vector3> points, int index)
    {
        if (index >= points.Count - 1)
            PlayGuideEx(points, child: true);
        else
            Glide(points[index], points[index + 1], PathPace, () => PlayEx(points, index + 1));
    }

    private static GuideController Replace()
    {
        StopGuide();
        var root = MiniGameRoot.Instance;
        _guide = Instantiate(root.GlobleSetting.DefaultGuide, root.MapSerialize.stageRoot);
        return _guide.GetComponent<GuideController>()!;
    }

    private void Glide(Vector3 start, Vector3 end, float pace, Action then)
    {
        var finger = Finger.Transform;
        finger.KillTweens();
        (finger.Position, finger.LocalScale) = (start, SourceScale);
        finger.TweenScale(TargetScale, ScaleTime * pace);
        finger
            .TweenPosition(end, Vector3.Distance(start, end) / (MoveSpeed * pace))
            .OnComplete(() =>
            {
                // A stopped finger lasts until the frame's end, and its move may finish before that.
                if (_guide == GameObject)
                    then();
            });
    }
}
