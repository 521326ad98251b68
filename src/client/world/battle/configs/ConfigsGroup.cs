using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>An entry of a <see cref="ConfigsGroup{T}"/>.</summary>
public interface INamedConfig
{
    string Name { get; }
}

/// <summary>An asset that lists named configurations, in the order in which they were written.</summary>
public abstract class ConfigsGroup<T> : DataAsset
    where T : class, INamedConfig
{
    public int Count => Configs.Count;

    protected abstract List<T> Configs { get; }

    public void Add(T config) => Configs.Add(config);

    public void Remove(T config) => Configs.Remove(config);

    public void RemoveAt(int index) => Configs.RemoveAt(index);

    public T? GetByIndex(int index) => index >= 0 && index < Count ? Configs[index] : null;

    /// <summary>The first of that name.</summary>
    public T? GetByName(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;

        foreach (var config in Configs)
        {
            if (config.Name == name)
                return config;
        }

        return null;
    }

    public void SortAlphabeticallyAtoZ() =>
        Configs.Sort((a, b) => string.Compare(a.Name, b.Name, StringComparison.CurrentCulture));
}
