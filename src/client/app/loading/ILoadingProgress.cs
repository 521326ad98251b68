/// <summary>Marks work that registers with the loading view while it is open. The stages alone move the bar.</summary>
public interface ILoadingProgress;
