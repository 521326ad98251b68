using System;

namespace Quorv.Platform;

/// <summary>
/// The settings of a tween, made once and handed to many, so that a screen's tweens all move alike. Unset ones leave
/// a tween's own.
/// </summary>
public sealed class TweenSettings
{
    public Ease? Ease { get; set; }

    /// <summary>Paces the tweens instead of <see cref="Ease"/>, from time 0 to 1.</summary>
    public Curve? Curve { get; set; }

    public float? Delay { get; set; }

    /// <summary>Times played in all, or <see cref="Tween.Endless"/>.</summary>
    public int? Loops { get; set; }

    public LoopKind LoopKind { get; set; }

    public string? Id { get; set; }

    public object? Target { get; set; }

    public bool? RealTime { get; set; }

    public FramePhase? Phase { get; set; }

    public bool? KeepAfterEnd { get; set; }

    public Action? OnStart { get; set; }

    public Action? OnUpdate { get; set; }

    public Action? OnComplete { get; set; }

    public Action? OnKill { get; set; }

    internal void ApplyTo(Tween tween)
    {
        ApplyPace(tween);
        if (Id is not null)
            tween.WithId(Id);
        if (Target is not null)
            tween.WithTarget(Target);
        if (RealTime is { } real)
            tween.InRealTime(real);
        if (Phase is { } phase)
            tween.InPhase(phase);
        if (KeepAfterEnd is { } keep)
            tween.KeepAfterEnd(keep);

        tween.OnStart(OnStart).OnUpdate(OnUpdate).OnComplete(OnComplete).OnKill(OnKill);
    }

    private void ApplyPace(Tween tween)
    {
        if (Ease is { } ease)
            tween.WithEase(ease);
        if (Curve is not null)
            tween.WithEase(Curve);
        if (Delay is { } delay)
            tween.WithDelay(delay);
        if (Loops is { } loops)
            tween.WithLoops(loops, LoopKind);
    }
}
