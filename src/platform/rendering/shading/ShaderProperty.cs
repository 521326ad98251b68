using System.Collections.Concurrent;
using System.Threading;

namespace Quorv.Platform;

/// <summary>The name of a shader value. A string converts to it; keep one in a field to spare the look-up.</summary>
public sealed class ShaderProperty
{
    private static readonly ConcurrentDictionary<string, ShaderProperty> ByName = new();
    private static int _lastId;

    private ShaderProperty(string name)
    {
        Name = name;
        Id = Interlocked.Increment(ref _lastId);
    }

    public static ShaderProperty Color { get; } = Named("_Color");

    public static ShaderProperty MainTexture { get; } = Named("_MainTex");

    public string Name { get; }

    public int Id { get; }

    /// <summary>The vector that tiles this texture: its scale in x and y, its offset in z and w.</summary>
    public ShaderProperty Tiling => field ??= Named(Name + "Tiling");

    public static ShaderProperty Named(string name) => ByName.GetOrAdd(name, static key => new ShaderProperty(key));

    public static implicit operator ShaderProperty(string name) => Named(name);

    public override string ToString() => Name;
}
