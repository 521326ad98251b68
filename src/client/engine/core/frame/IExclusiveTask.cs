namespace GameEngine;

/// <summary>A heavy job that does its work in slices, taking turns with others in <see cref="GameExclusiveTask"/>.</summary>
public interface IExclusiveTask
{
    /// <summary>Whether the job is still owed a turn in the current cycle.</summary>
    bool TaskDirty { get; set; }

    int UsedWorkLoad { get; set; }

    int MaxWorkLoad { get; set; }

    /// <summary>Does one slice. Returns 0, and quickly, when there was nothing to do: it may be asked twice a pass.</summary>
    int FrameTask(float deltaTime, int maxWorkLoadOneFrame);
}
