using System;
using Quorv.Platform;

namespace Map;

/// <summary>Reports on a view's icon.</summary>
public interface ToggelIconObjInf
{
    /// <summary>The callback hears whether the icon is active, how much its fade shows, and whether it is fading in.</summary>
    void RegisterIconStatus(Action<bool, float, bool>? callback);
}

/// <summary>A view that changes with the camera's level, from when it is attached until it is released.</summary>
public interface LodWidgetDriverInf
{
    void Attach(LodRenderObjType type);

    void Release();

    void DoSimulation(CameraBrowserEventInfoPack pack);
}

/// <summary>The holder of a view that is always a mesh.</summary>
public interface LodWidgetCommonOneLevelDataInf
{
    Transform? SimplifyMeshHolder { get; }
}

/// <summary>The holders of a view that is a mesh or an icon.</summary>
public interface LodWidgetCommonTwoLevelDataInf
{
    Transform? IconHolder { get; }

    Transform? SimplifyMeshHolder { get; }
}

/// <summary>The holders of a view that is a detailed mesh, a simple one or an icon.</summary>
public interface LodWidgetCommonThreeLevelDataInf
{
    Transform? IconHolder { get; }

    Transform? SimplifyMeshHolder { get; }

    Transform? DetailMeshHolder { get; }
}
