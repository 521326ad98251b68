/*
 * Supplies scripts with tweens and their settings, through ExportList.All.
 */
using System;
using System.Numerics;
using Quorv.Platform;

namespace Game;

/// <summary>The tweens that scripts may name.</summary>
internal sealed class TweenExports : ExportList
{
    /// <summary>
    /// ValueTween is entered only for the System.Numerics Vector3; a tween of another value type
    /// would need its own closed entry.
    /// </summary>
    public override Type[] Types =>
        [
            typeof(Tweens),
            typeof(Tween),
            typeof(ValueTween<Vector3>),
            typeof(TweenSequence),
            typeof(TweenSettings),
            typeof(TweenPlayer),
            typeof(Ease),
            typeof(Easing),
            typeof(LoopKind),
            typeof(PathKind),
            typeof(FramePhase),
            typeof(TransformTweens),
            typeof(AppearanceTweens),
        ];
}
