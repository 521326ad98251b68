using System;
using System.Collections.Generic;
using Quorv.Platform;

public sealed partial class MobileRTSCam
{
    /// <summary>The height of the ground in the battle and policy scenes, which stand well clear of the sea.</summary>
    internal const float StageHeight = 200f;

    private readonly Dictionary<CamType, CameraBase> cameraDic = [];
    private CameraBase? curCam;
    private CamType currentCamType;
    private LodType currentLodType = LodType.Lod2;
    private Blending camBlending;

    private enum Blending
    {
        Idle,
        Requested,
        Running,
    }

    /// <summary>Setting this announces the type, but does not switch the mode.</summary>
    public CamType CurrentCamType
    {
        get => currentCamType;
        set
        {
            currentCamType = value;
            Guarded.Raise(On_CamTypeChange, value);
        }
    }

    public LodType CurrentLodType => currentLodType;

    public bool bModeChanged { get; set; }

    /// <summary>Until the first band of detail has been taken from a mode.</summary>
    public bool bFirstLod { get; private set; } = true;

    public CameraBase? GetCamera(CamType type) => cameraDic.GetValueOrDefault(type);

    /// <summary>The map's camera, only while it is current.</summary>
    public CameraNormal? GetNormalCamera() => curCam as CameraNormal;

    public CameraNormal? GetNormalCameraSafe() => GetCamera(CamType.Normal) as CameraNormal;

    public bool CanUnload() => curCam?.CanUnloadChunk() ?? true;

    /// <summary>Whether the mode has changed since this was last asked.</summary>
    public bool ShouldCalVisibleSet()
    {
        var changed = bModeChanged;
        bModeChanged = false;
        return changed;
    }

    /// <summary>Switches to a mode. Asking for the current one, or for one that is not listed, enters the current again.</summary>
    public void SetCamera(CamType type)
    {
        var outType = currentCamType;
        var next = GetCamera(type) ?? curCam;
        var outStyle = BlendStyle.EaseIn;
        if (next != curCam)
        {
            bModeChanged = true;
            CurrentCamType = type;
            if (curCam is { } last)
                outStyle = Leave(last, outType, type);
        }

        curCam = next;
        var inStyle = next is null ? BlendStyle.EaseIn : Enter(next, outType, type);
        camBrain.Style = outStyle == BlendStyle.Cut ? BlendStyle.Cut : inStyle;
        if (camBrain.Style != BlendStyle.Cut)
            camBlending = Blending.Requested;
    }

    /// <summary>A mode has ended by itself.</summary>
    public void OnCameraEnd()
    {
        SetCamera(CamType.Normal);
        CurrentCamType = CamType.Normal;
    }

    public int GetCurrentLod() => (int)currentLodType;

    /// <summary>A mode without bands of detail keeps that of the mode before it.</summary>
    public void RefreshLod()
    {
        if (curCam is ILodCamera mode)
            currentLodType = mode.GetLod();
        bFirstLod = false;
    }

    private void InitModes()
    {
        foreach (var pair in cameras)
        {
            if (pair.camera.OrNull() is { } mode)
            {
                mode.Init(camMain);
                cameraDic.Add(pair.type, mode);
            }
        }
    }

    private BlendStyle Leave(CameraBase mode, CamType outType, CamType inType)
    {
        mode.Exit();
        StopListeningTo(mode);
        return mode.GetBlendType(isEnter: false, outType, inType);
    }

    private BlendStyle Enter(CameraBase mode, CamType outType, CamType inType)
    {
        // A mode can be entered again without having been left, and is still to be heard only once.
        StopListeningTo(mode);
        mode.OnCameraEnd += OnCameraEnd;
        (mode as ILodCamera)?.OnLodChanged += RefreshLod;

        var style = mode.GetBlendType(isEnter: true, outType, inType);
        mode.Enter();
        RefreshLod();
        return style;
    }

    private void StopListeningTo(CameraBase mode)
    {
        mode.OnCameraEnd -= OnCameraEnd;
        (mode as ILodCamera)?.OnLodChanged -= RefreshLod;
    }

    private void TrackBlend()
    {
        if (camBlending == Blending.Requested && camBrain.IsBlending)
        {
            camBlending = Blending.Running;
        }
        else if (camBlending == Blending.Running && !camBrain.IsBlending)
        {
            camBlending = Blending.Idle;
            Guarded.Raise(OnCameraBlendingEnd);
        }
    }

    /// <summary>A mode, and the type that it is listed under.</summary>
    [Serializable]
    public sealed class CameraTypePair
    {
        public CamType type;
        public CameraBase? camera;
    }
}
