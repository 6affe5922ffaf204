using System.Numerics;

namespace Engine.Animation;

/// <summary>A bone of a live skeleton: local placement (set-up plus pose) and its world placement in skeleton space.</summary>
public sealed class Bone
{
    public readonly BoneData Data;
    public readonly Bone? Parent;
    public readonly Skeleton Skeleton;
    public float X, Y, Rotation, ScaleX = 1f, ScaleY = 1f;

    /// <summary>Placement in skeleton space after <see cref="Skeleton.UpdateWorldTransform"/>.</summary>
    public float WorldX, WorldY, WorldRotation, WorldScaleX = 1f, WorldScaleY = 1f;

    internal Bone(BoneData data, Skeleton skeleton, Bone? parent)
    {
        Data = data;
        Skeleton = skeleton;
        Parent = parent;
        SetToSetupPose();
    }

    public string Name => Data.Name;

    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    internal void UpdateWorld()
    {
        if (Parent == null)
        {
            WorldX = X;
            WorldY = Y;
            WorldRotation = Rotation;
            WorldScaleX = ScaleX;
            WorldScaleY = ScaleY;
            return;
        }
        float r = Parent.WorldRotation * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        float lx = X * Parent.WorldScaleX, ly = Y * Parent.WorldScaleY;
        WorldX = Parent.WorldX + lx * c - ly * s;
        WorldY = Parent.WorldY + lx * s + ly * c;
        WorldRotation = Parent.WorldRotation + Rotation;
        WorldScaleX = Parent.WorldScaleX * ScaleX;
        WorldScaleY = Parent.WorldScaleY * ScaleY;
    }

    /// <summary>The far end of the bone in skeleton space.</summary>
    public Vector2 WorldTip
    {
        get
        {
            float r = WorldRotation * MathF.PI / 180f;
            float len = Data.Length * WorldScaleX;
            return new Vector2(WorldX + MathF.Cos(r) * len, WorldY + MathF.Sin(r) * len);
        }
    }

    /// <summary>Bone origin in skeleton space with the skeleton's flip applied.</summary>
    public Vector2 GetSkeletonPosition() => new(WorldX * Skeleton.ScaleX, WorldY * Skeleton.ScaleY);

    /// <summary>World rotation in degrees as seen with the skeleton's flip.</summary>
    public float GetSkeletonRotation()
    {
        float r = WorldRotation * MathF.PI / 180f;
        float x = MathF.Cos(r) * Skeleton.ScaleX, y = MathF.Sin(r) * Skeleton.ScaleY;
        return MathF.Atan2(y, x) * 180f / MathF.PI;
    }
}
