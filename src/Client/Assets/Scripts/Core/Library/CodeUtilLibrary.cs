/*
 * Collects stateless helpers that screens and battle code call directly; what they change is the
 * object passed in. The figure helpers look animations up in the skeleton's data asset and play
 * them on its animation state, while the bone helpers spawn one object per bone, map the objects
 * by name and hang a game object on one of them. Most of the Unity-style helpers accept null and
 * then do nothing or return an empty result, but GetRectTransform throws. The ground maths ignores
 * height and works on X and Z.
 */
using System.Numerics;
using Engine.Animation;
using Engine.World;

namespace Client;

/// <summary>
/// Static helpers of screens and battle code: figure animations and bones, sprites with a fallback, colours and
/// rect transforms, and vector maths on the battle ground (the XZ plane). Never instantiated.
/// </summary>
public class CodeUtilLibrary : Behaviour
{
    /// <summary>Two bounds of a vector value.</summary>
    public struct RandomVector
    {
        public Vector3 Min;
        public Vector3 Max;

        public void SetValue(Vector3 value) => (Min, Max) = (value, value);

        public void SetValue(Vector3 min, Vector3 max) => (Min, Max) = (min, max);

        /// <summary>
        /// One value sets both bounds of the axis, which RandomAndMultiplyValue takes as a fixed
        /// component: after SetX(2) a multiplier of 3 gives X = 6, while after SetX(2, 5) it gives
        /// 2 and the multiplier is not used.
        /// </summary>
        public void SetX(float value) => SetX(value, value);

        public void SetX(float min, float max) => (Min.X, Max.X) = (min, max);

        public void SetY(float value) => SetY(value, value);

        public void SetY(float min, float max) => (Min.Y, Max.Y) = (min, max);

        public void SetZ(float value) => SetZ(value, value);

        public void SetZ(float min, float max) => (Min.Z, Max.Z) = (min, max);

        /// <summary>Per component the smaller bound (the bound itself when both are equal).</summary>
        public readonly Vector3 GetRandomValue() => Vector3.Min(Min, Max);

        /// <summary>As <see cref="GetRandomValue"/>, except that a component with equal bounds is multiplied.</summary>
        public readonly Vector3 RandomAndMultiplyValue(float multiply) => new(
            Min.X == Max.X ? Min.X * multiply : MathF.Min(Min.X, Max.X),
            Min.Y == Max.Y ? Min.Y * multiply : MathF.Min(Min.Y, Max.Y),
            Min.Z == Max.Z ? Min.Z * multiply : MathF.Min(Min.Z, Max.Z));
    }

    public static RandomVector GetRandomVector() => new();

    public static RandomVector GetRandomVector(Vector3 min, Vector3 max) => new() { Min = min, Max = max };

    public static Vector3 GetRandomVectorValue(RandomVector vector) => vector.GetRandomValue();

    public static Vector3 GetRandomVectorValue(Vector3 min, Vector3 max) => GetRandomVector(min, max).GetRandomValue();

    // ---- figures ----

    /// <summary>Plays a named animation on track 0, replacing what played there; null when the figure lacks it.</summary>
    public static TrackEntry? PlaySpineAnim(SkeletonGraphic? skeleton, string animName, bool isLoop, bool isSetToSetupPose) =>
        skeleton == null ? null : Play(skeleton.skeletonDataAsset, skeleton.Skeleton, skeleton.AnimationState, animName, isLoop, isSetToSetupPose);

    public static TrackEntry? PlaySpineAnim(SkeletonAnimation? skeleton, string animName, bool isLoop, bool isSetToSetupPose) =>
        skeleton == null ? null : Play(skeleton.skeletonDataAsset, skeleton.Skeleton, skeleton.AnimationState, animName, isLoop, isSetToSetupPose);

    /// <summary>
    /// Both PlaySpineAnim overloads end here. A missing asset, animation or state returns null
    /// before anything is touched, so the figure keeps playing what it had.
    /// </summary>
    private static TrackEntry? Play(SkeletonDataAsset? asset, Skeleton? figure, Engine.Animation.AnimationState? state,
        string animName, bool isLoop, bool isSetToSetupPose)
    {
        var animation = asset?.GetSkeletonData(true).FindAnimation(animName);
        if (animation == null || state == null)
            return null;
        // The pose is reset before the new animation is set, so parts that the new animation does
        // not move do not keep the old one's pose.
        if (isSetToSetupPose)
            figure?.SetToSetupPose();
        return state.SetAnimation(0, animation, isLoop);
    }

    public static void StopSpineAnim(SkeletonGraphic? skeleton) => skeleton?.AnimationState?.ClearTracks();

    public static void ClearSpineAnim(SkeletonAnimation? skeleton, int trackIndex) => skeleton?.AnimationState?.ClearTrack(trackIndex);

    /// <summary>Advances a figure on real time, for screens shown while the game's time stands still.</summary>
    public static void UpdateSpine(SkeletonGraphic? skeleton)
    {
        // An inactive figure is skipped, so its animation stands where it was until it is shown
        // again.
        if (skeleton != null && skeleton.gameObject.activeInHierarchy)
            skeleton.Update(Time.unscaledDeltaTime);
    }

    /// <summary>Puts other figure data into the graphic, rebuilding its skeleton.</summary>
    public static bool ChangeSkeletonToSpine(SkeletonGraphic? skeleton, SkeletonDataAsset? skeletonDataAsset)
    {
        // False means that one of the two was missing and the graphic was left as it was.
        if (skeleton == null || skeletonDataAsset == null)
            return false;
        skeleton.skeletonDataAsset = skeletonDataAsset;
        return true;
    }

    public static void SetSpineSkin(SkeletonGraphic? skeleton, string skinName)
    {
        if (skeleton?.Skeleton is not { } figure)
            return;
        figure.SetSkin(skinName);
        // The reset follows the skin change so that the slots take their attachments from the new
        // skin.
        figure.SetToSetupPose();
    }

    /// <summary>
    /// When two skins share a name the later one stays, unlike in MakeTransformNameMap, where the
    /// first does. The map is empty without a graphic or asset.
    /// </summary>
    public static Dictionary<string, Skin> MakeSkinMap(SkeletonGraphic? skeleton)
    {
        var map = new Dictionary<string, Skin>();
        if (skeleton?.skeletonDataAsset is { } asset)
            foreach (var skin in asset.GetSkeletonData(true).Skins)
                map[skin.Name] = skin;
        return map;
    }

    /// <summary>The events of an animation that share the event data of <paramref name="checkEvent"/>, in time order.</summary>
    public static List<SkeletonEvent> GetSpineExecuteEvent(SkeletonGraphic? skeleton, string animName, SkeletonEvent checkEvent)
    {
        var found = new List<SkeletonEvent>();
        var animation = skeleton?.skeletonDataAsset?.GetSkeletonData(true).FindAnimation(animName);
        if (animation == null)
            return found;
        // Events are matched by their event data and not by time, so an event fired several times
        // in the animation is returned once for each firing.
        foreach (var e in animation.Events)
            if (e.Data == checkEvent.Data)
                found.Add(e);
        return found;
    }

    /// <summary>
    /// The times keep the order of GetSpineExecuteEvent, so both lists can be read by the same
    /// index.
    /// </summary>
    public static List<float> GetSpineExecuteEventTime(SkeletonGraphic? skeleton, string animName, SkeletonEvent checkEvent) =>
        GetSpineExecuteEvent(skeleton, animName, checkEvent).ConvertAll(static e => e.Time);

    /// <summary>The graphic's skeleton utility, with one object per bone spawned under the graphic.</summary>
    public static SkeletonUtility? SpawnHierarchySpineBone(SkeletonGraphic? skeletonGraphic)
    {
        if (skeletonGraphic == null)
            return null;
        // A utility already on the object is reused, so repeated calls do not add a second
        // component.
        var utility = skeletonGraphic.GetComponent<SkeletonUtility>() ?? skeletonGraphic.gameObject.AddComponent<SkeletonUtility>();
        // Without a skeleton or a bound utility no bones are spawned, yet the utility is still
        // returned; a caller that attaches to a bone then finds no such name and gets false.
        if (skeletonGraphic.Skeleton != null && utility.IsBound)
        {
            utility.boneRoot = skeletonGraphic.transform;
            var root = utility.SpawnHierarchy(SkeletonUtilityBone.Mode.Follow, true, true, true);
            utility.CollectBones();
            if (root != null)
            {
                // The spawned root is put at the graphic's own origin and scale, so the bone
                // objects below it share the graphic's space.
                root.transform.localPosition = Vector3.Zero;
                root.transform.localScale = Vector3.One;
            }
        }
        return utility;
    }

    public static bool AttachToSpineBone(Dictionary<string, Transform>? transformMap, string boneName, GameObject? gameObject) =>
        AttachToSpineBone(transformMap, boneName, gameObject, Vector3.Zero, Vector3.One);

    public static bool AttachToSpineBone(Dictionary<string, Transform>? transformMap, string boneName, GameObject? gameObject,
        Vector3 position, Vector3 scale)
    {
        // The checks come before any change, so a false result leaves the object under its old
        // parent.
        if (gameObject == null || transformMap == null || !transformMap.TryGetValue(boneName, out var bone))
            return false;
        var t = gameObject.transform;
        // The parent is set without keeping the world pose, so the object's local rotation carries
        // over to the bone; local position and scale are overwritten next.
        t.SetParent(bone, false);
        t.localPosition = position;
        t.localScale = scale;
        return true;
    }

    public static bool AttachToSpineBone(SkeletonGraphic? skeletonGraphic, string boneName, GameObject? gameObject) =>
        AttachToSpineBone(skeletonGraphic, boneName, gameObject, Vector3.Zero, Vector3.One);

    /// <summary>
    /// Each call goes through the bone spawning and builds a new name map. To attach several
    /// objects, build the map once with MakeTransformNameMap and use the overload that takes it.
    /// </summary>
    public static bool AttachToSpineBone(SkeletonGraphic? skeletonGraphic, string boneName, GameObject? gameObject,
        Vector3 position, Vector3 scale)
    {
        var utility = SpawnHierarchySpineBone(skeletonGraphic);
        if (utility == null)
            return false;
        return AttachToSpineBone(MakeTransformNameMap(utility.gameObject), boneName, gameObject, position, scale);
    }

    // ---- screens ----

    public static void SetAlphaToText(Text? text, float alpha)
    {
        if (text != null)
            text.color = text.color.WithAlpha(alpha);
    }

    public const string FallbackSpriteName = "";

    /// <summary>A sprite of a resource folder, or the empty-slot sprite when there is none.</summary>
    public static Sprite? LoadSprite(ResourcePathData resourcePath, string? resourceName)
    {
        Sprite.EnsureRegistered();
        var resources = ResourceManager.Instance;
        return resources.Load<Sprite>(resourcePath, resourceName ?? "")
            ?? resources.Load<Sprite>(ResourcePath.UI_None, FallbackSpriteName);
    }

    public static Sprite? LoadItemIconSprite(string? iconPath) => LoadSprite(ResourcePath.UI_Icon, iconPath);

    /// <summary>An HTML colour code without its "#"; anything that is no colour gives opaque white.</summary>
    public static Color HexColor(string? hexCode)
    {
        if (string.IsNullOrEmpty(hexCode))
            return Color.White;
        var code = hexCode;
        if (code.Length is 3 or 4)
        {
            // Short forms double each digit, as HTML does ("F80" is "FF8800").
            var longForm = new char[code.Length * 2];
            // Digit i fills places 2i and 2i + 1, so a fourth digit, the alpha, is doubled too:
            // "F80C" becomes "FF8800CC".
            for (int i = 0; i < code.Length; i++)
                longForm[2 * i] = longForm[2 * i + 1] = code[i];
            code = new string(longForm);
        }
        // The parser only sees hex digits. A code that already carries its "#" therefore gives
        // white, and so does a colour name such as "red".
        foreach (char c in code)
            if (!char.IsAsciiHexDigit(c))
                return Color.White;
        return Color.TryParseHtml("#" + code, out var color) ? color : Color.White;
    }

    public static void SetStrechRectTransform(RectTransform? rectTransform)
    {
        if (rectTransform == null)
            return;
        // With the anchors in the parent's opposite corners, zero offsets leave no margin, so the
        // rect fills the parent and follows its size.
        rectTransform.anchorMin = Vector2.Zero;
        rectTransform.anchorMax = Vector2.One;
        rectTransform.offsetMin = Vector2.Zero;
        rectTransform.offsetMax = Vector2.Zero;
    }

    /// <summary>Every active transform of the hierarchy by object name, the object itself included; the first of a name stays.</summary>
    public static Dictionary<string, Transform> MakeTransformNameMap(GameObject? baseObject)
    {
        var map = new Dictionary<string, Transform>();
        if (baseObject == null)
            return map;
        foreach (var t in baseObject.GetComponentsInChildren<Transform>(false))
            map.TryAdd(t.gameObject.name, t);
        return map;
    }

    /// <summary>
    /// Null throws here, unlike in most helpers of the class; a null result means that the object
    /// has a plain transform and no rect.
    /// </summary>
    public static RectTransform? GetRectTransform(GameObject? gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.transform as RectTransform;
    }

    public static RectTransform? GetRectTransform(Transform? transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform as RectTransform;
    }

    public static void SetParticleSpeed(ParticleSystem?[]? particles, float speed)
    {
        if (particles == null)
            return;
        // Null entries are allowed, since the single-system overload skips them.
        foreach (var particle in particles)
            SetParticleSpeed(particle, speed);
    }

    public static void SetParticleSpeed(ParticleSystem? particleSystem, float speed)
    {
        if (particleSystem != null)
            particleSystem.main.simulationSpeed = speed;
    }

    /// <summary>
    /// An index outside the array gives 0, which a caller cannot tell from a stored 0; the generic
    /// overload lets the caller choose the default.
    /// </summary>
    public static float GetListValue(float[]? list, int listIndex) =>
        list != null && listIndex >= 0 && listIndex < list.Length ? list[listIndex] : 0f;

    public static T GetListValue<T>(IReadOnlyList<T>? list, int listIndex, T defaultValue) =>
        list != null && listIndex >= 0 && listIndex < list.Count ? list[listIndex] : defaultValue;

    public static void OpenURL(string url) => Application.OpenURL(url);

    public static void AttachIconsToChildren(GameObject? root) { }

    public static bool IsPlaying() => true;

    // ---- the battle ground ----

    public static Vector3 VectorMultiply(Vector3 a, Vector3 b) => a * b;

    public static Vector2 VectorMultiply(Vector2 a, Vector2 b) => a * b;

    /// <summary>
    /// Division is per component, and a zero in b gives infinity or NaN there instead of an
    /// exception.
    /// </summary>
    public static Vector3 VectorDivide(Vector3 a, Vector3 b) => a / b;

    /// <summary>
    /// The sign tells the side: +X then +Z gives 1, +Z then +X gives -1, and parallel directions
    /// give 0.
    /// </summary>
    public static float CrossXZ(Vector3 a, Vector3 b) => a.X * b.Z - a.Z * b.X;

    public static float DistXZ(Vector3 a, Vector3 b) => MathF.Sqrt(DistSquareXZ(a, b));

    /// <summary>
    /// Height is left out. Comparing this with a squared range, as IsInRage does, saves the square
    /// root.
    /// </summary>
    public static float DistSquareXZ(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    /// <summary>
    /// The result fits an int only up to a value of 46340 either side of zero.
    /// </summary>
    public static int Square(int value) => value * value;

    public static float Square(float value) => value * value;

    public static Vector3 GetMinVector(Vector3 a, Vector3 b) => Vector3.Min(a, b);

    public static Vector3 GetMaxVector(Vector3 a, Vector3 b) => Vector3.Max(a, b);

    /// <summary>The heading from start to target in degrees, 0 along +Z and 90 along +X, in [0, 360).</summary>
    public static float GetAngleXZ(Vector3 start, Vector3 target)
    {
        // X goes first into Atan2, which puts 0 along +Z; the factor turns radians into degrees. A
        // target straight along -X gives -90, returned as 270, and equal points give 0.
        float angle = MathF.Atan2(target.X - start.X, target.Z - start.Z) * 57.29578f;
        return angle < 0f ? angle + 360f : angle;
    }

    /// <summary>
    /// The border is outside: with range 5, an offset of 3 in X and 4 in Z gives 25 &lt; 25, so
    /// false, whatever the height.
    /// </summary>
    public static bool IsInRage(Vector3 standard, float range, Vector3 check) => DistSquareXZ(standard, check) < range * range;

    /// <summary>
    /// One shared bit is enough, but only the low eight count: 0x100 with 0x100 gives false,
    /// although OnByte and OffByte work on the whole int.
    /// </summary>
    public static bool ContainByte(int a, int b) => ((a & b) & 0xFF) != 0;

    public static void OnByte(ref int a, int b) => a |= b;

    public static void OffByte(ref int a, int b)
    {
        // Bits of b that are not set in a do no harm: 6 with 3 switched off leaves 4.
        if ((a & b) != 0)
            a &= ~b;
    }
}
