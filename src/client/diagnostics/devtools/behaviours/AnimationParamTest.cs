using System.Numerics;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>Puts a transform at one place and tweens it to another, for trying out a move's length and feel.</summary>
public sealed class AnimationParamTest : Behaviour
{
    public Transform? trans;
    public Vector3 from;
    public Vector3 to;
    public float duration;

    private Transform Moved => trans ?? Transform;

    public void Set() => Moved.LocalPosition = from;

    public void Play()
    {
        Moved.KillTweens();
        Moved.TweenLocalPosition(to, duration);
    }
}
