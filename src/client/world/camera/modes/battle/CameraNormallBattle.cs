using System.Collections;
using System.Numerics;
using Quorv.Platform;

/// <summary>The camera of an open battle, which can be shaken.</summary>
public class CameraNormallBattle() : BattleCamera(CamType.NormalBattle)
{
    public float initZoom = 300f;

    /// <summary>The margins of the box round the field's middle: x either side, z in front, w behind.</summary>
    public Vector4 bound = new(100f);

    /// <summary>Added to the look point when a battle opens on the field's very middle.</summary>
    public Vector3 offsetParam;

    public NoiseProfile? noiseSetting;
    public float amplifier = 1f;
    public float frequency = 5f;

    /// <summary>The seconds that a shake lasts.</summary>
    public float during = 3f;

    private NoiseStage Perlin => cameraComp.GameObject.GetOrAddComponent<NoiseStage>();

    public override void OnInit() => cameraComp.GetComponent<NoiseStage>()?.Enabled = false;

    /// <summary>Lays the box round the field, but leaves it to the scripts to put it in force.</summary>
    public void EnterBattleNormalMode(float x, float z, int size, float lookX, float lookY)
    {
        Box = Rect.FromMinMax(x - bound.X, z - bound.Z, x + bound.X, z + bound.W);
        ClearBound();

        var lookPoint = new Vector3(lookX, MobileRTSCam.StageHeight, lookY);
        OpenOn(
            x == lookX && z == lookY ? lookPoint + offsetParam : lookPoint,
            size is BattleMapSize.Small or BattleMapSize.Medium or BattleMapSize.Large ? initZoom : null
        );
    }

    public void RestoreBattleNormalMode() => UsePerspective();

    // The view is kept while another mode is current, so there is nothing to put away or to restore.
    public void ResumeBattleNormalMode() { }

    public void EndBattleNormalMode() { }

    public void ShockFromBattlePlay() => CameraShake();

    /// <summary>Starts a shake, in place of one that is running.</summary>
    public void CameraShake()
    {
        Perlin.Enabled = true;
        Perlin.Profile = noiseSetting;
        StopAllRoutines();
        StartRoutine(ShakeCameraCo(during, amplifier, frequency));
    }

    public virtual IEnumerator ShakeCameraCo(float duration, float amplitude, float frequency)
    {
        (Perlin.AmplitudeGain, Perlin.FrequencyGain) = (amplitude, frequency);
        yield return Wait.Seconds(duration);
        Perlin.Enabled = false;
    }

    public override void OnSwipe2Fingers(Gesture gesture)
    {
        base.OnSwipe2Fingers(gesture);
        if (!bLockInput)
            Log.Info("OnSwipe2Fingers: " + gesture.Delta);
    }
}
