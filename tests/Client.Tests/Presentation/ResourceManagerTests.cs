/*
 * Tests how the resource manager builds keys, caches loaded assets and reports misses, with small
 * files written to a throw-away resource folder. Load joins folder path and name into a key, looks
 * in cachedResources and goes to disk only on a miss. The cache belongs to a shared instance and
 * outlives scene changes, so it stays filled until ClearCachedResource is called. LoadAddressFile
 * takes another way in: it tries an address with several endings and logs an error itself when
 * none fits.
 */
using Engine.Assets;

namespace Client.Tests.Presentation;

public class ResourceManagerTests : IDisposable
{
    readonly PresentationFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_load_is_cached_by_folder_and_name_and_a_second_load_returns_the_cached_asset()
    {
        fx.WritePrefab("Prefabs/UI/Popup/Common/", "AlarmPopup");
        var keys = new List<string>();
        var manager = ResourceManager.Instance;

        var first = manager.Load<GameObject>(ResourcePath.Prefab_Popup_Common, "AlarmPopup", false, keys.Add);
        // Gone from disk: a second load can only come from the cache.
        File.Delete(Path.Combine(fx.Root, "Prefabs/UI/Popup/Common/AlarmPopup.prefab.yaml"));
        var second = manager.Load<GameObject>(ResourcePath.Prefab_Popup_Common, "AlarmPopup", true, keys.Add);

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Same(first, manager.cachedResources["Prefabs/UI/Popup/Common/AlarmPopup"]);
        // The callback ran for both loads, so it also hears the key when the asset comes from the
        // cache and nothing is read from disk.
        Assert.Equal(new[] { "Prefabs/UI/Popup/Common/AlarmPopup", "Prefabs/UI/Popup/Common/AlarmPopup" }, keys);
    }

    [Fact]
    public void A_missing_asset_is_not_cached_so_a_later_load_finds_it()
    {
        var manager = ResourceManager.Instance;
        string? key = null;

        Assert.Null(manager.Load<GameObject>(ResourcePath.Prefab_UI_View, "UIViewLobby", true, k => key = k));
        Assert.Equal("Prefabs/UI/View/UIViewLobby", key);   // the callback hears the key of a failed load too
        // A stored null would answer later loads from the cache, and the prefab written below
        // would never be found.
        Assert.Empty(manager.cachedResources);
        Assert.Empty(fx.Errors);   // the caller reports a missing asset, not the loader

        fx.WritePrefab("Prefabs/UI/View/", "UIViewLobby");
        Assert.NotNull(manager.Load<GameObject>(ResourcePath.Prefab_UI_View, "UIViewLobby"));
    }

    [Fact]
    public void A_cached_asset_asked_for_as_another_kind_gives_none()
    {
        fx.WritePrefab("Items/Icons/", "gold");
        // Both files reduce to the key Items/Icons/gold, because the ending is not part of it.
        // Whichever kind is loaded first takes the place.
        fx.WriteAsset("Items/Icons/gold.json", "{}");
        var manager = ResourceManager.Instance;

        Assert.NotNull(manager.Load<GameObject>(ResourcePath.UI_Icon, "gold"));
        // A text asset lies at the same key on disk, but the key already holds the template.
        Assert.Null(manager.Load<TextAsset>(ResourcePath.UI_Icon, "gold"));
    }

    [Fact]
    public void Clearing_the_cache_makes_the_next_use_load_again()
    {
        fx.WritePrefab("Prefabs/Unit/Hero/", "Hero_1");
        var manager = ResourceManager.Instance;
        var before = manager.Load<GameObject>(ResourcePath.Prefab_Unit_Hero, "Hero_1");

        SceneManager.LoadScene("Battle");   // leaving the lobby keeps the cache
        Assert.Same(before, manager.Load<GameObject>(ResourcePath.Prefab_Unit_Hero, "Hero_1"));

        manager.ClearCachedResource();      // leaving the battle
        var after = manager.Load<GameObject>(ResourcePath.Prefab_Unit_Hero, "Hero_1");
        Assert.NotNull(after);
        // The file did not change, so a different object proves that it was read again and not
        // served from the cache.
        Assert.NotSame(before, after);
    }

    /// <summary>
    /// The first three folder paths do not end in a slash, so the file name runs into their last
    /// part: Prefab and Slot give PrefabSlot. The last row ends in a slash and gives a plain file
    /// in the folder.
    /// </summary>
    public static TheoryData<ResourcePathData, string> RunTogether => new()
    {
        { ResourcePath.Prefab_Popup_Attendence_Prefab, "Prefabs/UI/Popup/Attendence/PrefabSlot" },
        { ResourcePath.Prefab_Popup_Event_Banner, "Prefabs/UI/Popup/Event/BannerSlot" },
        { ResourcePath.UI_None, "UIAsset/Kx_party_levelup_Ui/Ingame_partylv_none_characterskillSlot" },
        { ResourcePath.Prefab_Popup_Common, "Prefabs/UI/Popup/Common/Slot" },
    };

    /// <summary>
    /// Adding a separator between path and name would change the keys of the first three rows, and
    /// their assets would no longer be found.
    /// </summary>
    [Theory, MemberData(nameof(RunTogether))]
    public void A_file_name_is_appended_to_the_folder_path_as_it_stands(ResourcePathData folder, string key) =>
        Assert.Equal(key, ResourceManager.Instance.GetResourceKey(folder, "Slot"));

    [Fact]
    public void Folder_table_holds_the_grouping_exception_and_shared_folders()
    {
        Assert.Equal(BundleGroupingType.Count, ResourcePath.Effect_Character.m_bundleGroupingType);
        Assert.Equal(500, ResourcePath.Effect_Character.m_groupingCount);
        Assert.Equal(BundleGroupingType.Default, ResourcePath.Sound_FX.m_bundleGroupingType);
        // Skill and HitEffect lead to the same path, so an asset of one name has one key, and one
        // cache entry, through either.
        Assert.Equal(ResourcePath.Skill.GetPath(), ResourcePath.HitEffect.GetPath());
        Assert.Equal("Skill/Prefab/", ResourcePath.Muzzle.m_Path);
        Assert.True(ResourcePath.ClientTable.m_isResourceAssets);
        Assert.Null(ResourcePath.ClientTable.m_adultPath);
    }

    [Fact]
    public void An_address_is_tried_with_each_bundle_ending_and_a_miss_is_logged_with_the_last_one()
    {
        fx.WriteAsset("ClientTable/Language.json", "[]");
        fx.WritePrefab("Prefabs/Test/", "Probe");
        var manager = ResourceManager.Instance;

        Assert.NotNull(manager.LoadAddressFile<TextAsset>("ClientTable/", "Language"));
        Assert.NotNull(manager.LoadAddressFile<GameObject>("Prefabs/Test/", "Probe"));
        // Two files with different endings were found from addresses that give none, and neither
        // search left an error.
        Assert.Empty(fx.Errors);

        Assert.Null(manager.LoadAddressFile<TextAsset>("ClientTable/", "Missing"));
        // One message is expected to name .asset, the last ending tried, so the log does not show
        // that other endings were tried before it.
        Assert.Contains("Resource not found: ClientTable/Missing.asset", fx.Errors);
        // Addresses never reach outside the resource folder.
        Assert.Null(manager.LoadAssetSynchronously<TextAsset>("../outside.json"));
    }
}
