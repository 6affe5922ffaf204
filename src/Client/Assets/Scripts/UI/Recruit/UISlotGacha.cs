namespace Client;

/// <summary>An earlier draw result slot; its object comes from the pool and goes back there on reset.</summary>
public class UISlotGacha : Behaviour
{
    public virtual void ResetUI() => ObjectPoolManager.Instance.ReturnPrefab(gameObject);
}
