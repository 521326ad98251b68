using System;
using System.Collections;
using System.Text;
using GameEngine;
using Quorv.Platform;

namespace Quorv.Engine.ECS;

/// <summary>The verbs that a channel can use.</summary>
public enum HttpMethod
{
    Get = 0,
    Post = 1,
}

/// <summary>A channel that carries one request at a time, sends it once, and reports how it went.</summary>
public class HttpWebData(HttpMethod method, string contentType, int timeOut) : IDisposable
{
    /// <summary>That of the current request, or the last.</summary>
    public HttpSendData? SendData { get; set; }

    public WebRequest? WebRequest { get; set; }

    /// <summary>When the current request started, in Unix seconds by the device's clock.</summary>
    public long SendTimeStamp { get; set; }

    public HttpWebStatus HttpStatus { get; set; }

    public HttpMethod HttpMethod { get; set; } = method;

    public string ContentType { get; } = contentType;

    /// <summary>In seconds.</summary>
    public int TimeOut { get; } = timeOut;

    public bool HasActiveWebRequest => WebRequest is not null;

    public virtual string GetUrl() => "";

    public void SendRequestAsync(HttpSendData sendData, Action<bool, HttpSendData>? callback)
    {
        try
        {
            CoroutineManager.Instance.StartRoutine(SendRequestCoroutine(sendData, callback));
        }
        catch (Exception error)
        {
            Log.Error("SendRequestAsync Error: " + error.Message);
            callback?.Invoke(false, sendData);
        }
    }

    public IEnumerator SendRequestCoroutine(HttpSendData sendData, Action<bool, HttpSendData>? callback)
    {
        if (TryStart(sendData, callback) is not { } request)
            yield break;

        // By the end, the channel may be carrying another request: the callback's, or one started after a time-out.
        try
        {
            yield return request;
            Finish(request, sendData, callback);
        }
        finally
        {
            // This runs too when a full restart stops the routine, which must not leave the channel taken.
            Drop(request);
            MarkLeisureIfNoActiveRequest();
        }
    }

    public WebRequest CreateEngineWebRequest(HttpSendData sendData)
    {
        var request = HttpMethod switch
        {
            HttpMethod.Post => WebRequest.Post(GetUrl(), Encoding.UTF8.GetBytes(sendData.SendContent), ContentType),
            HttpMethod.Get => WebRequest.Get(GetUrl()),
            _ => throw new NotSupportedException($"Unsupported HTTP method: {HttpMethod}"),
        };
        request.Headers["Content-Type"] = ContentType;
        if (BaseMessageHeppler.token is { Length: > 0 } token)
            request.Headers["token"] = token;

        return request;
    }

    /// <summary>Reads the outcome of the current request, lets the request go, and calls back.</summary>
    public void ProcessResponse(Action<bool, HttpSendData>? callback) => Respond(WebRequest, SendData!, callback);

    public void HandleError(Action<bool, HttpSendData>? callback, string error) => Fail(SendData!, callback, error);

    public void ReleaseChannel()
    {
        Dispose();
        HttpStatus = HttpWebStatus.Leisure;
    }

    public void MarkLeisureIfNoActiveRequest()
    {
        if (!HasActiveWebRequest)
            HttpStatus = HttpWebStatus.Leisure;
    }

    /// <summary>Makes the record that is being sent forget its callback. Returns its log id, or 0.</summary>
    public long ClearPendingLuaCallback()
    {
        if (SendData is not LogData record)
            return 0;

        record.Callback = null;
        return record.LogId;
    }

    public void Dispose() => Drop(WebRequest);

    private static bool ReadOutcome(WebRequest? request, HttpSendData sendData)
    {
        if (request is { Result: WebResult.Success })
        {
            sendData.ResponseContent = request.Data;
            return true;
        }

        const string NoRequest = "There is no request to read.";
        sendData.HttpErrorResult = request is null ? NoRequest : $"HTTP Error: {request.StatusCode} - {request.Error}";
        Log.Error(request is null ? "ProcessResponse Error: " + NoRequest : sendData.HttpErrorResult);
        return false;
    }

    private static void Fail(HttpSendData sendData, Action<bool, HttpSendData>? callback, string error)
    {
        sendData.HttpErrorResult = error;
        callback?.Invoke(false, sendData);
    }

    private WebRequest? TryStart(HttpSendData sendData, Action<bool, HttpSendData>? callback)
    {
        (HttpStatus, SendTimeStamp, SendData) = (HttpWebStatus.Occupy, TimeManager.Instance.ClientTimeSecond, sendData);
        try
        {
            WebRequest = CreateEngineWebRequest(sendData);
            WebRequest.TimeoutSeconds = TimeOut;
            return WebRequest.Send();
        }
        catch (Exception error)
        {
            Log.Error("SendRequestCoroutine create Error: " + error.Message);
            ReleaseChannel();
            HandleError(callback, error.Message);
            return null;
        }
    }

    private void Finish(WebRequest request, HttpSendData sendData, Action<bool, HttpSendData>? callback)
    {
        try
        {
            Respond(request, sendData, callback);
        }
        catch (Exception error)
        {
            Log.Error("SendRequestCoroutine response Error: " + error.Message);
            Drop(request);
            Fail(sendData, callback, error.Message);
        }
    }

    private void Respond(WebRequest? request, HttpSendData sendData, Action<bool, HttpSendData>? callback)
    {
        var succeeded = ReadOutcome(request, sendData);
        Drop(request);
        try
        {
            callback?.Invoke(succeeded, sendData);
        }
        catch (Exception error)
        {
            Log.Error("ProcessResponse callback Error: " + error.Message);
        }
    }

    private void Drop(WebRequest? request)
    {
        request?.Dispose();
        if (WebRequest == request)
            WebRequest = null;
    }
}
