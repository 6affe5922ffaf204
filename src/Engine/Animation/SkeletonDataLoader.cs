/*
 * Turns YAML text into a filled SkeletonData. Parse first deserializes the text into private Dto
 * classes that mirror the file's keys, then copies them over in an order that matters: bones
 * before animations, because timelines refer to bones by index, and declared events before
 * animations, because event keys look them up by name. Values left out of the file fall back to
 * defaults during that copy. Malformed YAML and the invalid entries checked here end in a
 * FormatException that carries the caller's name for the data. No state is kept between calls.
 */
using Engine.Rendering;
using YamlDotNet.Core;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Engine.Animation;

/// <summary>
/// Reads figure data from YAML:
/// <code>
/// name: knight
/// colors: { body: "#4a7bd1", skin: "#f1c27d", accent: "#d9d9d9" }
/// events: [ { name: Fire, int: 1 } ]
/// skins: [ { name: red, body: "#c03030" } ]
/// animations:
///   - { name: Idle, duration: 1.2, loop: true }
///   - name: Attack
///     duration: 0.8
///     events: [ { time: 0.4, name: Fire, int: 2 } ]
///     bones: { arm_r: { rotate: [[0, 0], [0.4, -90], [0.8, 0]] } }
/// </code>
/// Without a <c>bones</c> list the figure is the standard humanoid; an animation without <c>motion</c> takes
/// the pose family its name suggests.
/// </summary>
public static class SkeletonDataLoader
{
    /// <summary>
    /// The name argument labels every error message and becomes the figure's name when the YAML
    /// gives none; a name in the YAML takes precedence.
    /// </summary>
    public static SkeletonData Parse(string yaml, string name = "")
    {
        Dto dto;
        try
        {
            // An empty document deserializes to null, so a blank Dto stands in and the result is
            // the standard humanoid with a default skin and no animations. Keys that match no Dto
            // property make the deserializer throw, so a misspelt key is reported rather than
            // ignored.
            dto = new DeserializerBuilder().WithNamingConvention(CamelCaseNamingConvention.Instance).Build()
                .Deserialize<Dto>(yaml) ?? new Dto();
        }
        catch (YamlException e)
        {
            // The inner exception, where there is one, usually holds the actual cause, such as a
            // failed number conversion, so its message is preferred.
            throw new FormatException($"skeleton data '{name}': line {e.Start.Line}: {e.InnerException?.Message ?? e.Message}", e);
        }

        var data = new SkeletonData { Name = dto.Name ?? name };
        if (dto.Colors != null)
        {
            if (dto.Colors.Body != null) data.BodyColor = ParseColor(dto.Colors.Body, name);
            if (dto.Colors.Skin != null) data.SkinColor = ParseColor(dto.Colors.Skin, name);
            if (dto.Colors.Accent != null) data.AccentColor = ParseColor(dto.Colors.Accent, name);
        }
        if (dto.Weapon.HasValue) data.Weapon = dto.Weapon.Value;

        if (dto.Bones == null || dto.Bones.Count == 0) SkeletonData.AddHumanoidBones(data);
        else
        {
            foreach (var b in dto.Bones)
            {
                if (string.IsNullOrEmpty(b.Name)) throw new FormatException($"skeleton data '{name}': a bone has no name");
                BoneData? parent = null;
                // The search covers the bones added so far, so a parent must be listed before its
                // children. This keeps every parent's index below its child's, which
                // SkeletonData.Reach depends on when it sums chains in one pass.
                if (!string.IsNullOrEmpty(b.Parent))
                    parent = data.FindBone(b.Parent) ?? throw new FormatException($"skeleton data '{name}': bone '{b.Name}' names unknown parent '{b.Parent}'");
                // The count before adding equals the bone's position in the list, so Index and
                // list position agree.
                data.Bones.Add(new BoneData(data.Bones.Count, b.Name, parent)
                {
                    X = b.X, Y = b.Y, Rotation = b.Rotation, ScaleX = b.ScaleX ?? 1f, ScaleY = b.ScaleY ?? 1f,
                    Length = b.Length, Width = b.Width,
                    Color = b.Color == null ? null : ParseColor(b.Color, name),
                });
            }
        }

        foreach (var e in dto.Events ?? [])
        {
            if (string.IsNullOrEmpty(e.Name)) throw new FormatException($"skeleton data '{name}': an event has no name");
            data.Events.Add(new EventData(e.Name) { Int = e.Int, Float = e.Float, String = e.String ?? string.Empty, AudioPath = e.Audio });
        }

        foreach (var s in dto.Skins ?? [])
        {
            // A skin without a name counts as "default".
            var skin = new Skin(s.Name ?? "default");
            if (s.Body != null) skin.BodyColor = ParseColor(s.Body, name);
            if (s.Skin != null) skin.SkinColor = ParseColor(s.Skin, name);
            if (s.Accent != null) skin.AccentColor = ParseColor(s.Accent, name);
            foreach (var (bone, color) in s.Bones ?? []) skin.BoneColors[bone] = ParseColor(color, name);
            foreach (var h in s.Hide ?? []) skin.Hidden.Add(h);
            data.Skins.Add(skin);
        }
        // DefaultSkin is never null after loading: a declared "default" keeps its place in the
        // list, otherwise an empty one goes in front.
        if (data.FindSkin("default") is null)
        {
            data.DefaultSkin = new Skin("default");
            data.Skins.Insert(0, data.DefaultSkin);
        }
        else data.DefaultSkin = data.FindSkin("default");

        foreach (var a in dto.Animations ?? [])
        {
            if (string.IsNullOrEmpty(a.Name)) throw new FormatException($"skeleton data '{name}': an animation has no name");
            // A missing duration means 1, and the constructor raises a negative one to 0. Key
            // times do not lengthen it.
            var clip = new SkeletonClip(a.Name, a.Duration ?? 1f) { Loop = a.Loop };
            // An explicit motion is matched without regard to case. Otherwise the name decides by
            // the first matching test: "run_attack" gives Attack, since attack is tested before
            // run.
            clip.Motion = a.Motion == null
                ? SkeletonClip.MotionFromName(a.Name)
                : Enum.TryParse<FigureMotion>(a.Motion, true, out var m) ? m
                : throw new FormatException($"skeleton data '{name}': animation '{a.Name}' has unknown motion '{a.Motion}'");
            foreach (var k in a.Events ?? [])
            {
                var ed = data.FindEvent(k.Name ?? "");
                if (ed == null)
                {
                    // An event used but not declared is declared by its first use.
                    ed = new EventData(k.Name ?? throw new FormatException($"skeleton data '{name}': an event key has no name"));
                    // The new event keeps zero and empty defaults; this key's own values do not
                    // become defaults for later keys.
                    data.Events.Add(ed);
                }
                // Key values override the event's. With Fire declared as int 1, a key with int 2
                // carries 2, one without int carries 1, and an explicit 0 stays 0.
                clip.Events.Add(new SkeletonEvent(k.Time, ed)
                {
                    Int = k.Int ?? ed.Int, Float = k.Float ?? ed.Float, String = k.String ?? ed.String,
                });
            }
            // Keys may be written in any order, but clip.Events must be in time order. The sort is
            // not stable, so keys with equal times may swap.
            clip.Events.Sort(static (x, y) => x.Time.CompareTo(y.Time));
            foreach (var (boneName, keys) in a.Bones ?? [])
            {
                int index = data.FindBoneIndex(boneName);
                if (index < 0) throw new FormatException($"skeleton data '{name}': animation '{a.Name}' keys unknown bone '{boneName}'");
                clip.Timelines.Add(new BoneTimeline
                {
                    BoneIndex = index,
                    Rotate = Curve(keys.Rotate), X = Curve(keys.X), Y = Curve(keys.Y),
                    ScaleX = Curve(keys.ScaleX), ScaleY = Curve(keys.ScaleY),
                });
            }
            data.Animations.Add(clip);
        }
        return data;
    }

    /// <summary>
    /// Null marks a property without keys, as distinct from an empty list. Each pair is a time and
    /// a value.
    /// </summary>
    static AnimationCurve? Curve(List<float[]>? pairs) => pairs == null ? null : AnimationCurve.FromPairs(pairs);

    static Color ParseColor(string text, string name) =>
        Color.TryParseHtml(text, out var c) ? c : throw new FormatException($"skeleton data '{name}': bad colour '{text}'");

    /// <summary>
    /// YamlDotNet fills these classes through their setters, matching camel-case keys to property
    /// names, so renaming a property changes the file format. Nullable types mark values whose
    /// absence must be told apart from zero or false.
    /// </summary>
    sealed class Dto
    {
        public string? Name { get; set; }
        public ColorsDto? Colors { get; set; }
        public bool? Weapon { get; set; }
        public List<BoneDto>? Bones { get; set; }
        public List<EventDto>? Events { get; set; }
        public List<SkinDto>? Skins { get; set; }
        public List<AnimationDto>? Animations { get; set; }
    }

    sealed class ColorsDto
    {
        public string? Body { get; set; }
        public string? Skin { get; set; }
        public string? Accent { get; set; }
    }

    /// <summary>
    /// Scale is nullable because its default is 1; the other numbers default to 0, and a Width of 0
    /// selects the default for the bone's role.
    /// </summary>
    sealed class BoneDto
    {
        public string? Name { get; set; }
        public string? Parent { get; set; }
        public float X { get; set; }
        public float Y { get; set; }
        public float Rotation { get; set; }
        public float? ScaleX { get; set; }
        public float? ScaleY { get; set; }
        public float Length { get; set; }
        public float Width { get; set; }
        public string? Color { get; set; }
    }

    sealed class EventDto
    {
        public string? Name { get; set; }
        public int Int { get; set; }
        public float Float { get; set; }
        public string? String { get; set; }
        public string? Audio { get; set; }
    }

    sealed class SkinDto
    {
        public string? Name { get; set; }
        public string? Body { get; set; }
        public string? Skin { get; set; }
        public string? Accent { get; set; }
        public Dictionary<string, string>? Bones { get; set; }
        public List<string>? Hide { get; set; }
    }

    sealed class AnimationDto
    {
        public string? Name { get; set; }
        public float? Duration { get; set; }
        public bool Loop { get; set; }
        public string? Motion { get; set; }
        public List<EventKeyDto>? Events { get; set; }
        public Dictionary<string, BoneKeysDto>? Bones { get; set; }
    }

    sealed class EventKeyDto
    {
        public float Time { get; set; }
        public string? Name { get; set; }
        public int? Int { get; set; }
        public float? Float { get; set; }
        public string? String { get; set; }
    }

    sealed class BoneKeysDto
    {
        public List<float[]>? Rotate { get; set; }
        public List<float[]>? X { get; set; }
        public List<float[]>? Y { get; set; }
        public List<float[]>? ScaleX { get; set; }
        public List<float[]>? ScaleY { get; set; }
    }
}
