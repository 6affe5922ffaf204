using Engine.World;

namespace Client;

/// <summary>An obstacle's picture: drawn by depth, and see-through while a hero stands in its trigger volume.</summary>
public class LevelObstacleComponent : Behaviour
{
    public SpriteRenderer? Image;
    public float targetAlpha = 0.3f;

    protected override void Awake()
    {
        Image ??= GetComponentInParent<SpriteRenderer>(true) ?? GetComponentInChildren<SpriteRenderer>(true);
    }

    protected override void Start()
    {
        SortByDepth();
        LoopMapController.UpdateZOrder += OnUpdateZOrder;
    }

    protected override void OnDestroy() => LoopMapController.UpdateZOrder -= OnUpdateZOrder;

    /// <summary>The map has just been laid; the obstacle may have moved with its tile. Used once.</summary>
    private void OnUpdateZOrder()
    {
        LoopMapController.UpdateZOrder -= OnUpdateZOrder;
        SortByDepth();
    }

    private void SortByDepth()
    {
        if (Image is not null)
            Image.sortingOrder = (int)MathF.Round(-10f * Image.transform.position.Z, MidpointRounding.ToEven);
    }

    protected override void OnTriggerEnter(Engine.Physics.Collider other)
    {
        if (other.CompareTag("Hero"))
            SetAlpha(targetAlpha);
    }

    protected override void OnTriggerExit(Engine.Physics.Collider other)
    {
        if (other.CompareTag("Hero"))
            SetAlpha(1f);
    }

    private void SetAlpha(float alpha)
    {
        if (Image is null)
            return;
        Image.color = Image.color with { A = alpha };
    }
}
