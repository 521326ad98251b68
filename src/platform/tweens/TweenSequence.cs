using System;
using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>
/// Tweens, pauses and callbacks on one timeline. It takes over the tweens given to it, so set them up first. It dies
/// with the target of any of them.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<(float Start, Tween Tween)> _steps = [];
    private float _lastStart;
    private double _shown = BeforeStart;

    public TweenSequence(object? target = null)
        : base(target) { }

    internal override bool HasLostTarget =>
        base.HasLostTarget || _steps.Exists(static step => step.Tween.HasLostTarget);

    private protected override Ease UsualEase => Ease.Linear;

    /// <summary>Plays the tween after everything so far.</summary>
    public TweenSequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Plays the tween alongside the one added last.</summary>
    public TweenSequence Join(Tween tween) => Insert(_lastStart, tween);

    public TweenSequence AppendInterval(float seconds) => Append(Tweens.After(seconds, null));

    public TweenSequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public TweenSequence InsertCallback(float time, Action callback) => Insert(time, Tweens.After(0f, callback));

    public TweenSequence Insert(float time, Tween tween)
    {
        if (double.IsInfinity(tween.Length) || tween == this)
        {
            throw new ArgumentException("A sequence cannot hold a tween that never ends.", nameof(tween));
        }

        Host.Get<TweenSystem>().Remove(tween);
        _lastStart = MathF.Max(0f, time);
        _steps.Insert(_steps.FindLastIndex(step => step.Start <= _lastStart) + 1, (_lastStart, tween));
        Duration = MathF.Max(Duration, _lastStart + tween.Delay + (float)tween.Length);
        return this;
    }

    internal override bool Involves(object targetOrId) =>
        base.Involves(targetOrId) || _steps.Exists(step => step.Tween.Involves(targetOrId));

    private protected override void Show(double time)
    {
        var now = _shown = time < 0 ? BeforeStart : (double)ProgressAt(time) * Duration + Time.Slack / 2;
        // Steps that lie ahead are undone last to first, so that the earliest has the last word on a shared value.
        for (var i = _steps.Count - 1; i >= 0 && _steps[i].Start > now; i--)
        {
            _steps[i].Tween.Retract();
        }

        for (var i = 0; i < _steps.Count && _steps[i].Start <= now && IsActive && _shown == now; i++)
        {
            if (_steps[i].Tween is { IsActive: true, HasLostTarget: false } tween)
            {
                tween.Seek(now - _steps[i].Start);
            }
        }
    }

    private protected override void OnKilled() => _steps.ForEach(static step => step.Tween.Kill());
}
