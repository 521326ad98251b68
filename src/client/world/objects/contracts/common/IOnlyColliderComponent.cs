/// <summary>An object that keeps others from being placed within its collider.</summary>
public interface IOnlyColliderComponent : ISerializeComponent
{
    float Diameter { get; set; }
}
