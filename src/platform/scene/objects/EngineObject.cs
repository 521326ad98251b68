using System;
using System.Numerics;
using System.Threading;

namespace Quorv.Platform;

/// <summary>
/// Anything with a lifetime of its own: a game object, a component or an asset. A reference outlives destruction,
/// so test it with <see cref="Liveness.IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    private const string CloneSuffix = "(Clone)";
    private static int _lastInstanceId;

    public virtual string Name { get; set; } = "";

    /// <summary>Unique in the process, never 0, and also the hash code.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref _lastInstanceId);

    internal bool IsDestroyed { get; private set; }

    /// <summary>True from the first step of destruction, while the last callbacks still run.</summary>
    internal bool IsDying { get; private protected set; }

    /// <summary>Destroys the object at the end of this frame, or of the frame in which the delay has passed.</summary>
    public static void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (target is { IsDying: false } && Host.IsRunning)
        {
            Host.Get<Destruction>().Add(target, delaySeconds);
        }
        else
        {
            DestroyNow(target);
        }
    }

    /// <summary>Destroys the object inside this call.</summary>
    public static void DestroyNow(EngineObject? target)
    {
        if (target is { IsDying: false })
        {
            target.Demolish();
        }
    }

    /// <summary>
    /// Deep-copies a game object, the game object of a component, or an asset. The copy keeps the original's local
    /// pose under the new parent unless told to keep its world pose.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool keepWorldPose = false)
        where T : EngineObject => (T)Copy(original, new Placement(parent, keepWorldPose, null));

    /// <summary>Deep-copies an object, and has it at the given world pose before any callback runs.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : EngineObject => (T)Copy(original, new Placement(parent, false, (position, rotation)));

    public sealed override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public sealed override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>
    /// Told of each object once it is destroyed and its own release has run, so that what others left on it (the
    /// scripts' callbacks) is let go of in one place for every kind of object.
    /// </summary>
    public static Action<EngineObject>? Released { get; set; }

    /// <summary>Frees whatever the object holds outside the managed heap. Called once, as it is destroyed.</summary>
    protected virtual void OnRelease() { }

    /// <summary>Makes the copy of an asset. By default that is a new one with the same authored members.</summary>
    protected virtual EngineObject Duplicate() => Cloner.CopyAsset(this);

    private protected virtual void Demolish() => Release();

    internal void Release()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDying = true;
        try
        {
            OnRelease();
            Released?.Invoke(this);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }

        IsDestroyed = true;
    }

    private static EngineObject Copy(EngineObject original, Placement placement)
    {
        if (!original.IsAlive())
        {
            throw new ArgumentException("The object to instantiate is missing or destroyed.", nameof(original));
        }

        var source = original as GameObject ?? (original as Component)?.GameObject;
        if (source is null)
        {
            var asset = original.Duplicate();
            asset.Name = original.Name + CloneSuffix;
            return asset;
        }

        var cloner = new Cloner();
        var copy = cloner.CopyTree(source);
        copy.Name += CloneSuffix;
        placement.Apply(copy, source);
        return cloner.CopyOf(original);
    }

    private readonly record struct Placement(
        Transform? Parent,
        bool KeepWorldPose,
        (Vector3 Position, Quaternion Rotation)? Pose
    )
    {
        public void Apply(GameObject copy, GameObject source)
        {
            // Held inactive meanwhile, so that the first callbacks already see the final parent and pose.
            copy.SetActive(false);
            var transform = copy.Transform;
            if (KeepWorldPose)
            {
                transform.SetPose(source.Transform.Position, source.Transform.Rotation);
                transform.LocalScale = source.Transform.WorldScale;
            }

            if (Parent.IsAlive())
            {
                transform.SetParent(Parent, KeepWorldPose);
            }
            else
            {
                copy.MoveTo(Scenes.Active);
            }

            if (Pose is var (position, rotation))
            {
                copy.Transform.SetPose(position, rotation);
            }

            copy.SetActive(source.ActiveSelf);
        }
    }
}
