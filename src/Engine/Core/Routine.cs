using System.Collections;

namespace Varnook.Engine;

/// <summary>
/// Handle of a running step routine. A routine yields <c>null</c> (next frame), <see cref="WaitForSeconds"/>
/// (game time), <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>, any
/// <see cref="IKeepWaiting"/> (asked once per frame), another <see cref="Routine"/>, or a nested enumerator.
/// </summary>
[NotCopied]
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    internal WaitKind kind;
    internal double until;
    internal object? waitingOn;
    internal int yieldFrame;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    /// <summary>The component whose object keeps the routine alive.</summary>
    public Component Owner { get; }

    /// <summary>True when the routine has finished, failed or was stopped.</summary>
    public bool IsDone { get; private set; }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        stack.Clear();
        waitingOn = null;
        Owner.routines.Remove(this);
    }

    internal bool IsReady(bool endOfFrame)
    {
        if (IsDone) return false;
        if (kind == WaitKind.EndOfFrame) return endOfFrame;
        if (endOfFrame || yieldFrame == Time.FrameCount) return false;
        return kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.GameTime => Time.GameTimeExact >= until,
            WaitKind.RealTime => Time.RealTimeExact >= until,
            WaitKind.Custom => !((IKeepWaiting)waitingOn!).KeepWaiting,
            WaitKind.Routine => ((Routine)waitingOn!).IsDone,
            _ => true,
        };
    }

    /// <summary>Runs the routine up to its next wait; a finished nested routine hands back to its parent at once.</summary>
    internal void Advance()
    {
        while (!IsDone)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"routine of {Owner}");
                Stop();
                return;
            }
            if (IsDone) return;
            if (!moved)
            {
                stack.Pop();
                if (stack.Count == 0) { Stop(); return; }
                continue;
            }
            if (top.Current is IEnumerator nested and not IKeepWaiting)
            {
                stack.Push(nested);
                continue;
            }
            SetWait(top.Current);
            return;
        }
    }

    private void SetWait(object? yielded)
    {
        yieldFrame = Time.FrameCount;
        waitingOn = yielded;
        switch (yielded)
        {
            case null:
                kind = WaitKind.NextFrame;
                break;
            case WaitForSeconds w:
                kind = WaitKind.GameTime;
                until = Time.GameTimeExact + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                kind = WaitKind.RealTime;
                until = Time.RealTimeExact + w.Seconds;
                break;
            case WaitForEndOfFrame:
                kind = WaitKind.EndOfFrame;
                break;
            case IKeepWaiting:
                kind = WaitKind.Custom;
                break;
            case Routine:
                kind = WaitKind.Routine;
                break;
            default:
                kind = WaitKind.NextFrame;
                break;
        }
    }

    internal enum WaitKind { NextFrame, GameTime, RealTime, EndOfFrame, Custom, Routine }
}

/// <summary>A wait that the routine runner asks once per frame whether to keep waiting.</summary>
public interface IKeepWaiting
{
    bool KeepWaiting { get; }
}

/// <summary>Waits the given seconds of game time (stands still while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits the given seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after the current frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Waits until the predicate returns true; it is asked once per frame.</summary>
public sealed class WaitUntil(Func<bool> predicate) : IKeepWaiting
{
    public bool KeepWaiting => !predicate();
}

/// <summary>Waits while the predicate returns true.</summary>
public sealed class WaitWhile(Func<bool> predicate) : IKeepWaiting
{
    public bool KeepWaiting => predicate();
}
