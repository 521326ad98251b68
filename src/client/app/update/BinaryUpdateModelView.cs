using System;
using Game;
using Quorv.Platform;

/// <summary>Tells the player of a newer build. An optional update is offered once for each version.</summary>
public static class BinaryUpdateModelView
{
    private const string Template = "SystemUpdate/ui_server_update";
    private const string AnsweredKey = "LockUpdate";
    private const int SortingOrder = 7003;

    private static GameObject? prefabUI;
    private static Action? ContinueCb;

    static BinaryUpdateModelView() =>
        Statics.OnReset(() => (BinaryUpdateView, prefabUI, ModelData, ContinueCb) = (null, null, new(), null));

    /// <summary>The open prompt, or null.</summary>
    public static BinaryUpdateView? BinaryUpdateView { get; private set; }

    /// <summary>What the next <see cref="Open"/> shows.</summary>
    public static Data ModelData { get; set; } = new();

    /// <param name="restoreCb">Runs if the player skips the update.</param>
    /// <param name="cb">Runs just before the prompt opens, and not at all when none does.</param>
    public static void TryUpdate(
        string? fromVer,
        string? toVer,
        bool force,
        string? info,
        Action? restoreCb,
        Action? cb
    )
    {
        ContinueCb = null;
        if (!force && Preferences.GetString(AnsweredKey + toVer).Length > 0)
            return;

        if (string.IsNullOrEmpty(info))
            Log.Info("****** Force update content is empty!");

        Log.Info("****** Force update content: " + info);
        ModelData = new()
        {
            PromptStr = info,
            MustUpdateFlag = force,
            UpdateVer = toVer,
        };
        ContinueCb = restoreCb;
        cb?.Invoke();
        Open();
    }

    public static void Open()
    {
        if (BinaryUpdateView.IsAlive())
            return;

        prefabUI ??= PackagedView.Load(Template);
        BinaryUpdateView = PackagedView.Show(prefabUI, "Loading", SortingOrder).GetComponent<BinaryUpdateView>()!;
        BinaryUpdateView.Init(ModelData);
    }

    /// <summary>Lets the waiting start-up go on.</summary>
    public static void SafeEnd()
    {
        var resume = ContinueCb;
        ContinueCb = null;
        resume?.Invoke();
    }

    public static void SafeClose()
    {
        if (BinaryUpdateView.OrNull() is { } view)
        {
            view.Close();
            EngineObject.DestroyNow(view.GameObject);
        }

        (BinaryUpdateView, ContinueCb) = (null, null);
    }

    internal static void MarkAnswered(string version) => Preferences.SetString(AnsweredKey + version, "done");

    /// <summary>What a prompt says, whether it can be skipped, and the version that it offers.</summary>
    public sealed class Data
    {
        public string? PromptStr;
        public bool MustUpdateFlag;
        public string? UpdateVer;
    }
}
