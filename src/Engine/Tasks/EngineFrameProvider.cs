/*
 * Runs registered work items once per frame until they report that they are finished. Register may
 * be called from another thread, so it fills a locked list that Run merges in; an item registered
 * during a pass first runs in the next one.
 */
using R3;

namespace Engine.Tasks;

/// <summary>Runs per-frame observables on engine frames, at the main-thread point of each frame.</summary>
public sealed class EngineFrameProvider : FrameProvider
{
    readonly EngineHost _host;
    readonly List<IFrameRunnerWorkItem> _items = new();
    readonly List<IFrameRunnerWorkItem> _added = new();
    readonly object _gate = new();

    internal EngineFrameProvider(EngineHost host) => _host = host;

    public override long GetFrameCount() => _host.Time.frameCount;

    public override void Register(IFrameRunnerWorkItem callback)
    {
        lock (_gate) _added.Add(callback);
    }

    internal void Run()
    {
        lock (_gate)
        {
            if (_added.Count > 0)
            {
                _items.AddRange(_added);
                _added.Clear();
            }
        }
        if (_items.Count == 0) return;
        long frame = GetFrameCount();
        // Survivors move down over finished or failed items, keeping their order: if the second of
        // three ends, the third moves to index 1 and the tail is cut.
        int w = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            bool keep;
            try { keep = item.MoveNext(frame); }
            catch (Exception e)
            {
                ObservableSystem.GetUnhandledExceptionHandler()(e);
                keep = false;
            }
            if (keep) _items[w++] = item;
        }
        _items.RemoveRange(w, _items.Count - w);
    }
}
