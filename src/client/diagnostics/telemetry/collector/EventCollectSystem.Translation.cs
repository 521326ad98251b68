using System;

namespace Quorv.Engine.ECS;

// Translation requests share the collector's queues and channels, but have a caller who waits for the answer.
public sealed partial class EventCollectSystem
{
    private bool _suppressLuaInteropCallbacks;
    private long _translateErrorReportCount;

    /// <summary>Calls back with the answer, or with null: at once, if the request cannot be taken now.</summary>
    public void SendTranslate(string request, Action<byte[]?>? callback)
    {
        var logId = HashOf(request);
        if (EcsNetwork.CanUseHttpRequestQueue(Priority.Translate) && !IsDuplicate(logId))
        {
            EnqueueEvent(Priority.Translate, request, logId, callback);
            var record = _translations.Records[^1];
            if (TryStartHttpRequest(Priority.Translate))
                return;

            Discard(record);
        }

        callback?.Invoke(null);
    }

    public void ReportTranslateHttpError(string? error) =>
        SendEventLogHigh(
            EcsTopicConst.ClientError,
            "translate_http_error",
            new() { ["http_error_result"] = error ?? "", ["translate_error_seq"] = $"{++_translateErrorReportCount}" }
        );

    /// <summary>The scripts are about to stop, and nothing may call into them any more.</summary>
    public void ReleaseLuaInteropCallbacks()
    {
        _suppressLuaInteropCallbacks = true;
        CancelPendingTranslateCallbacks();
    }

    /// <summary>The scripts are running again.</summary>
    public void ResetLuaInteropCallbacks() => _suppressLuaInteropCallbacks = false;

    /// <summary>Forgets the queued requests. One that is under way completes without calling back.</summary>
    public void CancelPendingTranslateCallbacks()
    {
        while (PeekEvent(Priority.Translate, out var record))
            Discard(record);

        if (EcsNetwork.ClearInFlightLuaCallback(Priority.Translate) is not 0 and var logId)
            RemoveHashSetValue(logId);
    }

    private void SendTranslation(LogData record)
    {
        // A request that nobody waits for comes from the retry file, which keeps no token.
        if (record.Callback is null)
            record.SendContent = TranslateToken.Set(record.SendContent, BaseMessageHeppler.token);

        var channel = EcsNetwork.GetHttpPostWebRequest(Priority.Translate);
        channel.SendRequestAsync(record, (succeeded, _) =>
        {
            try
            {
                FinishTranslation(record, succeeded);
            }
            finally
            {
                channel.MarkLeisureIfNoActiveRequest();
                TryStartHttpRequest(Priority.Translate);
            }
        });
    }

    private void FinishTranslation(LogData record, bool succeeded)
    {
        Retire(record);
        if (!succeeded)
        {
            AppendFailedTranslateToRetryFile(record.SendContent);
            ReportTranslateHttpError(record.HttpErrorResult);
        }

        if (!_suppressLuaInteropCallbacks)
            record.Callback?.Invoke(record.ResponseContent);
    }
}
