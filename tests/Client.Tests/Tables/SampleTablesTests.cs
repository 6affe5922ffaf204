/*
 * Checks the shipped texts, items, boxes and guidance tables, both as raw JSON and as the
 * factories read them. Tests that need a factory first register table text on the fixture, then
 * create a new factory and call Load. Other tests scan layout files or table rows for text keys
 * and compare them with the Language table. The packed Language copy in the client's resources
 * must hold the same rows as the server's table, so a text edit has to be made in both.
 */
using Client;
using System.Text.RegularExpressions;
using Newtonsoft.Json;

namespace Client.Tests.Tables;

/// <summary>The local server's sample texts and items, and the packed copy, as the factories read them.</summary>
public class SampleTablesTests : IDisposable
{
    private readonly TableFixture game = new();

    public void Dispose() => game.Dispose();

    private static string RepoRoot => SampleTables.RepoRoot;

    private static string ServerTable(string name) => SampleTables.Text(name);

    [Fact]
    public void Every_text_key_is_unique_and_written_in_all_eight_languages_in_the_server_and_the_packed_copy()
    {
        var packed = Engine.Assets.Resources.Load<Engine.Assets.TextAsset>(MetaLanguageFactory.DefaultResourcePath);
        Assert.NotNull(packed);
        // Both copies go through the same checks. Each pass replaces the registered Language text
        // and loads a new factory, so no keys carry over from the first copy to the second.
        foreach (var text in new[] { ServerTable("Language"), packed.text })
        {
            game.Tables.SetTmpTableData(MetaTableType.Language, text);
            new MetaLanguageFactory().Load();   // a repeated key would throw here
            foreach (var row in JsonConvert.DeserializeObject<List<MetaLanguage>>(text)!)
                for (var language = LanguageType.KR; language <= LanguageType.VN; language++)
                    Assert.False(string.IsNullOrWhiteSpace(row.GetText(language)), $"{row.recordCd} has no {language} text");
        }
    }

    /// <summary>
    /// Single throws when the key is missing or appears twice, so a broken row fails the case
    /// before any text is compared.
    /// </summary>
    static MetaLanguage ShippedText(string key) =>
        JsonConvert.DeserializeObject<List<MetaLanguage>>(ServerTable("Language"))!.Single(r => r.recordCd == key);

    /// <summary>
    /// The count is typed as object because the rows mix numbers and strings: "1" as text must pick
    /// the singular just as the number 1 does. Zero takes the plural in English.
    /// </summary>
    public static TheoryData<string, LanguageType, object, string> Counted => new()
    {
        { "UI_GACHA_TITLE_CHARACTER_RECRUIT", LanguageType.EN, 1, "Recruit 1 hero" },
        { "UI_GACHA_TITLE_CHARACTER_RECRUIT", LanguageType.EN, 10, "Recruit 10 heroes" },
        { "UI_GACHA_TITLE_CHARACTER_RECRUIT", LanguageType.KR, 10, "영웅 10회 모집" },
        { "UI_GACHA_TITLE_CHARACTER_RECRUIT", LanguageType.ID, 1, "Rekrut 1 Pahlawan" },
        { "QUEST_DESC_101", LanguageType.EN, 1, "Log in 1 time" },
        { "QUEST_DESC_102", LanguageType.EN, 3, "Win 3 stages" },
        { "UI_MONTHLY_REWARD_DAY_LEFT", LanguageType.EN, 1, "1 day left" },
        { "UI_MONTHLY_REWARD_DAY_LEFT", LanguageType.EN, 0, "0 days left" },
        // Text fields hand their values over as text.
        { "UI_ATTENDANCE_ACCUMULATE_DAY_REWARD", LanguageType.EN, "1", "1 day" },
        { "UI_ATTENDANCE_ACCUMULATE_DAY_REWARD", LanguageType.VN, "7", "7 ngày" },
    };

    [Theory, MemberData(nameof(Counted))]
    public void Counted_texts_read_in_the_singular_for_one_and_the_plural_otherwise(string key, LanguageType language, object count, string shown) =>
        Assert.Equal(shown, UIFill.FormatOrSelf(ShippedText(key).GetText(language)!, count));

    [Fact]
    public void No_shipped_text_hedges_a_plural_and_every_count_word_has_two_forms()
    {
        foreach (var row in JsonConvert.DeserializeObject<List<MetaLanguage>>(ServerTable("Language"))!)
            for (var language = LanguageType.KR; language <= LanguageType.VN; language++)
            {
                // A missing text becomes empty and passes here; the test of all eight languages is
                // the one that reports it.
                var text = row.GetText(language) ?? "";
                Assert.DoesNotMatch(@"\(s\)|\(es\)", text);
                // Finds placeholders with a bar in their format: "{0:day|days}" captures
                // "day|days", which splits into two forms. Three forms or a blank one fail, and a
                // format without a bar is not matched.
                foreach (Match m in Regex.Matches(text, @"\{\d+:([^}]*\|[^}]*)\}"))
                    Assert.True(m.Groups[1].Value.Split('|').Length == 2 && !m.Groups[1].Value.Split('|').Any(string.IsNullOrWhiteSpace), $"{row.recordCd}: {m.Value}");
            }
    }

    [Fact]
    public void The_packed_copy_holds_the_server_texts_row_for_row()
    {
        // Texts shown before sign-in come from the packed copy; a row missing there shows its bare key.
        var packed = Engine.Assets.Resources.Load<Engine.Assets.TextAsset>(MetaLanguageFactory.DefaultResourcePath)!;
        // The comparison is by parsed content, so indentation may differ, but the rows must stand
        // in the same order.
        Assert.True(Newtonsoft.Json.Linq.JToken.DeepEquals(Newtonsoft.Json.Linq.JArray.Parse(ServerTable("Language")), Newtonsoft.Json.Linq.JArray.Parse(packed.text)),
            "the packed Language table differs from the server's; copy src/LocalServer/Data/Tables/Language.json over it");
    }

    [Fact]
    public void Every_text_key_the_shipped_layouts_name_has_a_row()
    {
        var keys = JsonConvert.DeserializeObject<List<MetaLanguage>>(ServerTable("Language"))!.Select(r => r.recordCd).ToHashSet();
        var named = new List<(string Layout, string Key)>();
        // Reads the keys by pattern from the layout text, without parsing the YAML: "titleKey:
        // UI_X" yields UI_X. The word boundary keeps out longer field names that merely end in one
        // of the three. A layout field with a new name for its key must be added to the pattern.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoRoot, "src", "Client", "Assets", "Resources"), "*.yaml", SearchOption.AllDirectories))
            foreach (Match match in Regex.Matches(File.ReadAllText(file), @"\b(?:localizeKey|jobLocalizeKey|titleKey): *([A-Za-z0-9_]+)"))
                named.Add((Path.GetFileName(file), match.Groups[1].Value));
        Assert.Contains(named, n => n.Key == "UI_JOB_SWORD");   // the job-buff popup's rows are read too
        Assert.All(named, n => Assert.True(keys.Contains(n.Key), $"{n.Layout} names {n.Key}"));
    }

    // A value written like a text key ("UI_YES", "CUSTOM_SKILL_NAME_6001") is one, except the sound rows' clip names.
    private static readonly Regex TextKeyShape = new(@"^[A-Z][A-Z0-9]*(?:_[A-Z0-9]+)+$");
    /// <summary>
    /// Entries are written as table name, dot, field name, the form in which the scan below builds
    /// them. A further field with key-like values that are not texts belongs here.
    /// </summary>
    private static readonly HashSet<string> ClipNameFields = ["SoundInfo.resourceCd", "SoundInfo.soundName"];

    [Fact]
    public void Every_text_key_a_shipped_table_row_names_has_a_row()
    {
        var keys = JsonConvert.DeserializeObject<List<MetaLanguage>>(ServerTable("Language"))!.Select(r => r.recordCd).ToHashSet();
        var named = new List<(string Field, string Key)>();
        foreach (var file in Directory.EnumerateFiles(SampleTables.Folder, "*.json"))
        {
            // The Language table is skipped because it defines the keys, so checking it against
            // itself would prove nothing.
            var table = Path.GetFileNameWithoutExtension(file);
            if (table == "Language")
                continue;
            // "$..*" visits values at any depth. Only strings that sit directly under a property
            // are kept, so the field can be named; strings inside arrays are passed over. The
            // shape needs an underscore, so "UI_YES" counts as a key and "GOLD" does not.
            foreach (var value in Newtonsoft.Json.Linq.JToken.Parse(File.ReadAllText(file)).SelectTokens("$..*"))
                if (value is Newtonsoft.Json.Linq.JValue { Type: Newtonsoft.Json.Linq.JTokenType.String } text && value.Parent is Newtonsoft.Json.Linq.JProperty field
                    && TextKeyShape.IsMatch((string)text!) && !ClipNameFields.Contains($"{table}.{field.Name}"))
                    named.Add(($"{table}.{field.Name}", (string)text!));
        }
        // The level line of an upgrade card and a frozen monster's floating text are among them.
        Assert.Contains(named, n => n.Key == "CUSTOM_SKILL_LVUP_6005");
        // The known keys show that the scan really finds names, since an empty list would have
        // nothing missing either.
        Assert.Contains(named, n => n.Key == "CUSTOM_BUFF_DESC_9112");
        // All missing keys are collected before failing, so one run lists them together. Distinct
        // works on field and key, so a key missing from two fields is listed twice.
        var missing = named.Where(n => !keys.Contains(n.Key)).Distinct().Select(n => $"{n.Field} names {n.Key}").ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void Every_item_has_its_texts_and_every_box_holds_known_items()
    {
        game.Tables.SetTmpTableData(MetaTableType.Language, ServerTable("Language"));
        game.Tables.SetTmpTableData(MetaTableType.Item, ServerTable("Item"));
        game.Tables.SetTmpTableData(MetaTableType.BoxItem, ServerTable("BoxItem"));
        game.Tables.SetTmpTableData(MetaTableType.RandBoxItem, ServerTable("RandBoxItem"));
        // Uses new factories, not the shared instances, and loads them only after their tables are
        // registered.
        var language = new MetaLanguageFactory();
        language.Load();
        var items = new MetaItemFactory();
        items.Load();
        var boxes = new MetaBoxItemFactory();
        boxes.Load();

        // The loop runs over the raw rows, so an item that the factory rejected would still be
        // checked.
        var rows = JsonConvert.DeserializeObject<List<MetaItem>>(ServerTable("Item"))!;
        foreach (var item in rows)
        {
            Assert.True(language.IsValidLocalizeCode(item.recordCd), $"item {item.itemIdx}: {item.recordCd}");
            Assert.True(language.IsValidLocalizeCode(item.descCd), $"item {item.itemIdx}: {item.descCd}");
            Assert.True(Enum.IsDefined((ItemGroup)item.itemGroup), $"item {item.itemIdx}: group {item.itemGroup}");
            // An item of a box group needs content rows under its own item index; the two groups
            // use separate lookups.
            if (item.itemGroup == (int)ItemGroup.BOX_ITEM)
                Assert.NotEmpty(boxes.GetBoxItemList(item.itemIdx));
            if (item.itemGroup == (int)ItemGroup.RAND_BOX_ITEM)
                Assert.NotEmpty(boxes.GetRandBoxItems(item.itemIdx));
        }
        // Depends on the item load above, which must run before its log lines can be searched.
        Assert.Empty(game.Logged("Duplicate item index"));
        foreach (var group in new[] { ItemGroup.GOLD, ItemGroup.CASH_MANA_STONE, ItemGroup.FREE_MANA_STONE, ItemGroup.CHAR_ITEM, ItemGroup.WEAPON_ITEM, ItemGroup.GACHA_TICKET_ITEM })
            Assert.True(items.GroupMaxCount(group) > 0, group.ToString());
        // Both kinds of box go through both lookups, so each lookup must give an empty list, not
        // null, for a box of the other kind.
        foreach (var box in rows.Where(r => r.itemGroup is (int)ItemGroup.BOX_ITEM or (int)ItemGroup.RAND_BOX_ITEM))
            foreach (var content in boxes.GetBoxItemList(box.itemIdx).Select(c => c.rewardItemIdx)
                         .Concat(boxes.GetRandBoxItems(box.itemIdx).Select(c => c.rewardItemIdx)))
                Assert.True(items.IsValidItem(content), $"box {box.itemIdx} holds unknown item {content}");
    }

    [Fact]
    public void The_guidance_tables_load_and_every_text_they_name_has_a_row()
    {
        // Item and Language are registered along with the guidance tables, because the rewards and
        // texts those tables name are looked up there.
        foreach (var (type, name) in new[] { (MetaTableType.Language, "Language"), (MetaTableType.TutorialData, "TutorialData"),
                     (MetaTableType.TutorialPopupData, "TutorialPopupData"), (MetaTableType.HelpMainCategory, "HelpMainCategory"),
                     (MetaTableType.HelpSubCategory, "HelpSubCategory"), (MetaTableType.HelpDetail, "HelpDetail"),
                     (MetaTableType.LobbyPopupReward, "LobbyPopupReward"), (MetaTableType.ExploreReward, "ExploreReward"),
                     (MetaTableType.Item, "Item") })
            game.Tables.SetTmpTableData(type, ServerTable(name));
        var language = new MetaLanguageFactory();
        language.Load();
        var items = new MetaItemFactory();
        items.Load();
        var tutorial = new MetaTutorialFactory();
        tutorial.Load();
        var popups = new MetaTutorialPopupFactory();
        popups.Load();
        var help = new MetaHelpFactory();
        help.Load();
        var offers = new MetaLobbyPopupRewardFactory();
        offers.Load();
        var explore = new MetaExploreRewardFactory();
        explore.Load();

        // Collects keys from all the guidance tables, so that a single check at the end covers
        // them.
        var keys = new List<string?>();
        // Tutorial numbers count from 1 to the count for that position without a gap; a missing
        // number gives null and the test throws.
        foreach (var pos in new[] { TutorialPos.Lobby, TutorialPos.PartyPreset })
            for (int n = 1; n <= tutorial.GetTutorialCountByTutPos((int)pos); n++)
                keys.Add(tutorial.GetTutorialByTutPosAndTutorialNum((int)pos, n)!.recordCd);
        foreach (var page in popups.GetTuTorialPopupData((int)PopupKey.Recruit)!)
            keys.AddRange([page.speakerName, page.tutorialScript]);
        // Walks the help tree from main category to subcategory to detail page, using each level's
        // index to fetch the next.
        foreach (var main in help.MainCategories.Values)
        {
            keys.Add(main.recordCd);
            foreach (var sub in help.GetSubCategoryList(main.mainIdx))
            {
                keys.Add(sub.recordCd);
                // A page without a picture shows the fallback picture; it names no text.
                keys.AddRange(help.GetDetailsList(sub.subIdx).Select(d => d.imageRecordCd).Where(c => !string.IsNullOrEmpty(c)));
            }
        }
        foreach (var offer in offers.getAllMetaLobbyPopupReward())
        {
            keys.AddRange([offer.titleRecordCd, offer.itemTitleRecordCd, offer.itemMiniContentRecordCd, offer.itemContentRecordCd, offer.lobbyIconRecordCd]);
            Assert.True(items.IsValidItem(offer.mainTitleItemIdx));
        }
        // Guards the check below, which would pass on an empty list if the tables loaded no rows.
        Assert.True(keys.Count > 15);
        Assert.All(keys, key => Assert.True(language.IsValidLocalizeCode(key), key));
        // A level without rewards passes this loop, so the line after it demands that level 30 has
        // some.
        for (int level = 1; level <= 30; level++)
            Assert.All(explore.GetItemList(level), row => Assert.True(items.IsValidItem(row.rewardIdx), $"level {level}: {row.rewardIdx}"));
        Assert.NotEmpty(explore.GetItemList(30));
    }

    /// <summary>
    /// Member names of ErrorType serve as text keys, so a new result code needs a Language row of
    /// the same name before this test passes.
    /// </summary>
    [Fact]
    public void Every_result_code_and_every_lacking_currency_has_its_text()
    {
        game.Tables.SetTmpTableData(MetaTableType.Language, ServerTable("Language"));
        var language = new MetaLanguageFactory();
        language.Load();

        // A reply's failure alarm shows the text of its result code's name.
        foreach (var name in Enum.GetNames<ErrorType>())
            Assert.True(language.IsValidLocalizeCode(name), name);
        // Currency keys end in a number from 1 to 11; a twelfth sale type would need a text and a
        // higher bound here.
        for (int saleType = 1; saleType <= 11; saleType++)
            Assert.True(language.IsValidLocalizeCode("NAME_CURRENCY_SALES_TYPE_" + saleType), saleType.ToString());
        // The message must keep its placeholder, or a value passed to it would not appear in the
        // text.
        Assert.Contains("{0}", language.getMailLocText("UI_TOAST_MESSAGE_LACK_OF_CURRENCY"));
    }
}
