using System.Numerics;
using Engine.Objects;

namespace Engine.Animation;

/// <summary>
/// Mirrors a figure's bones as objects under <see cref="boneRoot"/>, one per bone in the bone tree, that follow
/// their bones every frame; other objects attached under them move with the figure (a title on a "lvup" bone).
/// Works with a <see cref="SkeletonAnimation"/> or a <see cref="SkeletonGraphic"/> on the same object.
/// </summary>
public sealed class SkeletonUtility : Behaviour
{
    public Transform? boneRoot;
    readonly List<SkeletonUtilityBone> _bones = new();

    public SkeletonAnimation? skeletonAnimation => GetComponent<SkeletonAnimation>();
    public SkeletonGraphic? skeletonGraphic => GetComponent<SkeletonGraphic>();
    public IReadOnlyList<SkeletonUtilityBone> boneComponents => _bones;

    internal Skeleton? Skeleton => skeletonAnimation?.Skeleton ?? skeletonGraphic?.Skeleton;

    /// <summary>Skeleton units to the bone root's local units.</summary>
    internal float UnitScale => skeletonAnimation?.scale ?? skeletonGraphic?.scale ?? 1f;

    /// <summary>True when a figure with a skeleton sits on this object.</summary>
    public bool IsBound => Skeleton != null;

    /// <summary>Creates the follow objects of the whole bone tree under <see cref="boneRoot"/> (this object when unset) and returns the root bone's object.</summary>
    public GameObject? SpawnHierarchy(SkeletonUtilityBone.Mode mode, bool pos, bool rot, bool sca)
    {
        var sk = Skeleton;
        if (sk == null || sk.RootBone == null) return null;
        boneRoot ??= transform;
        bool rect = transform is Engine.UI.RectTransform;
        var root = Spawn(sk.RootBone, boneRoot, mode, pos, rot, sca, rect);
        CollectBones();
        return root;
    }

    GameObject Spawn(Bone bone, Transform parent, SkeletonUtilityBone.Mode mode, bool pos, bool rot, bool sca, bool rect)
    {
        var go = rect ? new GameObject(bone.Data.Name, typeof(Engine.UI.RectTransform)) : new GameObject(bone.Data.Name);
        go.transform.SetParent(parent, false);
        var ub = go.AddComponent<SkeletonUtilityBone>();
        ub.boneName = bone.Data.Name;
        ub.mode = mode;
        ub.position = pos;
        ub.rotation = rot;
        ub.scale = sca;
        ub.hierarchy = this;
        foreach (var child in Skeleton!.Bones)
            if (child.Parent == bone) Spawn(child, go.transform, mode, pos, rot, sca, rect);
        return go;
    }

    /// <summary>Finds the follow objects under the bone root again.</summary>
    public void CollectBones()
    {
        _bones.Clear();
        if (boneRoot == null) return;
        boneRoot.GetComponentsInChildren(true, _bones);
        foreach (var b in _bones) b.hierarchy = this;
    }

    protected internal override void LateUpdate()
    {
        var sk = Skeleton;
        if (sk == null) return;
        foreach (var b in _bones) if (b) b.Follow(sk, UnitScale);
    }
}

/// <summary>An object that follows one bone of a <see cref="SkeletonUtility"/>'s figure.</summary>
public sealed class SkeletonUtilityBone : Behaviour
{
    public enum Mode { Follow, Override }

    public string boneName = "";
    public Mode mode = Mode.Follow;
    public bool position = true;
    public bool rotation = true;
    public bool scale;
    public SkeletonUtility? hierarchy;

    Bone? _bone;

    public Bone? bone => _bone;

    internal void Follow(Skeleton sk, float unit)
    {
        if (mode != Mode.Follow) return;
        if (_bone == null || _bone.Skeleton != sk) _bone = sk.FindBone(boneName);
        if (_bone == null) return;
        var t = transform;
        if (_bone.Parent == null)
        {
            // The root carries the figure's flip; its children place themselves in bone space.
            t.localScale = new Vector3(MathF.Sign(sk.ScaleX) is 0 ? 1 : MathF.Sign(sk.ScaleX), MathF.Sign(sk.ScaleY) is 0 ? 1 : MathF.Sign(sk.ScaleY), 1f);
            if (position) t.localPosition = new Vector3(_bone.X * MathF.Abs(sk.ScaleX), _bone.Y * MathF.Abs(sk.ScaleY), 0f) * unit;
        }
        else
        {
            if (position) t.localPosition = new Vector3(_bone.X * MathF.Abs(sk.ScaleX), _bone.Y * MathF.Abs(sk.ScaleY), 0f) * unit;
            if (scale) t.localScale = new Vector3(_bone.ScaleX, _bone.ScaleY, 1f);
        }
        if (rotation) t.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _bone.Rotation * MathF.PI / 180f);
    }
}
