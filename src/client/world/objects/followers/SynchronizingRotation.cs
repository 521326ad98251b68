using System.Numerics;
using Quorv.Platform;

/// <summary>Spins its object, or holds it at one rotation however its parent turns.</summary>
public sealed class SynchronizingRotation : Behaviour
{
    /// <summary>Degrees a frame; 0 to hold <see cref="rotation"/>.</summary>
    public float speed = 1;
    public Vector3 rotation = new(45, 0, 0);

    protected override void OnAfterFrame()
    {
        if (speed <= 0)
            Transform.EulerAngles = rotation;
        else
            Transform.Rotate(Vector3.Up, speed);
    }
}
