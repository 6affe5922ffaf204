using System.Numerics;
using Engine.World;

namespace Client;

/// <summary>
/// Turns a flat picture to the camera's tilt once, and depth-sorts it each frame by its world Z: the drawing
/// order is round(−10 × Z), halves to the even neighbour, so farther pictures draw first.
/// </summary>
public class BillBoardToAxisY : Behaviour
{
    public float xOffset;
    public float zOffset;
    public Transform? mainCameraTransform;
    public Vector3 rotOffset;
    public MeshRenderer? meshRenderer;
    public SpriteRenderer? spriteRenderer;
    public int lastSortingOrder = int.MinValue;
    public bool isActive;

    protected override void Awake()
    {
        meshRenderer = GetComponentInChildren<MeshRenderer>();
        spriteRenderer = GetComponent<SpriteRenderer>();
        isActive = meshRenderer is not null || spriteRenderer is not null;
    }

    protected override void OnEnable()
    {
        mainCameraTransform = Camera.main?.transform;
        rotOffset = new Vector3(xOffset, 0f, zOffset);
        if (mainCameraTransform is not null)
            UpdateRotation(mainCameraTransform.eulerAngles);
    }

    public void UpdateRotation(Vector3 cameraRotation) => transform.localRotation = Engine.Rotations.FromEuler(cameraRotation + rotOffset);

    public void SetZOffSet(float offset)
    {
        zOffset = offset;
        rotOffset = new Vector3(xOffset, 0f, zOffset);
        mainCameraTransform ??= Camera.main?.transform;
        if (mainCameraTransform is not null)
            UpdateRotation(mainCameraTransform.eulerAngles);
    }

    /// <summary>The drawing order of a picture at world Z <paramref name="z"/>.</summary>
    public static int SortingOrderAt(float z)
    {
        float scaled = -10f * z;
        return (int)MathF.Round(scaled, MidpointRounding.ToEven);
    }

    protected override void LateUpdate()
    {
        if (!isActive)
            return;
        int order = SortingOrderAt(transform.position.Z);
        if (order == lastSortingOrder)
            return;
        lastSortingOrder = order;
        if (meshRenderer is not null)
            meshRenderer.sortingOrder = order;
        if (spriteRenderer is not null)
            spriteRenderer.sortingOrder = order;
    }
}
