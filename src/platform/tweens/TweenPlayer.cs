using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>What a <see cref="TweenPlayer"/> changes.</summary>
public enum TweenKind
{
    /// <summary>The world position.</summary>
    Move,
    LocalMove,

    /// <summary>The local Euler angles.</summary>
    Rotate,
    Scale,
    PunchScale,
    Color,
    Fade,
}

/// <summary>
/// A tween set up on a template. Deactivating the object puts back what the tween found, so a pooled instance always
/// starts clean.
/// </summary>
[Authored]
public sealed class TweenPlayer : Behaviour
{
    private Action? _undo;

    /// <summary>Tells the players of one object apart.</summary>
    public string Id { get; set; } = "";

    public TweenKind Kind { get; set; }

    /// <summary>What is changed; without one, this object.</summary>
    public GameObject? Target { get; set; }

    public float Duration { get; set; } = 1f;

    public float Delay { get; set; }

    public Ease Ease { get; set; } = Tween.DefaultEase;

    /// <summary>How many times it plays, or -1 for ever.</summary>
    public int Loops { get; set; } = 1;

    public LoopKind LoopKind { get; set; }

    /// <summary>The position, angles, scale or punch.</summary>
    public Vector3 End { get; set; }

    public Color EndColor { get; set; } = Color.White;

    public float EndAlpha { get; set; }

    /// <summary>Whether the end is an offset from where the object is.</summary>
    public bool Relative { get; set; }

    /// <summary>Whether it runs from the end back to how the object was authored.</summary>
    public bool Arriving { get; set; }

    public bool InRealTime { get; set; }

    /// <summary>Whether it plays each time it is enabled.</summary>
    public bool AutoPlay { get; set; } = true;

    /// <summary>The tween of the current run; none before the first, or after a rewind.</summary>
    public Tween? Tween { get; private set; }

    /// <summary>Starts a run, or goes on with a paused one.</summary>
    public void Play()
    {
        Tween ??= Build().WithEase(Ease).WithDelay(Delay).WithLoops(Loops, LoopKind).WithId(Id).InRealTime(InRealTime);
        Tween.Play();
    }

    public void Pause() => Tween?.Pause();

    /// <summary>Ends the run, finished or not, and puts back what it found.</summary>
    public void Rewind()
    {
        _undo?.Invoke();
        Tween?.Kill();
        (Tween, _undo) = (null, null);
    }

    /// <summary>Plays from the beginning, delay included, even if this player is disabled.</summary>
    public void Restart()
    {
        Rewind();
        Play();
    }

    protected override void OnEnable()
    {
        if (AutoPlay)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        if (GameObject.ActiveInHierarchy)
        {
            Pause();
        }
        else
        {
            Rewind();
        }
    }

    protected override void OnDestroy() => Tween?.Kill();

    private static EngineObject Coloured(GameObject target) =>
        (EngineObject?)target.GetComponent<Graphic>()
        ?? target.GetComponent<Renderer>()
        ?? throw new InvalidOperationException($"\"{target.Name}\" has no graphic or renderer to tween.");

    private Tween Build()
    {
        var target = Target.OrNull() ?? GameObject;
        return Kind switch
        {
            TweenKind.Move => Aimed(target.Transform.TweenPosition(End, Duration)),
            TweenKind.LocalMove => Aimed(target.Transform.TweenLocalPosition(End, Duration)),
            TweenKind.Rotate => Aimed(target.Transform.TweenLocalEulerAngles(End, Duration)),
            TweenKind.Scale => Aimed(target.Transform.TweenScale(End, Duration)),
            TweenKind.PunchScale => Aimed(target.Transform.PunchScale(End, Duration)),
            TweenKind.Color => Aimed(Coloured(target).TweenColor(EndColor, Duration)),
            _ => Aimed((target.GetComponent<CanvasGroup>() ?? Coloured(target)).TweenAlpha(EndAlpha, Duration)),
        };
    }

    private Tween Aimed<T>(ValueTween<T> tween)
        where T : struct
    {
        _undo = tween.Undo;
        return Kind == TweenKind.PunchScale ? tween : tween.Relative(Relative).Arriving(Arriving);
    }
}
