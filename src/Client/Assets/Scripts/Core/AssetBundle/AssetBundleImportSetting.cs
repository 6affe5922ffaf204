/*
 * Turns a resource folder and file name into the key of the bundle that should hold it.
 * GetPathToBundleKey rebuilds a full asset path, walks the rule table from the top and takes the
 * bundle folder, or failing that the filled-in group name, of the first rule that matches.
 * Matching and name filling are done by AssetBundleImportRule, which resolves path placeholders
 * through AddressableImportRegex before the named groups of the pattern. The table is fixed and
 * nothing is stored between calls, so the same input gives the same key.
 */
namespace Client;

/// <summary>
/// Which bundle holds an asset: the ordered rules over the asset root, the first that matches deciding. The bundle
/// build reads the group names; a resource's bundle key is the first folder of its rule's bundle folder (or group).
/// </summary>
public static class AssetBundleImportSetting
{
    /// <summary>
    /// Ends in "/" because the resource folder is appended to it directly. The pattern of each rule
    /// spells out the same two folders, so changing only this text stops the rules from matching.
    /// They also count as segments 0 and 1 for the path placeholders.
    /// </summary>
    public const string AssetRoot = "Assets/Resources_Asset/";

    // Stands in for the file's extension, which the resource look-up does not know.
    public const string AnyExtension = ".o";

    /// <summary>
    /// Order matters where patterns overlap, so put a narrow rule above a broad one. With
    /// useWildcard false, path is a regular expression and ${name} in the group name is its named
    /// group: "Sounds/SFX/sfx_c_knight_attack.o" is refused by the category rule because one letter
    /// follows "sfx_", then gives "Unit_knight". ${PATH[5]} is the folder below AtlasResources, and
    /// ${PATH[-1]} is the file's own folder. Patterns run from the asset root to the end of the
    /// path, because Regex.Replace swaps only the matched text and would leave the rest in the
    /// name.
    /// </summary>
    public static readonly IReadOnlyList<AssetBundleImportRule> bundleAddRules =
    [
        new(@"Assets\/Resources_Asset\/AreaMap\/((.*\/)|)(?<filename>[^\/]*)\.(?<ext>.*)", "AreaMap", "", false),
        new(@"Assets\/Resources_Asset\/Effect\/(?<category>[^\/]+)\/(.*\/|)(?<filename>[^.]+)\.((?!cs).*)", "Effect_${category}", "Effects", false),
        new(@"Assets\/Resources_Asset\/Event\/((.*\/)|)(?<filename>[^\/]*)\.((?!cs).*)", "Event", "", false),
        new(@"Assets\/Resources_Asset\/Font\/((.*\/)|)(?<filename>[^\/]*)\.((?!cs).*)", "Font", "", false),
        new(@"Assets\/Resources_Asset\/Material/(?<filename>[^.]+)\.((?!cs).*)", "Material", "", false),
        new(@"Assets\/Resources_Asset\/Sounds\/VOX\/(?<filename>(vox_(?!(._))((?<category>(?!cinema)(?!tutorial_fairy_995999)[^_]{2,}))))(|(.*))\..*", "Sound_VOX_${category}", "Sounds", false),
        new(@"Assets\/Resources_Asset\/Sounds\/VOX\/(?<filename>(vox_(?!(._))((?<category>cinema[^-]+))))(|(.*))\..*", "Sound_VOX_${category}", "Sounds", false),
        new(@"Assets\/Resources_Asset\/Sounds\/VOX\/(?<filename>(vox_(?!(._))((tutorial_fairy_995999))))(|(.*))\..*", "Sound_VOX_tutorial_first", "Sounds", false),
        new(@"Assets\/Resources_Asset\/Sounds\/VOX\/(?<filename>(vox_.)_((((?<name>([^_]+))_.)_)([^.]+)|(?<name>(([^_]+)))[^.]+))\..*", "Unit_${name}", "Units", false),
        new(@"Assets\/Resources_Asset\/Sounds\/SFX\/(?<filename>(sfx_(?!(._))((?<category>[^_]{2,}))))(|(.*))\.((?!cs).*)", "Sound_SFX_${category}", "Sounds", false),
        new(@"Assets\/Resources_Asset\/Sounds\/SFX\/(?<filename>(sfx_.)_((((?<name>([^_]+))_.)_)([^.]+)|(?<name>(([^_]+)))[^.]+))\..*", "Unit_${name}", "Units", false),
        new(@"Assets\/Resources_Asset\/Sounds\/BGM\/(bgm_?(create_account|areamap_0|battle_0|cinema_dialog_07))((?!cs).*)", "Sound_BGM_Tutorial", "Sounds", false),
        new(@"Assets\/Resources_Asset\/Sounds\/BGM\/(bgm_(?!(create_account|areamap_0|battle_0|cinema_dialog_07))([^.]+))((?!cs).*)", "Sound_BGM", "Sounds", false),
        new(@"Assets\/Resources_Asset\/Sounds\/AMB\/(?<filename>[^.]+).((?!cs).*)", "Sound_AMB", "Sounds", false),
        new(@"Assets\/Resources_Asset\/Spine\/(Illust|Illust_Adult)\/(?!(Illust_UI|Lobby|nickname_book|cs_.*)).*\/([^_]*)_((?<name>[^(_|.)]*)).*", "Unit_${name}", "Units", false),
        new(@"Assets\/Resources_Asset\/Spine\/(Illust|Illust_Adult)\/Illust_UI\/(illust_[^_]*_(?<name>[^(_|.)]*).*)\..*", "Unit_${name}", "Units", false),
        new(@"Assets\/Resources_Asset\/Spine\/(Illust|Illust_Adult)\/Lobby\/.*", "Illust_Lobby", "Illust", false),
        new(@"Assets\/Resources_Asset\/Spine\/(Illust|Illust_Adult)\/nickname_book\/.*", "Illust_nickname_book", "Illust", false),
        new(@"Assets\/Resources_Asset\/Spine\/(Spine_Character|Spine_Character_Adult|Spine_Pet)\/(((?<name>[^_]{2,})|([^_]+)_(?<name>[^_]+).*))\/(?<filename>[^.]+)\..*", "Unit_${name}", "Units", false),
        new(@"Assets\/Resources_Asset\/Spine\/Spine_Event\/((.*\/)|)(?<filename>[^\/]*)\.((?!cs).*)", "Spine_${PATH[-1]}", "Spines", false),
        new(@"Assets\/Resources_Asset\/Spine\/Weapon\/((.*\/)|)(?<filename>[^\/]*)\.((?!cs).*)", "Spine_Weapon_${PATH[-1]}", "Spines", false),
        new(@"Assets\/Resources_Asset\/Stage\/Resource\/(?<category>[^\/]+)\/(?<filename>[^\/]*)\.((?!cs).*)", "Stage_${category}", "Stages", false),
        new(@"Assets\/Resources_Asset\/Stage\/Stage_Prefab\/((.*\/)|)(?<filename>[^\/]*)\.((?!cs).*)", "Stage_${filename}", "Stages", false),
        new(@"Assets\/Resources_Asset\/tables\/((.*\/)|)(?<filename>[^\/]*)\.((?!cs).*)", "Tables", "", false),
        new(@"Assets\/Resources_Asset\/Text\/((.*\/)|)(?<filename>[^\/]*)\.((?!cs).*)", "LanguageFilter", "", false),
        new(@"Assets\/Resources_Asset\/Timeline\/((.*\/)|)(?<filename>[^\/]*)\.((?!cs).*)", "Timeline", "", false),
        new(@"Assets\/Resources_Asset\/UI\/CreateAccount\/((.*\/)|)(?<filename>[^\/]*)\.((?!cs).*)", "UI_CreateAccount", "UI", false),
        new(@"Assets\/Resources_Asset\/UI\/Sprite\/Atlas\/((.*\/)|)(?<filename>[^\/]*)\.((?!cs).*)", "UI_Atlas_${filename}", "UI/Atlas", false),
        new(@"Assets\/Resources_Asset\/UI\/Sprite\/AtlasResources\/((?!equipment)(?!monster)(?!character)(?!pet)(.*\/)|)(?<filename>[^\/]*)\.((?!cs).*)", "UI_Atlas_${PATH[5]}", "UI/Atlas", false),
        new(@"Assets\/Resources_Asset\/UI\/Sprite\/AtlasResources\/(?<category>(equipment))\/(?!weaponAnimation)(.*\/|)(?<filename>[^\/]*)\.((?!cs).*)", "UI_Atlas_equip_${PATH[-2]}_${PATH[-1]}", "UI/Atlas", false),
        new(@"Assets\/Resources_Asset\/UI\/Sprite\/AtlasResources\/(?<category>(monster|character|pet))\/(.*\/|)(?<filename>[^\/]*)\.((?!cs).*)", "UI_Atlas_${category}_${PATH[-1]}", "UI/Atlas", false),
        new(@"Assets\/Resources_Asset\/UI\/Sprite\/AtlasResources\/(?<category>(equipment))\/(weaponAnimation)(.*\/|)(?<filename>[^\/]*)\.((?!cs).*)", "UI_Atlas_equip_weapon_${PATH[-1]}_ani", "UI/Atlas", false),
        new(@"Assets\/Resources_Asset\/UI\/Sprite\/NoneAtlas\/(((?!character_illust)(?!pet_illust)(?!monster_illust))|\/)(.*\/|)(?<filename>[^.]+)\.((?!cs).*)", "UI_NoneAtlas_${PATH[-1]}", "UI/NoneAtlas", false),
        new(@"Assets\/Resources_Asset\/UI\/Sprite\/NoneAtlas\/(character_illust|pet_illust|monster_illust)(.*\/|)(?<filename>(illust_.)_(((?<name>[^_]+).*)))\..*", "Unit_${name}", "Units", false),
        new(@"Assets\/Resources_Asset\/UI\/Sprite\/NoneAtlas\/background\/(img_bg_dialog_00_01|img_tutorial_01).((?!cs).*)", "UI_NoneAtlas_background_neccessary", "UI/NoneAtlas", false),
        new(@"Assets\/Resources_Asset\/UI\/UI_Animation\/(.*\/|)(?<filename>[^\/]*)\.((?!cs).*)", "UI_Animation", "UI", false),
        new(@"Assets\/Resources_Asset\/UI\/UI_Material\/(.*\/|)(?<filename>[^\/]*)\.((?!cs).*)", "UI_Material", "UI", false),
        new(@"Assets\/Resources_Asset\/UI\/UI_Prefab\/(?<filename>[^\/]*)\.((?!cs).*)", "UI_Prefab", "UI/Prefab", false),
        new(@"Assets\/Resources_Asset\/UI\/UI_Prefab\/(((?<groupname>[^\/]*)\/)(?<filename>[^\/]*))\.((?!cs).*)", "UI_Prefab_${groupname}", "UI/Prefab", false),
        new(@"Assets\/Resources_Asset\/Video\/(?<filename>[^\/]*)\.((?!cs).*)", "Video_${filename}", "Video", false),
    ];

    /// <summary>The key of the bundle that holds <paramref name="fileName"/> of the resource folder <paramref name="path"/> (ending in "/").</summary>
    public static string GetPathToBundleKey(string path, string fileName)
    {
        // For "UI/UI_Prefab/Popup/" and "Shop" this gives
        // "Assets/Resources_Asset/UI/UI_Prefab/Popup/Shop.o". Many patterns need a dot after the
        // file name and refuse an extension that starts with "cs", so the added extension has to
        // pass both checks.
        var assetPath = AssetRoot + path + fileName + AnyExtension;
        // Fallback for a resource that no rule covers: its own top folder becomes the key, so
        // "Config/Game/" ends as "config".
        var key = path;
        foreach (var rule in bundleAddRules)
        {
            // The walk stops at the first match, so a later rule that also fits has no say in the
            // key.
            if (!rule.GetMatch(assetPath))
                continue;
            // A set folder hides the group name: the "Stage_${category}" and "Stage_${filename}"
            // groups both lie in "Stages" and share the key "stages".
            var folder = rule.GetFolderName();
            // "UI/UI_Prefab/Popup/" takes the folder "UI/Prefab", which the split below cuts to
            // "ui". A file in "Text/" has a rule without a folder, so the group name
            // "LanguageFilter" is used and ends as "languagefilter", not "text".
            key = string.IsNullOrEmpty(folder) ? rule.ParseReplacement(assetPath, rule.groupName) : folder;
            break;
        }
        // Bundles are named by their top folder in lower case.
        return key.Split('/')[0].ToLowerInvariant();
    }
}
