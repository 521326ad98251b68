namespace Quorv.Engine;

/// <summary>Turns log items into text.</summary>
public interface ILogFormatter
{
    /// <summary>What a file begins with; may be empty.</summary>
    string Header();

    string Format(ref LogItem item);

    /// <summary>What a file ends with; may be empty.</summary>
    string Tail();
}
