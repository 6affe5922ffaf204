namespace Client;

/// <summary>
/// The language-change subscriptions of one object's behaviours. Each is made on the language table's event as
/// it stands, in order; whatever is still subscribed when the object is destroyed is taken off, so a destroyed
/// screen or row is never localized again.
/// </summary>
public sealed class LanguageChangeHook : Behaviour
{
    private readonly List<Action> _subscribed = new();

    /// <summary>Hears language changes with <paramref name="localize"/> until <see cref="Stop"/> or the object is destroyed.</summary>
    public static void Listen(Component owner, Action localize)
    {
        var hook = owner.GetComponent<LanguageChangeHook>() ?? owner.gameObject.AddComponent<LanguageChangeHook>();
        MetaLanguageFactory.OnLanguageChanged += localize;
        hook._subscribed.Add(localize);
    }

    /// <summary>
    /// Adds the hook to a screen copied ahead, before it wakes, and room for its join in the language event: its
    /// first opening then only listens.
    /// </summary>
    public static void Prepare(Component owner)
    {
        var hook = owner.GetComponent<LanguageChangeHook>() ?? owner.gameObject.AddComponent<LanguageChangeHook>();
        hook._subscribed.EnsureCapacity(1);
        ClientServices.Current.Language.LanguageChanged.Reserve(1);
    }

    /// <summary>Stops <paramref name="localize"/> hearing language changes before the object is destroyed.</summary>
    public static void Stop(Component owner, Action localize)
    {
        MetaLanguageFactory.OnLanguageChanged -= localize;
        if (owner.GetComponent<LanguageChangeHook>() is { } hook)
            hook._subscribed.Remove(localize);
    }

    protected override void OnDestroy()
    {
        foreach (var localize in _subscribed)
            MetaLanguageFactory.OnLanguageChanged -= localize;
        _subscribed.Clear();
    }
}
