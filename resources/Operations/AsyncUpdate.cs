namespace OrrinFramework;

/// <summary>A pooled per-frame task: <see cref="updated"/> runs each frame until <see cref="isDone"/> answers true, then <see cref="completed"/>.</summary>
public sealed class AsyncUpdate
{
    /// <summary>The running tasks.</summary>
    public static List<AsyncUpdate> Progressing => ContentState.Current.AsyncProgressing;

    /// <summary>Tasks ready for reuse.</summary>
    public static List<AsyncUpdate> Unused => ContentState.Current.AsyncUnused;

    /// <summary>Runs once when <see cref="isDone"/> answers true.</summary>
    public Action? completed;

    /// <summary>Asked each frame after <see cref="updated"/>.</summary>
    public Func<bool>? isDone;

    /// <summary>Runs each frame while the task runs.</summary>
    public Action? updated;

    /// <summary>False once stopped; the next walk returns the task to the pool.</summary>
    public bool running;

    /// <summary>Starts a task from the pool with the three callbacks; a missing <paramref name="check"/> answers done at once.</summary>
    public static AsyncUpdate RunAsync(Action? completed, Action? update = null, Func<bool>? check = null)
    {
        AsyncUpdate task;
        if (Unused.Count > 0)
        {
            task = Unused[^1];
            Unused.RemoveAt(Unused.Count - 1);
        }
        else
        {
            task = new AsyncUpdate();
        }
        task.completed = completed;
        task.updated = update;
        task.isDone = check ?? (static () => true);
        task.running = true;
        Progressing.Add(task);
        return task;
    }

    /// <summary>Drops the callbacks and stops the task.</summary>
    public void Cancel() => Stop();

    /// <summary>Drops the callbacks and stops the task.</summary>
    public void Stop()
    {
        completed = null;
        updated = null;
        isDone = null;
        running = false;
    }

    /// <summary>Runs every task once; stops for this frame after a removal when <see cref="Updater.busy"/>.</summary>
    public static void UpdateAll()
    {
        for (var i = 0; i < Progressing.Count;)
        {
            var task = Progressing[i];
            if (task.running)
            {
                try
                {
                    task.updated?.Invoke();
                    if (task.isDone == null || !task.isDone())
                    {
                        i++;
                        continue;
                    }
                    task.completed?.Invoke();
                }
                catch (Exception e)
                {
                    Log.E("Frame task failed: {0}", e);
                }
            }
            Progressing.RemoveAt(i);
            task.Stop();
            Unused.Add(task);
            if (Updater.busy) return;
        }
    }

    /// <summary>Empties both lists.</summary>
    public static void ClearAll()
    {
        Progressing.Clear();
        Unused.Clear();
    }
}
