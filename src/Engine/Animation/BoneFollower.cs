/*
 * Pins the object's transform to one bone of a skeleton, once per LateUpdate or whenever Follow is
 * called directly. Resolve finds the bone by name and keeps it, and Follow takes its place through
 * the figure's local space into world space before writing position and rotation.
 */
using System.Numerics;
using Engine.Objects;

namespace Engine.Animation;

/// <summary>Keeps its object on a bone of a figure: position, and when asked the bone's turn and the figure's flip.</summary>
public sealed class BoneFollower : Behaviour
{
    public SkeletonAnimation? skeletonRenderer;
    public string boneName = "";
    public bool followXYPosition = true;
    public bool followZPosition = true;
    public bool followBoneRotation = true;
    public bool followSkeletonFlip = true;

    Bone? _bone;
    string? _boundName;

    public Bone? bone => Resolve();

    public bool SetBone(string name)
    {
        boneName = name;
        _boundName = null;
        return Resolve() != null;
    }

    Bone? Resolve()
    {
        if (skeletonRenderer == null || skeletonRenderer.Skeleton == null) return null;
        // Looks the bone up again when the name or the skeleton instance changed, since a rebuilt
        // skeleton has new Bone objects. A name that was not found is searched for on every call.
        if (_boundName != boneName || _bone == null || _bone.Skeleton != skeletonRenderer.Skeleton)
        {
            _bone = skeletonRenderer.Skeleton.FindBone(boneName);
            _boundName = boneName;
        }
        return _bone;
    }

    protected internal override void LateUpdate() => Follow();

    /// <summary>Places the object on the bone now.</summary>
    public void Follow()
    {
        var b = Resolve();
        if (b == null || skeletonRenderer == null) return;
        var sk = skeletonRenderer.transform;
        var world = sk.TransformPoint(skeletonRenderer.SkeletonToLocal(b.GetSkeletonPosition()));
        var t = transform;
        var p = t.position;
        if (followXYPosition) { p.X = world.X; p.Y = world.Y; }
        if (followZPosition) p.Z = world.Z;
        t.position = p;
        if (followBoneRotation)
        {
            // With ScaleX at -1, a bone turned 30 degrees reads as 150 here, matching the mirrored
            // drawing; otherwise the unflipped 30 is used.
            float deg = followSkeletonFlip ? b.GetSkeletonRotation() : b.WorldRotation;
            t.rotation = sk.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg * MathF.PI / 180f);
        }
    }
}
