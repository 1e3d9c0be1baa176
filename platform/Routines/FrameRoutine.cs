using System.Collections;

namespace OrrinEngine;

/// <summary>
/// A running iterator routine owned by a component; stepping resumes it once per frame after the
/// frame pass. It is itself a waitable, so another routine can yield it.
/// </summary>
public sealed class FrameRoutine : IWaitable
{
    private readonly Stack<IEnumerator> m_stack = new(2);
    private RoutineWaitKind m_kind;
    private double m_until;
    private int m_framesLeft;
    private Func<bool>? m_condition;
    private IWaitable? m_waitable;
    private bool m_stepping;
    private bool m_running = true;
    private int m_goneOn;

    // Finished waitables one step may go past before it waits for the next frame.
    private const int MaxGoOnPerStep = 1000;

    internal FrameRoutine(Component owner, IEnumerator body)
    {
        Owner = owner;
        m_stack.Push(body);
    }

    /// <summary>The component that started the routine.</summary>
    public Component Owner { get; }

    /// <summary>True until the routine finished, failed or was stopped.</summary>
    public bool IsRunning => m_running;

    /// <summary>Stops the routine; it does not resume again.</summary>
    public void Stop() => Owner.StopRoutine(this);

    /// <summary>Resumes the routine when what it waits for is over.</summary>
    internal void Step(FrameClock clock)
    {
        if (!m_running) return;
        switch (m_kind)
        {
            case RoutineWaitKind.Seconds when clock.Elapsed + 1e-9 < m_until: return;
            case RoutineWaitKind.RealSeconds when clock.RealElapsed + 1e-9 < m_until: return;
            case RoutineWaitKind.Frames when --m_framesLeft > 0: return;
            case RoutineWaitKind.Waitable when m_waitable!.IsRunning: return;
            case RoutineWaitKind.Settled when m_waitable!.IsRunning: return;
        }
        if (m_kind is RoutineWaitKind.Until or RoutineWaitKind.While)
        {
            bool value;
            try { value = m_condition!(); }
            catch (Exception e) { Fail(e); return; }
            if (value != (m_kind == RoutineWaitKind.Until)) return;
        }
        Advance(clock);
    }

    /// <summary>Resumes the routine when it waits for done work (<see cref="Wait.ForDone"/>) that has finished; answers whether it did.</summary>
    internal bool Settle(FrameClock clock)
    {
        if (!m_running || m_kind != RoutineWaitKind.Settled || m_waitable!.IsRunning) return false;
        Advance(clock);
        return true;
    }

    /// <summary>Runs the routine up to its next wait (or its end).</summary>
    internal void Advance(FrameClock clock)
    {
        m_condition = null;
        m_waitable = null;
        m_stepping = true;
        m_goneOn = 0;
        try
        {
            while (m_running)
            {
                var top = m_stack.Peek();
                bool more;
                try { more = top.MoveNext(); }
                catch (Exception e) { Fail(e); return; }
                if (!m_running) return;
                if (!more)
                {
                    DisposeQuietly(m_stack.Pop());
                    if (m_stack.Count == 0) { Finish(); return; }
                    continue;
                }
                if (Accept(top.Current, clock)) return;
            }
        }
        finally
        {
            m_stepping = false;
            if (!m_running) DisposeAll();
        }
    }

    // Answers true when the routine now waits, false when it goes on at once (a nested iterator).
    private bool Accept(object? yielded, FrameClock clock)
    {
        switch (yielded)
        {
            case null:
                m_kind = RoutineWaitKind.NextFrame;
                return true;
            case RoutineWait { Kind: RoutineWaitKind.Settled } settled:
                m_kind = RoutineWaitKind.Settled;
                m_waitable = settled.Work;
                return !(!m_waitable!.IsRunning && ++m_goneOn <= MaxGoOnPerStep);
            case RoutineWait w:
                m_kind = w.Kind;
                m_until = w.Kind == RoutineWaitKind.RealSeconds ? clock.RealElapsed + w.Seconds : clock.Elapsed + w.Seconds;
                m_framesLeft = w.Frames;
                m_condition = w.Condition;
                return true;
            case IWaitable waitable:
                m_kind = RoutineWaitKind.Waitable;
                m_waitable = waitable;
                // Already finished: this is the first frame in which it is not running, so go on now,
                // unless the routine keeps yielding finished work, which must not hold up the frame.
                if (!waitable.IsRunning && ++m_goneOn <= MaxGoOnPerStep) return false;
                return true;
            case IEnumerator nested:
                m_stack.Push(nested);
                return false;
            default:
                Fail(new InvalidOperationException(
                    $"Frame routine on '{Owner.Name}' ({Owner.GetType().Name}) yielded an unsupported value of type {yielded.GetType().FullName}; yield null, a Wait value, an IWaitable or an IEnumerator."));
                return true;
        }
    }

    private void Fail(Exception e)
    {
        Finish();
        Owner.SceneObject.m_world.Engine.ReportFault(e);
    }

    /// <summary>Marks the routine finished; its iterators are disposed once none of them is running.</summary>
    internal void Finish()
    {
        if (!m_running) return;
        m_running = false;
        Owner.ForgetRoutine(this);
        if (!m_stepping) DisposeAll();
    }

    private void DisposeAll()
    {
        while (m_stack.Count > 0) DisposeQuietly(m_stack.Pop());
    }

    private void DisposeQuietly(IEnumerator e)
    {
        try { (e as IDisposable)?.Dispose(); }
        catch (Exception ex) { Owner.SceneObject.m_world.Engine.ReportFault(ex); }
    }
}
