using System;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>The way to play music and effects. It keeps the live plays going, at the volumes the player chose.</summary>
public sealed partial class AudioManager : SceneSingleton<AudioManager>
{
    public const int WORLD_BATTLE_TYPE = 1;

    /// <summary>What the name of a music item begins with.</summary>
    public const string Music = "music_";

    private const float VolumeBeforeLogin = 0.5f;

    private static long UID;
    private static string musicKey = "";
    private static string sfxKey = "";
    private static bool hasQuit;

    private readonly TickList<IAudioController> controllers = new();
    private AudioSourcePool sourcePool = null!;

    static AudioManager() =>
        Statics.OnReset(() => (UID, musicKey, sfxKey, hasQuit, worldBattleSoundSwitch) = (0, "", "", false, true));

    public static bool worldBattleSoundSwitch { get; set; } = true;

    private static Logger logger => LogSystem.GetLogger("AudioManager");

    /// <summary>Says whose volumes apply. Below 1 there is no user.</summary>
    public static void SetUID(long uid) =>
        (UID, musicKey, sfxKey) = (uid, $"music_volume_key{uid}", $"sfx_volume_key{uid}");

    /// <summary>Plays an item at the user's music or effect volume. Null when nothing could be asked for.</summary>
    public static IAudioPlayer? PlaySound(string? assetBundle, string? assetName, bool isMusic) =>
        string.IsNullOrEmpty(assetBundle) || string.IsNullOrEmpty(assetName)
            ? null
            : Play(assetBundle, assetName, player => player.SetVolume(UserVolume(isMusic)));

    /// <summary>Plays a world-battle sound unless those are switched off. No other type plays.</summary>
    public static IAudioPlayer? PlaySound(string? assetBundle, string? assetName, bool isMusic, int soundType) =>
        soundType == WORLD_BATTLE_TYPE && worldBattleSoundSwitch ? PlaySound(assetBundle, assetName, isMusic) : null;

    /// <summary>Stops what is sounding. A play that is still loading will start all the same.</summary>
    public static void StopAll() => Service()?.StopControllers();

    /// <summary>Starts music again that was silenced from outside, as by a call on a phone.</summary>
    public void ResumeControllers()
    {
        foreach (var controller in controllers)
        {
            if (controller is IAudioResume resumable and IAudioPlayer { IsPlaying: false } && IsMusic(controller))
                resumable.Resume();
        }
    }

    protected override void OnCreate()
    {
        var cacheRoot = new GameObject("Audio Source Pool").Transform;
        cacheRoot.SetParent(Transform, keepWorldPose: false);
        sourcePool = new AudioSourcePool(Transform, cacheRoot);
        GameObject.MakeResident();
    }

    protected override void OnUpdate()
    {
        foreach (var controller in controllers)
            controller.Update();
    }

    protected override void OnQuit()
    {
        hasQuit = true;
        base.OnQuit();
    }

    protected override void OnDestroy()
    {
        StopControllers();
        base.OnDestroy();
    }

    /// <summary>The instance, made if need be; but a late caller must not bring it back while the game quits.</summary>
    private static AudioManager? Service()
    {
        if (!hasQuit)
            return Instance;

        Log.Error("The AudioManager is not initialized.");
        return null;
    }

    private static float UserVolume(bool isMusic) =>
        UID < 1 ? VolumeBeforeLogin : PlayerPrefs.GetFloat(isMusic ? musicKey : sfxKey, 1);

    private static bool IsMusic(IAudioController controller) =>
        controller.ToString()?.StartsWith(Music, StringComparison.Ordinal) == true;

    private void StopControllers()
    {
        foreach (var controller in controllers)
            controller.Stop();
    }

    private void AddController(IAudioController controller)
    {
        controllers.Add(controller);
        controller.FinishEvent += () => controllers.Remove(controller);
    }
}
