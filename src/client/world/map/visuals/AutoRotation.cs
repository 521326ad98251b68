using System.Numerics;
using Quorv.Platform;

/// <summary>Turns its object the way that the map's camera heads, whatever its parent does.</summary>
public sealed class AutoRotation : Behaviour
{
    public static Vector3 forwardCam = Vector3.UnitZ;

    static AutoRotation() => Statics.OnReset(() => forwardCam = Vector3.UnitZ);

    public void Refresh() => Transform.Rotation = Quaternion.LookAlong(forwardCam);

    protected override void OnCreate() => Refresh();
}
