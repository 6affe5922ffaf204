/*
 * Pins down the ordered rule list that sorts resources into asset bundles. Keys covers the lookup
 * from folder and file to bundle key, and Groups covers which rule matches an asset path first and
 * the group name it builds. The last two tests take the pieces beneath that apart: the path
 * placeholders, and the handling of blank patterns and names. Rule order matters throughout, since
 * a path may match several rules and the first one wins.
 */
using Client;

namespace Client.Tests.Loading;

public class AssetBundleRuleTests
{
    /// <summary>resource folder, file, bundle key.</summary>
    public static TheoryData<string, string, string> Keys => new()
    {
        { "UI/Sprite/NoneAtlas/background/", "img_bg_dialog_00_01", "ui" },   // rule 33 takes it before 35
        { "UI/UI_Prefab/Lobby/", "UILobby", "ui" },
        { "Effect/fire/", "hit_01", "effects" },
        { "AreaMap/", "map_01", "areamap" },                             // no folder: the group name
        { "tables/", "Item", "tables" },
        { "Spine/Spine_Event/fest/", "fest_a", "spines" },
        { "Sounds/VOX/", "vox_hero01_attack", "sounds" },
        { "Whatever/Deep/", "thing", "whatever" },                       // no rule covers it
    };

    /// <summary>
    /// Folders are given relative to the resource root and end in a slash, and files have no
    /// extension. The key is in lower case, and a path without a rule falls back to its first
    /// folder, so "Whatever/Deep/" gives "whatever".
    /// </summary>
    [Theory, MemberData(nameof(Keys))]
    public void A_resource_gets_the_key_of_the_first_rule_that_covers_it(string folder, string file, string key) =>
        Assert.Equal(key, AssetBundleImportSetting.GetPathToBundleKey(folder, file));

    /// <summary>asset path, index of the rule that decides (1-based), group name.</summary>
    public static TheoryData<string, int, string> Groups => new()
    {
        { "Assets/Resources_Asset/UI/Sprite/NoneAtlas/background/img_tutorial_01.o", 33, "UI_NoneAtlas_background" },
        { "Assets/Resources_Asset/UI/UI_Prefab/UILobby.o", 38, "UI_Prefab" },
        { "Assets/Resources_Asset/UI/UI_Prefab/Lobby/UILobby.o", 39, "UI_Prefab_Lobby" },
        { "Assets/Resources_Asset/Effect/fire/sub/hit_01.png", 2, "Effect_fire" },
        { "Assets/Resources_Asset/Spine/Weapon/sword/a.o", 21, "Spine_Weapon_sword" },
        { "Assets/Resources_Asset/Sounds/VOX/vox_cinema01-a.wav", 7, "Sound_VOX_cinema01" },
        { "Assets/Resources_Asset/UI/Sprite/AtlasResources/equipment/weapon/sword/a.png", 30, "UI_Atlas_equip_weapon_sword" },
        { "Assets/Resources_Asset/Stage/Stage_Prefab/Stage_101.prefab", 23, "Stage_Stage_101" },
    };

    [Theory, MemberData(nameof(Groups))]
    public void The_first_matching_rule_names_the_group_with_its_placeholders_filled(string assetPath, int rule, string group)
    {
        var rules = AssetBundleImportSetting.bundleAddRules;
        // The expected indexes are positions in this list, so adding or moving a rule means
        // revisiting the numbers in Groups.
        Assert.Equal(40, rules.Count);
        // First throws when no rule matches, so a path that has lost its rule fails here and not
        // at the name check.
        var first = rules.Select((r, i) => (r, i)).First(x => x.r.GetMatch(assetPath));
        Assert.Equal(rule, first.i + 1);
        Assert.Equal(group, first.r.GetGroupName(assetPath));
    }

    /// <summary>
    /// The path has L = 6 segments, 0 to 5. An index outside that range is taken modulo L - 1 = 5:
    /// -1 gives 4 (sword), -2 gives 3 (Weapon), 6 gives 1 (Resources_Asset) and -7 gives 3 again.
    /// Index 5 is still in range and yields the file name.
    /// </summary>
    [Theory]
    [InlineData("${PATH[-1]}", "sword")]
    [InlineData("${PATH[0]}", "Assets")]
    [InlineData("${PATH[-2]}_${PATH[5]}", "Weapon_a.o")]
    [InlineData("${PATH[6]}", "Resources_Asset")]            // past the end wraps round by L - 1
    [InlineData("x_${PATH[-7]}_y", "x_Weapon_y")]
    public void Path_placeholders_pick_segments_of_the_asset_path(string replacement, string expected) =>
        Assert.Equal(expected, AddressableImportRegex.ParsePath("Assets/Resources_Asset/Spine/Weapon/sword/a.o", replacement));

    [Fact]
    public void Blank_patterns_or_names_yield_nothing_and_names_lose_their_slashes()
    {
        const string path = "Assets/Resources_Asset/Video/intro.o";
        // A pattern of spaces counts as blank and matches no path.
        Assert.False(new AssetBundleImportRule("  ", "G", "", false).GetMatch(path));
        Assert.Equal("", new AssetBundleImportRule("", "G", "", false).ParseReplacement(path, "G"));
        Assert.Equal("", new AssetBundleImportRule("Video", "G", "", false).ParseReplacement(path, " "));
        // The name is trimmed, and both the slash and the backslash turn into dashes.
        Assert.Equal("a-b-c", new AssetBundleImportRule("Assets/*", "", "", true).ParseReplacement(path, " a/b\\c "));
        // The pattern stops in the middle of a folder name, so matching the start of the path is
        // enough here.
        Assert.True(new AssetBundleImportRule("Assets/Resources_Asset/Vid", "", "", true).GetMatch(path));
    }
}
