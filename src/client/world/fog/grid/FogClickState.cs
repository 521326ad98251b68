namespace Quorv.GameLogic.MapFog;

/// <summary>What a tap on the sea meets.</summary>
public enum FogClickState
{
    /// <summary>Fog that nobody can lift, the void beyond the map, or a sea whose fog is not known yet.</summary>
    System = 0,

    /// <summary>Fog that can be explored once the open sea has come up to it.</summary>
    User = 1,
    Clear = 2,

    /// <summary>Fog that can be explored now.</summary>
    Dirty = 3,

    /// <summary>Fog that could be explored now, but the scripts have said no.</summary>
    LightInvalid = 4,
}
