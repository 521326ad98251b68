using GameEngine;

/// <summary>An object whose view has parts that are found by name.</summary>
public interface ISerializeComponent
{
    CommonSerialize? Serialize { get; set; }
}
