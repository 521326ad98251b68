using System;
using System.Threading.Tasks;
using GameEngine;
using GameEngine.Net;
using Quorv.Platform;
using Quorv.Services;
using Push = Message.Push;

namespace Quorv.Engine;

// The game server is told the push token. The messages themselves are for the system to show, and are only logged.
public sealed partial class NotificationsHelper
{
    public string topic = "TestTopic";

    private string _token = "";

    private static IPushSdk Sdk => Sdks.Current.Push;

    public void Startup()
    {
        PlatformToolPoxy.NotificationsPermission();
        try
        {
            InitFirebaseMessaging();
        }
        catch (Exception error)
        {
            DisposeFireBaseMessaging();
            Log.Failure(error.Message, error);
        }
    }

    /// <summary>Forgets the token. The handlers stay.</summary>
    public void Terminate() => _token = "";

    public void InitFirebaseMessaging()
    {
        // A restart takes the handlers off only where the reporting SDK is available.
        DisposeFireBaseMessaging();
        _token = "";
        Sdk.MessageReceived += OnMessageReceived;
        Sdk.TokenReceived += OnTokenReceived;
        LogWhenDone(Sdk.Subscribe(topic), "SubscribeAsync");
        Log.Info("Firebase Messaging Initialized");
        LogWhenDone(Sdk.RequestPermission(), "RequestPermissionAsync");
    }

    public void DisposeFireBaseMessaging()
    {
        Sdk.MessageReceived -= OnMessageReceived;
        Sdk.TokenReceived -= OnTokenReceived;
    }

    public void ToggleTokenOnInit()
    {
        Sdk.RegistersTokenOnStart = !Sdk.RegistersTokenOnStart;
        Log.Info($"Set TokenRegistrationOnInitEnabled to {Sdk.RegistersTokenOnStart}");
    }

    public void OnTokenReceived(object? sender, string token)
    {
        Log.Info("Received Registration Token: " + Secrets.Mask(token));
        _token = token;
        try
        {
            AdjustPoxy.SetDeviceToken(token);
        }
        catch (Exception)
        {
            // The server must hear of the token whatever the attribution SDK makes of it.
        }

        TryUploadFmcToken();
    }

    /// <summary>Tells the server the token, or that there is none. Without a connection nothing is sent, now or later.</summary>
    public void TryUploadFmcToken()
    {
        var request = TcpMessageFactory.Instance.GetMessage<Push.Request>(true);
        request.OpId = (int)Push.BodyOpId.PushTokenUpdate;
        request.PushToken = _token ?? "";
        request.Language = BaseMessageHeppler.Language;
        TcpClient.Instance.SendMessage(request);
    }

    public void OnMessageReceived(object? sender, PushMessage e)
    {
        Log.Info("Received a new message");
        if (e.Notice is { } notice)
        {
            Log.Info("title: " + notice.Title);
            Log.Info("body: " + notice.Body);
            LogIfPresent("android channel_id: ", notice.AndroidChannelId);
        }

        LogIfPresent("from: ", e.From);
        LogIfPresent("link: ", e.Link?.ToString());
        if (e.Data is not { Count: > 0 })
            return;

        Log.Info("data:");
        foreach (var (key, value) in e.Data)
            Log.Info($"  {key}: {value}");
    }

    /// <summary>Logs how an SDK task has ended, and says whether that was well.</summary>
    internal static bool LogTaskCompletion(Task task, string operation)
    {
        if (task.IsCanceled)
        {
            Log.Info(operation + " canceled.");
        }
        else if (task.Exception is { } failures)
        {
            Log.Info(operation + " encounted an error.");
            foreach (var failure in failures.Flatten().InnerExceptions)
                Log.Info((failure is PushException known ? $"Error.{known.Code}: " : "") + failure);
        }
        else if (task.IsCompleted)
        {
            Log.Info(operation + " completed");
        }

        return task.IsCompletedSuccessfully;
    }

    private static void LogWhenDone(Task task, string operation)
    {
        var host = Host.Current;
        task.ContinueWith(
            done => host.Post(() => LogTaskCompletion(done, operation)),
            TaskContinuationOptions.ExecuteSynchronously
        );
    }

    private static void LogIfPresent(string label, string? text)
    {
        if (!string.IsNullOrEmpty(text))
            Log.Info(label + text);
    }
}
