using System.Runtime.CompilerServices;
using Engine.Routines;

namespace Engine.Scenes;

/// <summary>
/// A load spread over frames. Progress runs 0..0.9 while loading; with activation held it stays at 0.9 until
/// <see cref="allowSceneActivation"/> is set, then activation brings it to 1 and raises <see cref="completed"/>.
/// Can be yielded from a routine or awaited.
/// </summary>
public class AsyncOperation : CustomYieldInstruction
{
    Action<AsyncOperation>? _completed;
    TaskCompletionSource? _tcs;

    public float progress { get; internal set; }
    public bool isDone { get; private set; }
    public bool allowSceneActivation { get; set; } = true;
    public int priority { get; set; }

    /// <summary>Raised once when done; a handler added after that runs at once.</summary>
    public event Action<AsyncOperation> completed
    {
        add
        {
            if (isDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    public override bool keepWaiting => !isDone;

    internal void Complete()
    {
        if (isDone) return;
        progress = 1f;
        isDone = true;
        var handlers = _completed;
        _completed = null;
        if (handlers is not null)
        {
            foreach (var h in handlers.GetInvocationList())
            {
                try { ((Action<AsyncOperation>)h)(this); }
                catch (Exception e) { Logging.Log.Exception(e); }
            }
        }
        _tcs?.TrySetResult();
    }

    public TaskAwaiter GetAwaiter()
    {
        if (isDone) return Task.CompletedTask.GetAwaiter();
        _tcs ??= new TaskCompletionSource();
        return _tcs.Task.GetAwaiter();
    }

    internal static AsyncOperation Done()
    {
        var op = new AsyncOperation();
        op.Complete();
        return op;
    }
}
