using System.Collections;
using OrrinEngine;

namespace OrrinFramework;

/// <summary>
/// An asynchronous job of the content pipeline, advanced once per frame by <see cref="Updater"/>.
/// A frame routine can wait on it: as a wait object, or as an enumerator whose steps report that it is not done.
/// </summary>
public class Operation : IEnumerator, IWaitable
{
    /// <summary>The running operations, in start order.</summary>
    public static List<Operation> Processing => ContentState.Current.Operations;

    /// <summary>Runs once when the operation is done; detached before it runs.</summary>
    public Action<Operation>? completed;

    /// <summary>Where the operation stands.</summary>
    public OperationStatus status;

    /// <summary>How far it got, 0 to 1.</summary>
    public float progress;

    /// <summary>The error text; null or empty on success.</summary>
    public string? error;

    /// <summary>True when the status is <see cref="OperationStatus.Success"/> or <see cref="OperationStatus.Failed"/>.</summary>
    public bool isDone => status is OperationStatus.Success or OperationStatus.Failed;

    /// <summary>Marks it processing and appends it to <see cref="Processing"/> (once).</summary>
    public virtual void Start()
    {
        status = OperationStatus.Processing;
        if (!Processing.Contains(this)) Processing.Add(this);
    }

    /// <summary>One frame's work; nothing in the base.</summary>
    public virtual void Update() { }

    /// <summary>Ends it: <see cref="OperationStatus.Success"/> for a null or empty error, else <see cref="OperationStatus.Failed"/>; progress 1.</summary>
    public void Finish(string? errorCode = null)
    {
        error = errorCode;
        status = string.IsNullOrEmpty(errorCode) ? OperationStatus.Success : OperationStatus.Failed;
        progress = 1;
    }

    /// <summary>Ends it as failed with "User Cancel.".</summary>
    public void Cancel() => Finish("User Cancel.");

    /// <summary>
    /// Advances every running operation within the frame budget: returns as soon as <see cref="Updater.busy"/>;
    /// a finished one leaves the list and its <see cref="completed"/> runs once.
    /// </summary>
    public static void UpdateAll()
    {
        var frame = ++ContentState.Current.OperationFrame;
        for (var i = 0; i < Processing.Count;)
        {
            if (Updater.busy) return;
            var operation = Processing[i];
            if (!operation.Step(frame))
            {
                i++;
                continue;
            }
            Processing.RemoveAt(i);
            operation.Complete();
        }
        SweepInstantiations?.Invoke();
    }

    // The frame update that last advanced this operation.
    private int m_UpdatedIn;

    // One step in the frame update numbered frame; answers whether the operation is done.
    private bool Step(int frame)
    {
        m_UpdatedIn = frame;
        try
        {
            Update();
        }
        catch (Exception e)
        {
            // A faulty step must not stall the others or leave its waiters hanging.
            Log.E("Operation {0} failed in Update: {1}", GetType().Name, e);
            Finish(e.Message);
        }
        return isDone;
    }

    /// <summary>
    /// Ours: gives the operations started since this frame's update their first step now, within a budget
    /// slice of their own, so one whose work is already there finishes in the frame that started it;
    /// answers whether one finished.
    /// </summary>
    internal static bool UpdateStarted()
    {
        var frame = ContentState.Current.OperationFrame;
        var finished = false;
        for (var i = 0; i < Processing.Count;)
        {
            var operation = Processing[i];
            if (operation.m_UpdatedIn == frame)
            {
                i++;
                continue;
            }
            // Work started after the frame update gets a budget of its own, once a frame.
            if (ContentState.Current.PumpedIn != frame)
            {
                ContentState.Current.PumpedIn = frame;
                Updater.BeginFrame();
            }
            if (Updater.busy) return finished;
            if (!operation.Step(frame))
            {
                i++;
                continue;
            }
            Processing.RemoveAt(i);
            finished = true;
            operation.Complete();
        }
        return finished;
    }

    /// <summary>Empties <see cref="Processing"/> without completing anything.</summary>
    public static void ClearAll() => Processing.Clear();

    // The bundle loader plugs its sweep of pending instantiations in here; it honours the same budget.
    internal static Action? SweepInstantiations { get => ContentState.Current.SweepInstantiations; set => ContentState.Current.SweepInstantiations = value; }

    internal void Complete()
    {
        var handler = completed;
        completed = null;
        if (handler == null) return;
        try
        {
            handler(this);
        }
        catch (Exception e)
        {
            Log.E("Completion handler of {0} failed: {1}", GetType().Name, e);
        }
    }

    bool IWaitable.IsRunning => !isDone;

    object? IEnumerator.Current => null;

    bool IEnumerator.MoveNext() => !isDone;

    void IEnumerator.Reset() { }
}
