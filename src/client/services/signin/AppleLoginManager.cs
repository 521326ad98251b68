using System;
using Quorv.Engine;
using Quorv.Platform;
using Quorv.Services;

/// <summary>
/// Signs the player in with an iPhone's account, and remembers who it was until the game quits. What the server is told
/// is up to the scripts. On other platforms every operation fails at once.
/// </summary>
public sealed class AppleLoginManager : SceneSingleton<AppleLoginManager>
{
    private const string NotAuthorized = "AppleAuth Authorized unnormal";
    private const string LoginNotInitialized = "not _init";

    private ISignInSdk? _appleAuthManager;
    private bool _init;

    public bool IsCurrentPlatformSupported => _appleAuthManager is not null;

    /// <summary>Null when there is none.</summary>
    public string? AppleUserId
    {
        get => string.IsNullOrEmpty(field) ? null : field;
        set;
    }

    /// <summary>Empty when there is none.</summary>
    public string? Email
    {
        get => field ?? "";
        set;
    }

    public void Init()
    {
        if (_init)
            return;

        _init = true;
        _appleAuthManager = Sdks.Current.SignIn;
        _appleAuthManager?.Revoked += text => Forget("AppleAuth Received revoked callback " + text);
    }

    public void ClearData() => UpdateData(null, null);

    public void UpdateData(string? user, string? email) => (AppleUserId, Email) = (user, email);

    /// <summary>Answers true and the id, or false and why. A state that we do not know gets no answer.</summary>
    public void CheckCredentialStatusForUserId(string storedAppleUserId, Action<bool, string>? callBack)
    {
        if (_appleAuthManager is null)
        {
            callBack?.Invoke(false, "not_init");
            return;
        }

        _appleAuthManager.GetCredentialState(storedAppleUserId, OnState, error =>
            Fail(Describe("while trying to get credential state", error))
        );

        void OnState(CredentialState state)
        {
            if (state is CredentialState.Revoked or CredentialState.NotFound)
            {
                Fail(NotAuthorized);
            }
            else if (state == CredentialState.Authorized)
            {
                Log.Error("AppleAuth Authorized normal");
                callBack?.Invoke(true, storedAppleUserId);
            }
        }

        void Fail(string reason)
        {
            Forget(reason);
            callBack?.Invoke(false, reason);
        }
    }

    /// <summary>Answers true, the id and the e-mail; or false, the error code's name and a text.</summary>
    public void AttemptQuickLogin(Action<bool, string, string?>? callBack)
    {
        if (_appleAuthManager is null)
            callBack?.Invoke(false, LoginNotInitialized, null);
        else
            _appleAuthManager.QuickLogin(credential => Accept("QuickLogin", credential, callBack), Fail);

        void Fail(SignInError error)
        {
            var reason = Describe("Quick Login Failed", error);
            Forget(reason);
            callBack?.Invoke(false, error.Code, reason);
        }
    }

    /// <summary>Answers true, the id and the e-mail; or false and a text.</summary>
    public void SignInWithApple(Action<bool, string, string?>? callBack)
    {
        if (_appleAuthManager is null)
            callBack?.Invoke(false, LoginNotInitialized, null);
        else
            _appleAuthManager.Login(credential => Accept("SignInWithApple", credential, callBack), Fail);

        void Fail(SignInError error)
        {
            var reason = Describe("Sign in with Apple failed", error);
            Forget(reason);
            callBack?.Invoke(false, reason, null);
        }
    }

    protected override void OnUpdate() => _appleAuthManager?.Update();

    private static string Describe(string what, SignInError error) =>
        $"AppleAuth {what}: code={error.Code} msg={error.Message}";

    /// <summary>Writes the numbered lines that support knows. The secrets show only as being there.</summary>
    private static void Trace(string operation, Credential credential)
    {
        Line(1, credential.User);
        if (credential is not AccountCredential account)
            return;

        Line(2, account.State);
        Line(3, account.Email);
        if (account.FullName is var (nickname, family, given, middle, prefix, suffix))
            Line(
                4,
                $"Nickname={nickname} FamilyName={family} GivenName={given} MiddleName={middle} NamePrefix={prefix} NameSuffix={suffix}"
            );
        if (account.IdentityToken is not null)
            Line(5, "IdentityToken:" + Secrets.Hidden);
        if (account.AuthorizationCode is not null)
            Line(6, "AuthorizationCode:" + Secrets.Hidden);
        if (account.State is not null)
            Line(7, "State:" + account.State);
        if (account.AuthorizedScopes is not null)
            Line(8, "AuthorizedScopes:" + Secrets.Hidden);
        Line(9, "RealUserStatus:" + account.RealUserStatus);

        void Line(int number, string? text) => Log.Error($"AppleAuth {operation}{number}:{text}");
    }

    private void Accept(string operation, Credential credential, Action<bool, string, string?>? callBack)
    {
        Trace(operation, credential);
        var email = credential is AccountCredential account ? account.Email : "";
        UpdateData(credential.User, email);
        callBack?.Invoke(true, credential.User, email);
    }

    private void Forget(string reason)
    {
        ClearData();
        Log.Error(reason);
    }
}
