/*
 * Handles the server's answer to a login and either takes the player in or shows a failure.
 * OnTcpMessage stops the waiting clock, stores the feature switches and asks TryReceiveLoginError,
 * which resends an overdue token, fails, or leaves the answer to Accept. Accept stores the
 * session, then branches on the kind of login. The last token and its retry count are shared with
 * SendLoginByToken.
 */
using System;
using Constant;
using GameEngine;
using GameEngine.Net;
using Google.Protobuf;
using Quorv.Engine;
using Quorv.Engine.ECS;
using Quorv.Platform;
using User.Login;
using BodyOpId = User.Login.BodyOpId;

namespace Game;

// What the server says to a login.
public sealed partial class GameLogin
{
    public const string CACHE_LOGIN_SUCCESS_UID = "cache_login_success_uid";

    private const int MaxOverdueRetries = 1;

    // These texts are also their own keys in the language tables.
    private const string FailureTitle = "Login Failed";
    private const string TokenExpiredText = "Login failed，Your login token has expired, You can try again！";
    private const string RefusedText = "Unable to log in, if you have any questions, please contact customer service";

    public bool OnTcpMessage(int msgId, IMessage? message)
    {
        if (msgId != (int)BodyMsgId.Login)
            return false;

        // Has to come before the answer is handled: a retry starts the waiting again, and stopping
        // it afterwards would leave that request without a timeout.
        StopWaiting();
        if (message is not Response answer)
        {
            Fail(RefusedText);
            return true;
        }

        GameFunctionUtil.SetLoginFunctionValue(answer.UserExtSetting);
        if (!TryReceiveLoginError(answer))
            Accept(answer);

        return true;
    }

    // Before the scripts have started, nothing can translate.
    private static string Translate(string key) =>
        LocalizeUtils.Instance.CallLuaTranslate(key) is { Length: > 0 } text ? text : key;

    private static void ReportBrokenUser(string what) =>
        EventCollectSystem.Instance.SendEventLogHigh("network.log", "network", new() { ["UserBroken"] = what });

    private static void RememberPlayer(UserInfo player) =>
        Preferences.SetString(CACHE_LOGIN_SUCCESS_UID, $"{player.Uid}");

    private static void ReceiveLoginSuccessNormal(UserInfo player)
    {
        try
        {
            FireBaseHelper.SetUserID($"{player.Uid}");
            FireBaseHelper.AnalyticsLogin();
        }
        catch (Exception failure)
        {
            // The exception still reaches the caller, so RememberPlayer does not run.
            Log.Failure(failure.Message, failure);
            throw;
        }

        RememberPlayer(player);
    }

    /// <summary>
    /// True means the answer is dealt with and Accept must not run. Apart from the two token codes,
    /// a missing UserInfo is what makes a failure.
    /// </summary>
    private bool TryReceiveLoginError(Response answer)
    {
        switch ((ResCode)answer.Code)
        {
            case ResCode.LoginTokenOverdue when _tokenLoginOverdueRetry < MaxOverdueRetries:
                _tokenLoginOverdueRetry++;
                // The isRetry flag keeps the count from being reset. The first overdue answer
                // finds 0, raises it to 1 and resends; a second one finds 1 and goes to the
                // failure below.
                SendLoginByToken(_lastLoginToken, isRetry: true);
                return true;
            case ResCode.LoginTokenOverdue or ResCode.LoginTokenError:
                Fail(TokenExpiredText);
                return true;
            case var _ when answer.UserInfo is null:
                ReportBrokenUser("user info is null");
                Fail(RefusedText);
                return true;
            default:
                return false;
        }
    }

    private void Fail(string tips)
    {
        // Otherwise the next login by token could fall back on the one that has just failed.
        _lastLoginToken = null;
        SystemPopup.OpenView(
            new SystemPopup.SystemPopupParam
            {
                Title = Translate(FailureTitle),
                Tips = Translate(tips),
                TipsAlignment = Alignment.UpperLeft,
                ConfirmText = "Retry",
                OnConfirmHandler = GameRoot.Restart,
            }
        );
        SynchRestartManager.Instance.NotifyLoginTerminalFail(true);
    }

    private void Accept(Response answer)
    {
        // Not null here, because TryReceiveLoginError has already turned away an answer without
        // it.
        var player = answer.UserInfo;
        (_lastLoginToken, _tokenLoginOverdueRetry) = (null, 0);
        HeartBeat.Instance.Startup();
        BaseMessageHeppler.WorldIdTem = player.WorldIdTmp;
        (UserInfo, ServerInfo) = (player, answer.ServerInfo);
        if (answer.ClientSecret != "")
            TextAssetReader.SetKeyt(answer.ClientSecret);

        if (player.IsLandVector2F is null)
            ReportBrokenUser("user island is null");

        // The session fields are set first, so handlers can read them. In a login by token, the
        // scripts' player model is written here only after the handlers have run.
        LoginSuccess?.Invoke(answer);
        if (answer.Op == (int)BodyOpId.TokenLogin)
            ReceiveLoginSuccessToken(player);
        else
            ReceiveLoginSuccessNormal(player);
    }

    private void ReceiveLoginSuccessToken(UserInfo player)
    {
        InitPlayerModule(player);
        RememberPlayer(player);
        Log.Info("receive register connect success");
        // Comes last, so that its handlers find the player model written.
        CallWhenTinyConnect?.Invoke();
    }
}
