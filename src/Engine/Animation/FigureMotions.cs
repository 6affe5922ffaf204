/*
 * Computes the bone offsets of a clip at a given time, as differences from the set-up pose that
 * Skeleton.UpdateWorldTransform later combines with the bone data. Sample clears the pose, adds
 * the movement chosen by the clip's Motion, then layers the clip's own timelines on top. Bones are
 * reached through a Rig of indices, looked up once per SkeletonData and shared by its figures.
 */
namespace Engine.Animation;

/// <summary>
/// Procedural poses of the standard figure, so every animation name shows a recognisable movement without
/// authored keys: idle breathing, a walk cycle, a wind-up and strike, a recoil, a fall, a pop-in and a cheer.
/// </summary>
internal static class FigureMotions
{
    internal sealed class Rig
    {
        /// <summary>
        /// A negative index marks a bone the figure lacks; the helpers skip it, so partial figures
        /// still move.
        /// </summary>
        public int Root = -1, Hip = -1, Torso = -1, Head = -1;
        public int ArmL = -1, ForearmL = -1, ArmR = -1, ForearmR = -1;
        public int LegL = -1, ShinL = -1, LegR = -1, ShinR = -1;

        public Rig(SkeletonData data)
        {
            // The root is the first bone whatever its name, as in Skeleton.RootBone.
            Root = data.Bones.Count > 0 ? 0 : -1;
            Hip = data.FindBoneIndex("hip");
            Torso = data.FindBoneIndex("torso");
            Head = data.FindBoneIndex("head");
            ArmL = data.FindBoneIndex("arm_l");
            ForearmL = data.FindBoneIndex("forearm_l");
            ArmR = data.FindBoneIndex("arm_r");
            ForearmR = data.FindBoneIndex("forearm_r");
            LegL = data.FindBoneIndex("leg_l");
            ShinL = data.FindBoneIndex("shin_l");
            LegR = data.FindBoneIndex("leg_r");
            ShinR = data.FindBoneIndex("shin_r");
        }
    }

    /// <summary>
    /// Weak keys let a SkeletonData be collected with its Rig. Indices are not refreshed, so the
    /// bones must be in place before the first sample.
    /// </summary>
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<SkeletonData, Rig> s_rigs = new();

    internal static Rig RigOf(SkeletonData data) => s_rigs.GetValue(data, static d => new Rig(d));

    /// <summary>Writes the pose of <paramref name="clip"/> at <paramref name="time"/> into <paramref name="pose"/> (reset first).</summary>
    internal static void Sample(SkeletonClip clip, float time, SkeletonData data, Span<BonePose> pose)
    {
        // The motions below add to what is there, and Identity has scale 1 where a default
        // BonePose would have 0.
        for (int i = 0; i < pose.Length; i++) pose[i] = BonePose.Identity;
        var rig = RigOf(data);
        float d = clip.Duration > 0f ? clip.Duration : 1f;
        float p = Math.Clamp(time / d, 0f, 1f);
        // Unlike p, which stops at 1, this keeps turning, one full circle per duration: at 1.5
        // durations p is 1 and cyc is 3π.
        float cyc = time / d * MathF.PI * 2f;
        switch (clip.Motion)
        {
            case FigureMotion.Idle:
            {
                float s = MathF.Sin(cyc);
                AddY(pose, rig.Hip, 0.02f * s);
                Rot(pose, rig.Torso, 2f * s);
                Rot(pose, rig.Head, -3f * s);
                Rot(pose, rig.ArmL, 5f * s);
                Rot(pose, rig.ArmR, -5f * s);
                Rot(pose, rig.ForearmR, -10f);
                Rot(pose, rig.ForearmL, 10f);
                break;
            }
            case FigureMotion.Move:
            {
                float s = MathF.Sin(cyc);
                Rot(pose, rig.LegL, 35f * s);
                Rot(pose, rig.LegR, -35f * s);
                // A shin bends only while its own leg swings to the negative side: at s = -1 the
                // left bends by -30 and the right stays straight.
                Rot(pose, rig.ShinL, -30f * MathF.Max(0f, -s));
                Rot(pose, rig.ShinR, -30f * MathF.Max(0f, s));
                Rot(pose, rig.ArmL, -30f * s);
                Rot(pose, rig.ArmR, 30f * s);
                Rot(pose, rig.ForearmL, 25f);
                Rot(pose, rig.ForearmR, 25f);
                Rot(pose, rig.Torso, -8f);
                // The hip is highest when the legs pass each other (s = 0) and lowest at full
                // stride, so it bobs twice per cycle.
                AddY(pose, rig.Hip, 0.05f * MathF.Abs(MathF.Cos(cyc)));
                break;
            }
            case FigureMotion.Attack:
            {
                // Wind up to 35 %, strike to 55 %, recover to the end.
                float arm, fore, lean;
                // The pieces meet at their borders: arm -150 at 0.35, 70 at 0.55 and 0 at the end.
                // At p = 0.45, k is 0.5, giving arm -40, forearm -20 and lean -2.5.
                if (p < 0.35f) { float k = Smooth(p / 0.35f); arm = -150f * k; fore = -40f * k; lean = 10f * k; }
                else if (p < 0.55f) { float k = Smooth((p - 0.35f) / 0.2f); arm = -150f + 220f * k; fore = -40f + 40f * k; lean = 10f - 25f * k; }
                else { float k = Smooth((p - 0.55f) / 0.45f); arm = 70f * (1f - k); fore = 0f; lean = -15f * (1f - k); }
                Rot(pose, rig.ArmR, arm);
                Rot(pose, rig.ForearmR, fore);
                Rot(pose, rig.Torso, lean);
                Rot(pose, rig.ArmL, -lean * 2f);
                Rot(pose, rig.LegL, 12f);
                Rot(pose, rig.LegR, -12f);
                break;
            }
            case FigureMotion.Hit:
            {
                // Half a sine wave: no recoil at the start, full at the middle, back to none at
                // the end.
                float k = MathF.Sin(MathF.PI * p);
                Rot(pose, rig.Torso, 18f * k);
                Rot(pose, rig.Head, 15f * k);
                Rot(pose, rig.ArmL, 35f * k);
                Rot(pose, rig.ArmR, -35f * k);
                AddX(pose, rig.Hip, -0.1f * k);
                break;
            }
            case FigureMotion.Die:
            {
                // The fall is complete at 70 % of the clip and then holds. Turning the root tips
                // the whole figure, since child bones inherit its rotation: 45 degrees at p =
                // 0.35.
                float k = Smooth(Math.Clamp(p / 0.7f, 0f, 1f));
                Rot(pose, rig.Root, 90f * k);
                AddY(pose, rig.Hip, -0.15f * k);
                Rot(pose, rig.ArmL, 60f * k);
                Rot(pose, rig.ArmR, -40f * k);
                Rot(pose, rig.LegL, 20f * k);
                Rot(pose, rig.ShinL, -30f * k);
                Rot(pose, rig.Head, 20f * k);
                break;
            }
            case FigureMotion.Appear:
            {
                float k = Engine.Tween.Easing.Evaluate(Engine.Tween.Ease.OutBack, Math.Clamp(p / 0.6f, 0f, 1f));
                // Scaling the root scales all bones beneath it; this writes the pose directly, so
                // it needs its own index check.
                if (rig.Root >= 0) { pose[rig.Root].ScaleX = k; pose[rig.Root].ScaleY = k; }
                break;
            }
            case FigureMotion.Victory:
            {
                float s = MathF.Abs(MathF.Sin(cyc));
                Rot(pose, rig.ArmL, -160f);
                Rot(pose, rig.ArmR, 160f);
                AddY(pose, rig.Hip, 0.12f * s);
                Rot(pose, rig.ShinL, -20f * s);
                Rot(pose, rig.ShinR, -20f * s);
                break;
            }
        }
        // Keys refine the motion instead of replacing it: turns and shifts add, scales multiply,
        // so a key of 0.5 over a motion scale of 0.8 gives 0.4. Curves are read at the time in
        // seconds, not at the fraction p.
        foreach (var tl in clip.Timelines)
        {
            if (tl.BoneIndex < 0 || tl.BoneIndex >= pose.Length) continue;
            ref var bp = ref pose[tl.BoneIndex];
            if (tl.Rotate != null) bp.Rotation += tl.Rotate.Evaluate(time);
            if (tl.X != null) bp.X += tl.X.Evaluate(time);
            if (tl.Y != null) bp.Y += tl.Y.Evaluate(time);
            if (tl.ScaleX != null) bp.ScaleX *= tl.ScaleX.Evaluate(time);
            if (tl.ScaleY != null) bp.ScaleY *= tl.ScaleY.Evaluate(time);
        }
    }

    /// <summary>
    /// Eases 0 to 1 with zero slope at both ends, so joined phases don't jerk: 0.25 gives about
    /// 0.156, and 0.5 gives 0.5.
    /// </summary>
    static float Smooth(float t) => t * t * (3f - 2f * t);

    static void Rot(Span<BonePose> pose, int i, float deg) { if (i >= 0) pose[i].Rotation += deg; }
    static void AddX(Span<BonePose> pose, int i, float v) { if (i >= 0) pose[i].X += v; }
    static void AddY(Span<BonePose> pose, int i, float v) { if (i >= 0) pose[i].Y += v; }
}
