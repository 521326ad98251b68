using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Something that keeps a pose of its own, and writes it through to its view while it has one.</summary>
public interface IViewObjectComponent
{
    GameObject? ViewObject { get; set; }

    /// <summary>Setting a transform takes over its pose; clearing it forgets the pose.</summary>
    Transform? Transform { get; set; }

    bool HasView { get; }

    Vector3 Position { get; set; }

    Quaternion Rotation { get; set; }

    Vector3 LocalScale { get; set; }

    /// <summary>
    /// The kept pose itself, through which the view is held and let go, and turned whether it is held or not.
    /// </summary>
    KeptPose Pose { get; }

    /// <summary>Puts the view back at the kept pose.</summary>
    void FlushTransform();
}
