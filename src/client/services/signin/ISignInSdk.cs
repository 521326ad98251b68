using System;

namespace Quorv.Services;

/// <summary>What has become of an account's consent to this game.</summary>
public enum CredentialState
{
    Revoked,
    Authorized,
    NotFound,
    Transferred,
}

/// <summary>Why a sign-in failed: the name of its error code, and a text.</summary>
public sealed record SignInError(string Code, string Message);

/// <summary>An SDK that signs the player in with the phone's own account. It answers only inside <see cref="Update"/>.</summary>
public interface ISignInSdk
{
    event Action<string>? Revoked;

    void Update();

    void GetCredentialState(string userId, Action<CredentialState> answered, Action<SignInError> failed);

    /// <summary>Uses a credential that the device already holds, without asking the player.</summary>
    void QuickLogin(Action<Credential> succeeded, Action<SignInError> failed);

    /// <summary>Asks the player, for the full name and the e-mail too.</summary>
    void Login(Action<Credential> succeeded, Action<SignInError> failed);
}
