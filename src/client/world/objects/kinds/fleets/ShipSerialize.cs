using System.Numerics;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>The named parts of a ship's view.</summary>
public sealed class ShipSerialize : Behaviour
{
    private const string MountName = "mount";
    private static readonly Vector3 DefaultMountPosition = new(0, 2, 0);

    public Transform? circleMenuTrans;
    public Transform? moveEffect;
    public Transform? moveEffectShadow;

    /// <summary>Where decorations go.</summary>
    public Transform? mount;
    public Transform? topBubble;
    public TextureLoader? _simplifyIcon;
    public bool IsHasDecorations;

    public TextureLoader? simplifyIcon => _simplifyIcon;

    /// <summary>How often the mount has been cleared. A decoration asked for before the last time is not wanted.</summary>
    internal int MountClearings { get; set; }

    /// <summary>Finds the mount and the icon by their names.</summary>
    public void FindSerializeChild()
    {
        mount = Transform.FindByName(MountName);
        if (Transform.Find("IconHolder/Icon") is { } icon)
            _simplifyIcon = icon.GameObject.GetOrAddComponent<TextureLoader>();
        else
            Log.Error(Name, this);
    }

    protected override void OnCreate()
    {
        if (mount is not null || Transform.Find("MeshHolder") is not { } holder || holder.Find(MountName) is not null)
            return;

        new GameObject(MountName).FixTo(holder);
        mount = holder.Find(MountName);
        mount?.LocalPosition = DefaultMountPosition;
    }
}
