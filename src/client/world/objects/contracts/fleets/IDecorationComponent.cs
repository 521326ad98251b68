namespace Quorv.GameLogic;

/// <summary>A fleet that can carry a decoration.</summary>
public interface IDecorationComponent : IBaseComponent
{
    string? InstallModelPath { get; set; }
    bool IsInstallDecoration { get; set; }
}
