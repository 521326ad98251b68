using System.Collections.Generic;

/// <summary>Runs the steps of an authoring tool one after another.</summary>
public class EditorStateMachine
{
    private readonly List<EditorState> _stateList = [];
    private int _currentStateIndex = -1;

    public EditorState? CurrentState { get; private set; }

    public void AddState(EditorState state)
    {
        state.Machine = this;
        _stateList.Add(state);
    }

    public void Startup(object? param) => Enter(0, param);

    /// <summary>Leaves the current step for the next. The last step exits and stays current.</summary>
    public void StartupNext(object? param)
    {
        CurrentState?.OnExit();
        Enter(_currentStateIndex + 1, param);
    }

    /// <summary>The machine holds nothing that needs releasing, and an unfinished step is not told.</summary>
    public void Terminate() { }

    private void Enter(int index, object? param)
    {
        if (index >= _stateList.Count)
            return;

        _currentStateIndex = index;
        CurrentState = _stateList[index];
        CurrentState.OnEnter(param);
    }
}
