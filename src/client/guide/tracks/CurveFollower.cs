using System;
using Quorv.Platform;

namespace Quorv.Timeline;

/// <summary>Hands on a curve's value over a clip, and its last value when the timeline is torn down.</summary>
internal sealed class CurveFollower(Curve curve, Action<float> apply) : ClipBehaviour
{
    protected override void OnFrame(in ClipFrame frame) => apply(curve.Evaluate(frame.Progress));

    protected override void OnDestroy() => apply(curve.Evaluate(1));
}
