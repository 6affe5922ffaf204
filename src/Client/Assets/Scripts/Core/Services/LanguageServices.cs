namespace Client;

/// <summary>The language table's hooks: the change event, the voice, the edition and the saved language code.</summary>
public sealed class LanguageServices
{
    /// <summary>Behind <see cref="MetaLanguageFactory.OnLanguageChanged"/>.</summary>
    internal readonly LanguageListeners LanguageChanged = new();
    /// <summary>Behind <see cref="MetaLanguageFactory.ProjectType"/>.</summary>
    public Func<PROJECT_TYPE> LanguageProjectType { get; set; } = ProjectUtilLibrary.GetProjectType;
    /// <summary>Behind <see cref="MetaLanguageFactory.PlayVoiceSoundName"/>.</summary>
    public Action<string?, string>? PlayVoiceSoundName { get; set; } = MetaLanguageFactory.DefaultPlayVoice;
    /// <summary>Behind <see cref="MetaNewSkillFactory.HeroDefaultSkillSource"/>.</summary>
    public Func<IReadOnlyCollection<int>?> HeroDefaultSkillSource { get; set; } = static () => null;
    /// <summary>Behind <see cref="MetaLanguageFactory.SendSaveLocalizeCode"/>.</summary>
    public Action<LanguageType>? SendSaveLocalizeCode { get; set; }
    /// <summary>Behind <see cref="LoadingSceneController.Localize"/>.</summary>
    public Func<string, string> LoadingLocalize { get; set; } = static key => MetaLanguageFactory.Instance.getLocText(key);
}

/// <summary>
/// Who hears a language change, in joining order. Joins and leaves happen while screens open in play, so they
/// reuse the list's room (made while loading) instead of building a new delegate each time; a change, rare, pays
/// for the copy it calls. Safe from any thread.
/// </summary>
internal sealed class LanguageListeners
{
    private readonly object _gate = new();
    private readonly List<Action> _listeners = new();
    private int _reserved;

    public int Count { get { lock (_gate) return _listeners.Count; } }

    public void Add(Action? listener)
    {
        if (listener is null)
            return;
        lock (_gate)
        {
            _listeners.Add(listener);
            if (_reserved > 0)
                _reserved--;
        }
    }

    /// <summary>Takes off the latest equal join, as removing from a delegate does.</summary>
    public void Remove(Action? listener)
    {
        if (listener is null)
            return;
        lock (_gate)
        {
            int at = _listeners.LastIndexOf(listener);
            if (at >= 0)
                _listeners.RemoveAt(at);
        }
    }

    /// <summary>Makes room now for <paramref name="joins"/> more listeners, so that many joins later make nothing.</summary>
    public void Reserve(int joins)
    {
        lock (_gate)
        {
            _reserved += joins;
            _listeners.EnsureCapacity(_listeners.Count + _reserved);
        }
    }

    /// <summary>Calls everyone listening when it starts; joins and leaves made by a listener count from the next change.</summary>
    public void Raise()
    {
        Action[] now;
        lock (_gate)
        {
            if (_listeners.Count == 0)
                return;
            now = _listeners.ToArray();
        }
        foreach (var listener in now)
            listener();
    }
}
