using System;
using System.Numerics;
using Quorv.Platform;

/// <summary>Sits on the root of a cut-scene's template, and says where it plays and what its tracks stand for.</summary>
public sealed class TimelineBinding : Behaviour
{
    /// <summary>Relative to the player's island.</summary>
    public Vector3 localPos;
    public TrackObject[] TimelineObjs = [];
    public ShotCamera[] TimelineCameras = [];
    public TrackPath[] TimelineObjPaths = [];

    [Serializable]
    public sealed class TrackObject
    {
        public string trackName = "";
        public GameObject? obj;
    }

    [Serializable]
    public sealed class ShotCamera
    {
        public string trackName = "";
        public string clipName = "";
        public VirtualCamera? CameraBase;
    }

    [Serializable]
    public sealed class TrackPath
    {
        public string trackName = "";
        public string path = "";
    }
}
