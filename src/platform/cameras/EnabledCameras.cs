using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>The virtual cameras that are on, in the order in which they were enabled.</summary>
internal sealed class EnabledCameras : HostSystem
{
    private readonly List<VirtualCamera> _cameras = [];

    public VirtualCamera? Newest => _cameras is [.., var last] ? last : null;

    public void Add(VirtualCamera camera) => _cameras.Add(camera);

    public void Remove(VirtualCamera camera) => _cameras.RemoveInstance(camera);
}
