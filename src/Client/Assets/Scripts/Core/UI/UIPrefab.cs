namespace Client;

/// <summary>Child binding for list items and widgets that are not screens. Each kind is bound once.</summary>
public class UIPrefab : Behaviour
{
    protected Dictionary<Type, Object?[]> _objects = new();
    [SerializeField] private string? _uiName;

    public string? uiName
    {
        get => _uiName;
        set => _uiName = value;
    }

    protected void Bind<T>(Type enumType) where T : Object
    {
        if (_objects.ContainsKey(typeof(T)))
        {
            Log.Error($"UIPrefab :: Bind :: {typeof(T).Name} is already bound on {gameObject.name}");
            return;
        }
        _objects.Add(typeof(T), UIBase.BindNames<T>(gameObject, enumType));
    }

    protected T? Get<T>(int idx) where T : Object =>
        _objects.TryGetValue(typeof(T), out var bound) ? bound[idx] as T : null;
}
