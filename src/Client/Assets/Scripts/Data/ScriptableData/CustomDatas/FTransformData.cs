using System.Numerics;

namespace Client;

/// <summary>A transform with its world placement and local scale as they were when captured.</summary>
[Serializable]
public struct FTransformData
{
    public Transform? BaseTransform;
    public Vector3 Location;
    public Quaternion Rotation;
    public Vector3 Scale;

    public FTransformData(Transform InBaseTransform) : this() => InitTransData(InBaseTransform);

    public void InitTransData(Transform InBaseTransform)
    {
        BaseTransform = InBaseTransform;
        Location = InBaseTransform.position;
        Rotation = InBaseTransform.rotation;
        Scale = InBaseTransform.localScale;
    }

    /// <summary>Whether the captured transform still exists.</summary>
    public readonly bool IsValid() => BaseTransform;

    public readonly bool IsActive() => BaseTransform && BaseTransform!.gameObject.activeInHierarchy;
}
