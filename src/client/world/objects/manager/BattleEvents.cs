using System;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>An event about a fighting object, as an object that scripts can hold. It starts with the key's text.</summary>
public abstract class BattleEvent<TSubject>
{
    private Action<string, bool, TSubject>? _listeners;

    public void AddListener(Action<string, bool, TSubject> listener) => _listeners += listener;

    public void RemoveListener(Action<string, bool, TSubject> listener) => _listeners -= listener;

    public void RemoveAllListeners() => _listeners = null;

    public void Invoke(string key, bool flag, TSubject subject) => _listeners?.Invoke(key, flag, subject);
}

/// <summary>An object entered a battle (true, with its view) or left one (false, with none).</summary>
public sealed class BattleEnterOrExitEvent : BattleEvent<GameObject?>;

/// <summary>An object took part in an attack; true when it was the one attacked.</summary>
public sealed class BattleUpdateEvent : BattleEvent<AttackAction>;
