using Quorv.Platform;

namespace Quorv.Client;

/// <summary>What a phone build's account switch would show and take; its on-screen pass draws nothing.</summary>
public sealed class ChangeIdMobile : Behaviour
{
    public bool ShowIdToggle;
    public string IdStrInput = "";
}
