namespace Engine.Animation;

/// <summary>
/// The poses of one figure data worked out in the current frame, by clip and clip time: a crowd of one kind
/// playing one clip from one moment poses once and every other figure copies the bones. A pose depends on
/// nothing else (skins, tints and flips are applied when drawing), so a copy is the figure's own pose.
/// </summary>
internal sealed class SharedPoses
{
    /// <summary>Clip times are taken on a grid this many steps a second, half a frame at 60 a second, so
    /// figures a rounding apart share and no step can be seen.</summary>
    internal const float StepsPerSecond = 120f;

    // Poses kept a frame, at most: room for a crowd's common clip times, made at once so it never grows in play.
    // Made when a crowd poses in one frame: a figure or two of one data (a portrait, a hero and its ally) pose
    // on their own.
    const int Capacity = 64, CrowdSize = 3;

    Dictionary<(SkeletonClip Clip, int Step), int>? _index;
    BonePose[] _poses = [];
    BoneValues[] _bones = [];
    int _boneCount = -1;
    int _count, _asked;
    int _frame = -1;
    EngineHost? _host;

    struct BoneValues
    {
        public float X, Y, Rotation, ScaleX, ScaleY, WorldX, WorldY, WorldRotation, WorldScaleX, WorldScaleY;
    }

    /// <summary>How many poses were worked out in the frame of the last pose.</summary>
    internal int Count => _count;

    /// <summary>The grid step a clip time falls on.</summary>
    internal static int StepOf(float time) => (int)MathF.Round(time * StepsPerSecond);

    /// <summary>The clip time of a grid step, never past the clip's end.</summary>
    internal static float TimeOf(SkeletonClip clip, int step) => MathF.Min(step / StepsPerSecond, clip.Duration);

    /// <summary>Poses <paramref name="skeleton"/> as <paramref name="clip"/> shows at the grid step, from this frame's copy when there is one.</summary>
    internal void Pose(Skeleton skeleton, SkeletonClip clip, int step)
    {
        int n = skeleton.Bones.Length;
        if (!Fresh(n))
        {
            PoseOwn(skeleton, clip, step);
            return;
        }
        if (_index != null && _index.TryGetValue((clip, step), out int slot))
        {
            CopyOut(skeleton, slot * n);
            return;
        }
        PoseOwn(skeleton, clip, step);
        // Past its room a crowd's rarer clip times pose on their own.
        if (++_asked < CrowdSize && _index == null || _count == Capacity) return;
        if (_index == null)
        {
            _index = new(Capacity);
            _poses = new BonePose[Capacity * n];
            _bones = new BoneValues[Capacity * n];
        }
        slot = _count++;
        CopyIn(skeleton, slot * n);
        _index[(clip, step)] = slot;
    }

    static void PoseOwn(Skeleton skeleton, SkeletonClip clip, int step)
    {
        FigureMotions.Sample(clip, TimeOf(clip, step), skeleton.Data, skeleton.Pose);
        skeleton.UpdateWorldTransform();
    }

    // Last frame's poses are dropped at the first pose of a new frame; a skeleton built before its data
    // gained bones does not share.
    bool Fresh(int boneCount)
    {
        var host = EngineHost.Current;
        int frame = host?.Time.frameCount ?? -1;
        if (_boneCount < 0) _boneCount = boneCount;
        if (frame != _frame || !ReferenceEquals(host, _host))
        {
            _frame = frame;
            _host = host;
            _index?.Clear();
            _count = 0;
            _asked = 0;
        }
        return boneCount == _boneCount;
    }

    void CopyIn(Skeleton skeleton, int at)
    {
        var bones = skeleton.Bones;
        Array.Copy(skeleton.Pose, 0, _poses, at, bones.Length);
        for (int i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            _bones[at + i] = new BoneValues
            {
                X = b.X, Y = b.Y, Rotation = b.Rotation, ScaleX = b.ScaleX, ScaleY = b.ScaleY,
                WorldX = b.WorldX, WorldY = b.WorldY, WorldRotation = b.WorldRotation, WorldScaleX = b.WorldScaleX, WorldScaleY = b.WorldScaleY,
            };
        }
    }

    void CopyOut(Skeleton skeleton, int at)
    {
        var bones = skeleton.Bones;
        Array.Copy(_poses, at, skeleton.Pose, 0, bones.Length);
        for (int i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            ref var v = ref _bones[at + i];
            b.X = v.X; b.Y = v.Y; b.Rotation = v.Rotation; b.ScaleX = v.ScaleX; b.ScaleY = v.ScaleY;
            b.WorldX = v.WorldX; b.WorldY = v.WorldY; b.WorldRotation = v.WorldRotation; b.WorldScaleX = v.WorldScaleX; b.WorldScaleY = v.WorldScaleY;
        }
    }
}
