using System.Text;
using Engine.Objects;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Engine.Assets;

/// <summary>
/// Builds prefab templates from "*.prefab.yaml" files. A file holds one object tree:
/// <code>
/// name: AlarmPopup                 # object name; the root defaults to the file name
/// tag: Untagged                    # optional
/// layer: 5                         # optional number
/// active: true                     # optional, default true; copies start like this
/// transform:                       # optional local placement
///   type: RectTransform            # optional transform kind
///   position: [0, 10, 0]           # local position
///   rotation: [0, 90, 0]           # local rotation: Euler degrees, or a quaternion [x, y, z, w]
///   scale: [1, 1, 1]               # local scale; any other key sets that member of the transform
/// components:                      # in order; each is a type name, or a type name with its members
///   - UIPopupAlarm:
///       okButton: { ref: Panel/Ok }              # the Button component of the object at that path
///       panel: { ref: Panel }                    # a GameObject or Transform field gets the object itself
///       icon: { asset: Items/Icons/gold }        # another resource, of the field's type
///       mode: Warning                            # enum member by name
///       tint: "#FF8800CC"                        # Color: #RRGGBB or #RRGGBBAA, or [r, g, b, a] in 0..1
///       delays: [0.5, 1, 2]                      # lists and arrays
///   - Canvas
/// children:                        # same shape, in sibling order
///   - name: Panel
///     children:
///       - name: Ok
///         components:
///           - Button: { interactable: false }
///       - prefab: Prefabs/UI/Common/BaseButton   # a copy of another prefab's tree as this object
///         name: Cancel                           # name, tag, layer, active, transform override its root
///         overrides:                             # members of components it already has, by path inside it
///           Label:
///             - Text: { text: UI_NO }
///           .:
///             - Button: { interactable: true }
/// </code>
/// An object made from a prefab can also add components and children; paths in references always start at
/// the root of the file being loaded, so they reach into nested copies too. Without a transform entry the copy
/// keeps the prefab root's own placement, for a UI element its anchors, pivot, size and anchored position,
/// against the parent it is placed under.
/// Values: numbers, true/false, text (quote text that YAML would read otherwise), null or ~ for nothing,
/// enums by name or number (flags as "A, B" or [A, B]), Vector2/3/4 as [x, y, z] or {x:, y:, z:}, rectangles
/// as [x, y, w, h], plain data classes and structs as mappings of their members (mark such a class
/// [Serializable], or Instantiate shares one instance between the copies), and types with a public constructor
/// of simple values as a single value or a list that fits it (a sprite as its name). Maps are not copied by
/// Instantiate, so a prefab cannot fill one.
/// A reference is <c>{ ref: path }</c>: child names from the root joined by "/", "." for the root; the
/// member's type chooses the GameObject, its Transform or its first component of that type, and
/// <c>{ ref: path, type: Name }</c> names the component type. Component types are found by plain or full
/// name in every loaded assembly; a plain name two assemblies share must be written in full. Members are
/// public fields, fields marked [SerializeField] and public settable properties; only fields are copied by
/// Instantiate, so a property must store into one to reach the copies. An unknown key, type or member, or a
/// value that does not fit, fails with <see cref="PrefabException"/> naming the file and line.
/// <para>The template lives outside every scene and runs no hook; Instantiate makes the live copies.</para>
/// </summary>
public static class PrefabLoader
{
    public const string FileEnding = ".prefab.yaml";

    [ThreadStatic] private static HashSet<string>? loading;

    /// <summary>Builds the template of one prefab file read by the library.</summary>
    public static GameObject Load(AssetFile file) =>
        Build(Encoding.UTF8.GetString(file.Bytes), file.FullPath, file.Name, file.Library);

    /// <summary>Builds a template from YAML text; <paramref name="file"/> only names it in errors.</summary>
    public static GameObject Build(string yaml, string file, string defaultName, ResourceLibrary? library = null)
    {
        loading ??= new HashSet<string>(StringComparer.Ordinal);
        if (!loading.Add(file)) throw new PrefabException(file, 1, 1, "the prefab refers to itself through { asset: }");
        try
        {
            var stream = new YamlStream();
            try
            {
                stream.Load(new StringReader(yaml));
            }
            catch (YamlException e)
            {
                throw new PrefabException(file, e.Start.Line, e.Start.Column, $"not valid YAML: {e.Message}", e);
            }
            if (stream.Documents.Count != 1)
                throw new PrefabException(file, 1, 1, $"a prefab holds one document, this file has {stream.Documents.Count}");
            var context = new PrefabContext(file, library);
            var root = context.BuildObject(stream.Documents[0].RootNode, defaultName, parent: null);
            context.SetMembers();
            return root;
        }
        finally
        {
            loading.Remove(file);
        }
    }
}
