/*
 * Builds object templates from YAML prefabs, by text through PrefabLoader or by path through a
 * ResourceLibrary, and checks what comes out of them and of Object.Instantiate. The usual path is
 * to write files to a temporary folder, load the template, instantiate it and compare fields,
 * references and hierarchy on the copy. Two tables drive the conversion of single values and the
 * errors for broken files, which must carry file and line. The later classes cover loading by
 * component type, loading from a worker thread and emptying the resource cache. Most tests create
 * a headless engine of their own and dispose it with the test.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Tests.Assets;

public class PrefabLoaderTests
{
    /// <summary>
    /// References are paths from the prefab's root, and the field they fill decides what is taken
    /// from the object found: target is an object, anchor a transform, peer a component. Panel/Ok
    /// is therefore used in two different ways here.
    /// </summary>
    private const string Popup = """
        name: Popup
        tag: UI
        layer: 5
        transform: { position: [1, 2, 3], rotation: [0, 90, 0], scale: [2, 2, 2] }
        components:
          - PrefabProbe:
              count: 7
              label: "Hello: world"
              target: { ref: Panel }
              anchor: { ref: Panel/Ok }
              peer: { ref: Panel/Ok }
              peers: [{ ref: . }, { ref: Panel/Ok }]
              stats: { hp: 10, speed: 1.5, tags: [a, b] }
        children:
          - name: Panel
            active: false
            children:
              - name: Ok
                transform: { position: { x: 4 } }
                components:
                  - PrefabProbe: { count: 1 }
                  - OtherProbe
          - name: Footer
        """;

    [Fact]
    public void A_prefab_with_children_and_fields_instantiates_twice_with_independent_state()
    {
        using var engine = EngineHost.CreateHeadless();
        using var root = new TempFolder();
        Directory.CreateDirectory(root.File("Prefabs/UI"));
        File.WriteAllText(root.File("Prefabs/UI/Popup.prefab.yaml"), Popup);
        // A library of its own over the temporary folder keeps the test away from the static
        // Resources cache.
        var library = new ResourceLibrary(root.Path);

        var template = library.Load<GameObject>("Prefabs/UI/Popup")!;
        Assert.Same(template, library.Load<GameObject>("Prefabs/UI/Popup"));
        // A template is no live object: it is inactive in the hierarchy, its Awake has not run,
        // and a search that includes inactive objects does not find it.
        Assert.False(template.activeInHierarchy);
        Assert.Equal(0, template.GetComponent<PrefabProbe>()!.awakeCount);
        Assert.Empty(Object.FindObjectsOfType<PrefabProbe>(includeInactive: true));

        var a = Object.Instantiate(template);
        var b = Object.Instantiate(template);
        engine.StepFrames(1);

        foreach (var copy in new[] { a, b })
        {
            Assert.True(copy.activeInHierarchy);
            Assert.Equal(("UI", 5), (copy.tag, copy.layer));
            Assert.Equal(new Vector3(1, 2, 3), copy.transform.localPosition);
            Assert.Equal(new Vector3(2, 2, 2), copy.transform.localScale);
            // Compared by angle, because rounding, or q and -q standing for the same turn, would
            // break an exact comparison.
            Assert.True(Rotations.Angle(Rotations.FromEuler(0, 90, 0), copy.transform.localRotation) < 0.01f);
            Assert.Equal(["Panel", "Footer"], copy.transform.Cast<Transform>().Select(t => t.gameObject.name));

            var probe = copy.GetComponent<PrefabProbe>()!;
            var panel = copy.transform.Find("Panel")!.gameObject;
            var ok = copy.transform.Find("Panel/Ok")!;
            // Awake ran once and already saw count 7, so a component's fields are filled before
            // its Awake.
            Assert.Equal((1, 7), (probe.awakeCount, probe.countAtAwake));
            Assert.Equal("Hello: world", probe.label);
            Assert.False(panel.activeSelf);
            // The references lead to objects inside this copy. Had Instantiate kept the template's
            // references, both copies would point at the same objects and these checks would fail.
            Assert.Same(panel, probe.target);
            Assert.Same(ok, probe.anchor);
            Assert.Same(ok.GetComponent<PrefabProbe>(), probe.peer);
            Assert.Equal([probe, ok.GetComponent<PrefabProbe>()!], probe.peers);
            // The file gives x alone; the missing y and z are 0.
            Assert.Equal(new Vector3(4, 0, 0), ok.localPosition);
            Assert.NotNull(ok.GetComponent<OtherProbe>());
            Assert.Equal((10, 1.5f), (probe.stats.hp, probe.stats.speed));
            Assert.Equal(["a", "b"], probe.stats.tags);
        }

        // Changes a plain field, a field of a nested object and a list on one copy. The other copy
        // keeps 7, 10 and 2 entries, so nested data is copied too and not shared.
        var probeA = a.GetComponent<PrefabProbe>()!;
        probeA.count = 99;
        probeA.stats.hp = 1;
        probeA.peers.Clear();
        var probeB = b.GetComponent<PrefabProbe>()!;
        Assert.Equal((7, 10, 2), (probeB.count, probeB.stats.hp, probeB.peers.Count));
        Assert.Equal(7, template.GetComponent<PrefabProbe>()!.count);
    }

    /// <summary>
    /// Each row holds the YAML member, how to read the field back and the expected value. Quoting
    /// matters: 'null' stays a string while ~ is null, and 'Left, Right' needs quotes because a
    /// bare comma would end the entry. Some values are completed or normalised: a colour without
    /// alpha gets 1, a vector's missing parts get 0, and the quaternion [0, 0, 0, 2] is scaled to
    /// the identity.
    /// </summary>
    public static TheoryData<string, Func<PrefabProbe, object?>, object?> Values => new()
    {
        { "count: -12", p => p.count, -12 },
        { "big: 9000000000", p => p.big, 9000000000L },
        { "ratio: 2.5e-1", p => p.ratio, 0.25f },
        { "on: True", p => p.on, true },
        { "label: '42'", p => p.label, "42" },
        { "label: 한국어 텍스트", p => p.label, "한국어 텍스트" },
        { "nothing: ~", p => p.nothing, null },
        { "nothing: 'null'", p => p.nothing, "null" },
        { "mood: Angry", p => p.mood, Mood.Angry },
        { "mood: 1", p => p.mood, Mood.Angry },
        { "sides: 'Left, Right'", p => p.sides, Sides.Left | Sides.Right },
        { "sides: [Right]", p => p.sides, Sides.Right },
        { "v2: [1.5, -2]", p => p.v2, new Vector2(1.5f, -2) },
        { "v3: [1, 2]", p => p.v3, new Vector3(1, 2, 0) },
        { "v3: { y: 3 }", p => p.v3, new Vector3(0, 3, 0) },
        { "q: [0, 0, 0, 2]", p => p.q, Quaternion.Identity },
        { "tint: '#FF000080'", p => p.tint, new Color(1, 0, 0, 128 / 255f) },
        { "tint: '#00FF00'", p => p.tint, new Color(0, 1, 0, 1) },
        { "tint: [0.5, 0.5, 0.5]", p => p.tint, new Color(0.5f, 0.5f, 0.5f, 1) },
        { "numbers: [3, 1, 2]", p => string.Join(",", p.numbers), "3,1,2" },
        { "numbers: []", p => p.numbers.Count, 0 },
        { "words: [a, 'b c']", p => string.Join("|", p.words), "a|b c" },
        { "hidden: 4", p => p.Hidden, 4 },
        { "enabled: false", p => p.enabled, false },
        { "area: [1, 2, 30, 40]", p => p.area, new Area(1, 2, 30, 40) },
        { "area: { X: 5 }", p => p.area, new Area(5, 0, 0, 0) },
        { "badge: btn_ok", p => p.badge!.Name, "btn_ok" },
        { "peer: { ref: ., type: PrefabProbe }", p => p.peer == p, true },
    };

    [Theory, MemberData(nameof(Values))]
    public void Each_kind_of_value_is_converted_to_its_field(string member, Func<PrefabProbe, object?> read, object? expected)
    {
        using var engine = EngineHost.CreateHeadless();
        // Doubled braces print as single ones, so the first row becomes "- PrefabProbe: { count:
        // -12 }". The member text must therefore be valid inside a YAML flow mapping.
        var template = PrefabLoader.Build($"components:\n  - PrefabProbe: {{ {member} }}\n", "inline.prefab.yaml", "P");

        // Reading from a copy checks that the value survives Instantiate as well as the
        // conversion.
        var copy = Object.Instantiate(template);

        Assert.Equal(expected, read(copy.GetComponent<PrefabProbe>()!));
    }

    public static TheoryData<string, int, string> Broken => new()
    {
        { "components:\n  - NoSuchComponent\n", 2, "unknown component type 'NoSuchComponent'" },
        { "children:\n  - name: A\n    components:\n      - PrefabProbe:\n          cuont: 3\n", 5, "no settable field or property 'cuont'" },
        { "components:\n  - PrefabProbe: { unsaved: 1 }\n", 2, "'unsaved'" },
        { "components:\n  - PrefabProbe:\n      count: many\n", 3, "'many' does not fit Int32" },
        { "components:\n  - PrefabProbe:\n      mood: Happy\n", 3, "not a member of Mood" },
        { "components:\n  - PrefabProbe:\n      target: { ref: Nowhere }\n", 3, "no object at 'Nowhere'" },
        { "components:\n  - PrefabProbe:\n      peer: { ref: Child }\nchildren:\n  - name: Child\n", 3, "has no PrefabProbe" },
        { "components:\n  - PrefabProbe:\n      target: Child\n", 3, "needs { ref: path }" },
        { "components:\n  - PrefabProbe:\n      v3: [1, 2, 3, 4]\n", 3, "needs 2 to 3 numbers" },
        { "name: A\ncolour: red\n", 2, "unknown object key 'colour'" },
        { "name: A\nlayer: 1\nname: B\n", 3, "name" },
        { "name: A\ncomponents:\n  - PrefabProbe: { count: [1\n", 4, "not valid YAML" },
        { "components:\n  - Transform\n", 2, "transform: type" },
        { "name: A\noverrides: {}\n", 2, "overrides belong to an object made from a prefab" },
        { "children:\n  - components: [OtherProbe, ExplodingProbe]\n", 2, "adding ExplodingProbe failed: boom" },
        { "components:\n  - PrefabProbe:\n      area: [1, 2]\n", 3, "cannot be made from a list of 2" },
        { "components:\n  - PrefabProbe:\n      table: { gold: 5 }\n", 3, "not copied by Instantiate" },
    };

    [Theory, MemberData(nameof(Broken))]
    public void A_broken_prefab_fails_with_its_file_and_line(string yaml, int line, string problem)
    {
        using var engine = EngineHost.CreateHeadless();
        using var root = new TempFolder();
        var path = root.File("Broken.prefab.yaml");
        File.WriteAllText(path, yaml);
        var library = new ResourceLibrary(root.Path);

        // The error comes out of Load itself, so a broken prefab does not wait until Instantiate
        // to be noticed.
        var e = Assert.Throws<PrefabException>(() => library.Load<GameObject>("Broken"));

        Assert.Equal(path, e.File);
        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Message);
        // The message opens with path(line, and then a column, whose value the test leaves open.
        Assert.StartsWith($"{path}({line},", e.Message);
    }

    [Fact]
    public void A_cached_template_outlives_the_engine_it_was_loaded_in()
    {
        // Declared outside the using block so that the template is all that crosses from the first
        // engine to the second. The first engine is disposed before the next is created.
        GameObject template;
        using (EngineHost.CreateHeadless())
            template = PrefabLoader.Build("components:\n  - PrefabProbe: { count: 3 }\n", "keep.prefab.yaml", "Keep");

        using var next = EngineHost.CreateHeadless();
        var copy = Object.Instantiate(template);
        next.StepFrames(1);

        Assert.Equal((1, 3), (copy.GetComponent<PrefabProbe>()!.awakeCount, copy.GetComponent<PrefabProbe>()!.count));
    }

    [Fact]
    public void Asset_references_load_other_resources_of_the_field_type()
    {
        using var engine = EngineHost.CreateHeadless();
        using var root = new TempFolder();
        File.WriteAllText(root.File("Slot.prefab.yaml"), "components:\n  - OtherProbe: { value: 3 }\n");
        File.WriteAllText(root.File("List.prefab.yaml"), "components:\n  - SlotHolder: { slot: { asset: Slot }, note: { asset: note } }\n");
        File.WriteAllText(root.File("note.txt"), "hi");
        // Loop asks for itself while it is still being built. Without a check this would recurse
        // without end, so the load has to fail with a message.
        File.WriteAllText(root.File("Loop.prefab.yaml"), "components:\n  - SlotHolder: { slot: { asset: Loop } }\n");
        var library = new ResourceLibrary(root.Path);

        var holder = library.Load<GameObject>("List")!.GetComponent<SlotHolder>()!;

        // An asset reference yields the cached template itself, not a copy, whereas a nested
        // prefab is copied in.
        Assert.Same(library.Load<GameObject>("Slot"), holder.slot);
        Assert.Equal("hi", holder.note!.text);
        var e = Assert.Throws<PrefabException>(() => library.Load<GameObject>("Loop"));
        Assert.Contains("refers to itself", e.Message);
    }

    [Fact]
    public void A_nested_prefab_is_copied_in_with_overrides_and_reachable_by_reference()
    {
        using var engine = EngineHost.CreateHeadless();
        using var root = new TempFolder();
        Directory.CreateDirectory(root.File("Common"));
        // The reference to Label is relative to this file's root and must still hold once the
        // button sits deeper inside another prefab.
        File.WriteAllText(root.File("Common/Button.prefab.yaml"), """
            components:
              - PrefabProbe: { count: 1, label: plain, peer: { ref: Label } }
            children:
              - name: Label
                components: [PrefabProbe]
            """);
        // Two buttons from one file. Override keys are paths inside the nested prefab, with "."
        // for its root, and they change components already there; Cancel instead adds a component
        // and a child of its own. Ok/Label shows that the outer file can refer to objects that
        // came from the nested one.
        File.WriteAllText(root.File("Screen.prefab.yaml"), """
            components:
              - PrefabProbe: { target: { ref: Ok/Label }, peers: [{ ref: Ok }, { ref: Cancel }] }
            children:
              - prefab: Common/Button
                name: Ok
                transform: { position: [0, -40, 0] }
                overrides:
                  .:
                    - PrefabProbe: { label: ok }
                  Label:
                    - PrefabProbe: { count: 5 }
              - prefab: Common/Button
                name: Cancel
                components: [OtherProbe]
                children:
                  - name: Extra
            """);
        var library = new ResourceLibrary(root.Path);

        var screen = Object.Instantiate(library.Load<GameObject>("Screen")!);

        var ok = screen.transform.Find("Ok")!;
        var cancel = screen.transform.Find("Cancel")!;
        var okProbe = ok.GetComponent<PrefabProbe>()!;
        var cancelProbe = cancel.GetComponent<PrefabProbe>()!;
        // The label override reaches Ok and leaves Cancel with the value from the button file.
        Assert.Equal(("ok", "plain"), (okProbe.label, cancelProbe.label));
        Assert.Equal(new Vector3(0, -40, 0), ok.localPosition);
        // Cancel's Label has 0 since the button file sets no count there.
        Assert.Equal((5, 0), (ok.Find("Label")!.GetComponent<PrefabProbe>()!.count, cancel.Find("Label")!.GetComponent<PrefabProbe>()!.count));
        Assert.Same(ok.Find("Label")!.GetComponent<PrefabProbe>(), okProbe.peer);
        // Each button's peer is its own Label, not that of its sibling or of the button template.
        Assert.Same(cancel.Find("Label")!.GetComponent<PrefabProbe>(), cancelProbe.peer);
        Assert.Same(ok.Find("Label")!.gameObject, screen.GetComponent<PrefabProbe>()!.target);
        Assert.Equal([okProbe, cancelProbe], screen.GetComponent<PrefabProbe>()!.peers);
        Assert.NotNull(cancel.GetComponent<OtherProbe>());
        // The prefab's own children come first, added ones after them.
        Assert.Equal(["Label", "Extra"], cancel.Cast<Transform>().Select(t => t.gameObject.name));
        // Overrides are applied to the copy, so the cached button template still has its first
        // label.
        Assert.Equal("plain", library.Load<GameObject>("Common/Button")!.GetComponent<PrefabProbe>()!.label);
    }

    [Fact]
    public void A_transform_kind_and_its_members_come_from_the_transform_entry()
    {
        using var engine = EngineHost.CreateHeadless();
        // The type entry replaces the plain Transform, and members of that type, such as width,
        // sit beside position in the same mapping.
        var template = PrefabLoader.Build("transform: { type: WideTransform, width: 12.5, position: [1, 1, 1] }\n", "t.prefab.yaml", "T");

        var copy = Object.Instantiate(template);

        var t = Assert.IsType<WideTransform>(copy.transform);
        Assert.Equal(12.5f, t.width);
        Assert.Equal(Vector3.One, t.localPosition);
    }
}

/// <summary>
/// Has one field per kind of asset reference used above; the field's type decides whether a path
/// loads as an object or as text.
/// </summary>
public sealed class SlotHolder : Component
{
    public GameObject? slot;
    public TextAsset? note;
}

public class WideTransform : Transform
{
    public float width;

    /// <summary>
    /// Takes width along with the base values. The cast requires the other transform to be a
    /// WideTransform too and throws otherwise.
    /// </summary>
    protected internal override void CopyLocalValuesFrom(Transform other)
    {
        base.CopyLocalValuesFrom(other);
        width = ((WideTransform)other).width;
    }
}

/// <summary>
/// Covers loads that go beyond one template by path: by component type, from a worker thread, and
/// through the static Resources cache.
/// </summary>
public class PrefabResourceTests
{
    [Fact]
    public void Asking_for_a_component_gives_the_one_on_the_prefab_root()
    {
        using var engine = EngineHost.CreateHeadless();
        using var root = new TempFolder();
        Directory.CreateDirectory(root.File("NewSkill"));
        File.WriteAllText(root.File("NewSkill/Fireball.prefab.yaml"), "components:\n  - PrefabProbe: { count: 2 }\n");
        File.WriteAllText(root.File("NewSkill/Plain.prefab.yaml"), "name: Plain\n");
        var library = new ResourceLibrary(root.Path);

        Assert.Equal(2, library.Load<PrefabProbe>("NewSkill/Fireball")!.count);
        // Asking for the component goes through the same cached template as asking for the object,
        // so both lead to one instance.
        Assert.Same(library.Load<GameObject>("NewSkill/Fireball"), library.Load<PrefabProbe>("NewSkill/Fireball")!.gameObject);
        // A prefab without the component gives null, not an error, and LoadAll leaves it out: one
        // probe but two objects in the folder.
        Assert.Null(library.Load<PrefabProbe>("NewSkill/Plain"));
        Assert.Single(library.LoadAll<PrefabProbe>("NewSkill"));
        Assert.Equal(2, library.LoadAll<GameObject>("NewSkill").Length);
    }

    [Fact]
    public async Task An_async_prefab_load_from_a_worker_builds_the_template_on_the_main_thread()
    {
        using var engine = EngineHost.CreateHeadless();
        using var root = new TempFolder();
        File.WriteAllText(root.File("Worker.prefab.yaml"), "components: [ThreadProbe]\n");
        var library = new ResourceLibrary(root.Path);

        // Task.Run makes the call start on a pool thread, away from the thread that steps the
        // engine.
        var load = Task.Run(() => library.LoadAsync<GameObject>("Worker"));
        // Taken before the await, because the code after it may continue on another thread.
        var mainThread = Environment.CurrentManagedThreadId;
        // The worker reads the file in its own time; the build waits for a frame of the main thread.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The loop has to keep stepping: a plain wait here would hold up the frame in which the
        // template gets built. The deadline ends the stepping after ten seconds.
        while (!load.IsCompleted && DateTime.UtcNow < deadline)
        {
            engine.StepFrames(1);
            // Gives the worker time to read the file between frames.
            Thread.Sleep(1);
        }

        var template = await load;
        Assert.Equal(mainThread, template!.GetComponent<ThreadProbe>()!.builtOn);
    }

    [Fact]
    public void The_engine_unload_hook_empties_the_resource_cache_and_the_data_folder_reaches_the_application()
    {
        using var engine = EngineHost.CreateHeadless();
        using var root = new TempFolder();
        File.WriteAllText(root.File("note.txt"), "a");
        // Resources is static, so the library in use is kept and put back in the finally block
        // even when an assertion fails.
        var before = Resources.Library;
        Resources.Root = root.Path;
        try
        {
            var first = Resources.Load<TextAsset>("note");
            Assert.Same(first, Resources.Load<TextAsset>("note"));

            Engine.Scenes.AssetCaches.UnloadUnused();

            // A new instance although first is still referenced here: unloading empties the cache
            // without regard to who holds the asset.
            Assert.NotSame(first, Resources.Load<TextAsset>("note"));
        }
        finally
        {
            Resources.Library = before;
        }
        Assert.Equal(Engine.Storage.PersistentData.Path, Engine.Platform.Application.persistentDataPath);
    }
}
