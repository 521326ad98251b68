using System;

namespace AvatarSystem;

/// <summary>Knows its world and does nothing in it: all the sailors' work is given out by <see cref="AIManager"/>.</summary>
public sealed class ProcedureManager : IAvatarSceneManager, IDisposable
{
    public IAvatarInfoWorld? AvatarInfoWorld { get; private set; }

    public void Init(IAvatarInfoWorld world) => AvatarInfoWorld = world;

    public void Update(float dt) { }

    public void Dispose() { }
}
