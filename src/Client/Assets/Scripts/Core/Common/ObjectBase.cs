namespace Client;

/// <summary>A component base with overridable engine hooks, its own time scale and a layer setter.</summary>
public class ObjectBase : Behaviour
{
    /// <summary>The object's own time scale; derived classes decide whether to apply it.</summary>
    public float timescale = 1.0f;

    protected override void Awake() { }
    protected override void Start() { }
    protected override void FixedUpdate() { }
    protected override void Update() { }
    protected override void LateUpdate() { }

    public virtual float GetTimescale() => timescale;

    public virtual void SetTimescale(float timescale) => this.timescale = timescale;

    public void SetLayer(LayerType layerType, bool includeChildren)
    {
        gameObject.layer = (int)layerType;
        if (!includeChildren)
            return;
        foreach (var child in transform.Walk())
            child.gameObject.layer = (int)layerType;
    }
}
