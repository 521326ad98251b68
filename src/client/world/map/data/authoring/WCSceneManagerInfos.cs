/*
 * Plain data for a saved scene, with no logic of its own. Two flat lists hold it rather than a
 * tree: placed templates and the objects that group others. Each entry carries its own pose and
 * InstanceId, but only grouping entries have a ParentId.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Engine;
using Quorv.Platform;

/// <summary>A scene, as the composer saves it.</summary>
public sealed class WCSceneManagerInfos : DataAsset
{
    public List<WCSceneManagerInfosEntity> AllObjs = [];
    public List<WCSceneManagerInfosMiddleEntity> AllMiddles = [];
}

/// <summary>A placed template.</summary>
[Serializable]
public sealed class WCSceneManagerInfosEntity
{
    public AssetRef Ref;
    public Vector3 position;
    public Quaternion rotation;
    public Vector3 size;
    public int InstanceId;
    public string Name = "";
}

/// <summary>An object that only groups others.</summary>
[Serializable]
public sealed class WCSceneManagerInfosMiddleEntity
{
    public string Name = "";
    public int InstanceId,
        ParentId;
    public Vector3 position;
    public Quaternion rotation;
    public Vector3 size;
}
