using R3;

namespace Client;

/// <summary>A full-screen layer (lobby, top bar, battle view). Only the screen manager takes it out of its list.</summary>
public abstract class UIView : UIBase
{
    public CompositeDisposable disposables = new();

    private Action? _localize;

    private Action LocalizeHandler => _localize ??= Localize;

    public override void Init()
    {
        UIManager.Instance.SetCanvas(this, gameObject);
        LanguageChangeHook.Stop(this, LocalizeHandler);
        LanguageChangeHook.Listen(this, LocalizeHandler);
    }

    public override void ClosePopup() => Release();

    public override void UpdateDisable() => Release();

    public abstract void Localize();

    private void Release()
    {
        disposables.Clear();
        LanguageChangeHook.Stop(this, LocalizeHandler);
    }
}
