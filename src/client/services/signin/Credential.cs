namespace Quorv.Services;

/// <summary>Proof of who has signed in. This plain kind comes from a stored password.</summary>
public record Credential(string User);

/// <summary>The parts of a name. Any may be missing.</summary>
public sealed record PersonName(
    string? Nickname,
    string? FamilyName,
    string? GivenName,
    string? MiddleName,
    string? NamePrefix,
    string? NameSuffix
);

/// <summary>A credential of the phone's own account.</summary>
public sealed record AccountCredential(string User) : Credential(User)
{
    public string? Email { get; init; }
    public string? State { get; init; }
    public PersonName? FullName { get; init; }
    public byte[]? IdentityToken { get; init; }
    public byte[]? AuthorizationCode { get; init; }
    public string[]? AuthorizedScopes { get; init; }
    public string RealUserStatus { get; init; } = "Unknown";
}
