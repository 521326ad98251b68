using System;
using Constant;

namespace Quorv.Server;

/// <summary>Ends a request with a failure code.</summary>
public sealed class Refusal(ResCode code) : Exception($"The request is refused with {code}.")
{
    public ResCode Code => code;
}
