/*
 * Drives three small scripts frame by frame in a 1280 by 720 screen fixture: the download check,
 * the floating damage number and the hero's speech line. The download test copies made-up bundle
 * files from a data folder to a cache folder under a temporary root and watches the percentage
 * text. The other two take an object from the pool, step past its life of two seconds and expect
 * it inactive, with its text cleared, in the pool's stock again.
 */
using System.Numerics;
using Client.Tests.Screens;
using Engine.UI;

namespace Client.Tests.DebugAndTest;

/// <summary>The prototype scripts: the asset-download check against the local bundles, the floating number and the speech line.</summary>
public sealed class TestScriptsTests : IDisposable
{
    readonly ScreenFixture fx = new(1280, 720);
    /// <summary>
    /// A fresh name for each test instance, so no cache from an earlier run can make the first
    /// check find nothing to download.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "g11-bundles-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        fx.Dispose();
        // Only the download test creates the folder, and deleting a missing one would throw.
        if (Directory.Exists(root))
            Directory.Delete(root, true);
    }

    static ObjectPoolManager Pools => ObjectPoolManager.Instance;

    DownLoadTest StartCheck()
    {
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InGameTest, "DownLoadTest")!;
        return Object.Instantiate(template).GetComponent<DownLoadTest>()!;
    }

    [Fact]
    public void The_download_check_goes_from_0_to_100_percent_and_a_second_check_finds_nothing_to_download()
    {
        // Two labels' files of 100 000 and 50 000 bytes: several chunks each, so the share moves frame by frame.
        Directory.CreateDirectory(Path.Combine(root, "data", "Tables"));
        File.WriteAllBytes(Path.Combine(root, "data", "Tables", "Item.json"), new byte[100_000]);
        File.WriteAllBytes(Path.Combine(root, "data", "Tables", "Stage.json"), new byte[50_000]);
        fx.Game.Services.Endpoints.KeyedAssets = new LocalKeyedAssetBundles(Path.Combine(root, "data"), () => Path.Combine(root, "cache"));

        var check = StartCheck();
        var shown = new List<string>();
        for (int frame = 0; frame < 60; frame++)
        {
            fx.Ui.Step(1);
            // Keeps a text only while it is visible and differs from the last one kept, so the
            // list holds the steps of the progress and not one entry per frame.
            if (check.downValText!.gameObject.activeInHierarchy && (shown.Count == 0 || shown[^1] != check.downValText.text))
                shown.Add(check.downValText.text);
        }
        // 100 000 + 50 000 bytes, the sum over both files.
        Assert.Equal("150000", check.sizeInfotext!.text);
        Assert.False(check.waitMessage!.activeSelf);
        Assert.Equal("0%", shown[0]);
        Assert.Equal("100%", shown[^1]);
        Assert.True(shown.Count > 3, string.Join(" ", shown));
        var values = shown.Select(s => double.Parse(s.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // Equal to its own sorted copy, so the percentage never falls.
        Assert.Equal(values.Order(), values);
        Assert.True(File.Exists(Path.Combine(root, "cache", LocalKeyedAssetBundles.CacheFolder, "Items", "Tables", "Item.json")));

        // The same cache folder is still filled, so the size left to download is 0 and the wait
        // message stays up.
        var again = StartCheck();
        fx.Ui.Step(5);
        Assert.Equal("0", again.sizeInfotext!.text);
        Assert.True(again.waitMessage!.activeSelf);
        Assert.Contains(fx.Logs, l => l.Text == "Nothing to download");
    }

    [Theory]
    [InlineData("DmgText", 1f, 1.2f)]
    [InlineData("DmgTextCritical", 2f, 1f)]
    public void A_damage_number_scales_then_rises_and_fades_and_is_back_in_its_pool_after_two_seconds(string template, float first, float last)
    {
        var go = Pools.GetAndAddPrefab(EPoolCategory.EFFECT, template, ResourcePath.Prefab_Popup_InGameTest, null)!;
        var number = go.GetComponent<DmgText>()!;
        number.text!.text = "1234";
        go.transform.position = new Vector3(0, 1, 0);
        fx.Ui.Step(1);
        // The first steps of the scale phase: near the starting size, on its way to the final one.
        Assert.InRange(Math.Abs(number.transform.localScale.X - first), 0f, 0.15f);

        fx.Ui.StepSeconds(0.3f);
        // Compared to two decimals, as the scale phase must have ended by now.
        Assert.Equal(last, number.transform.localScale.X, 2);
        float height = number.transform.position.Y;

        fx.Ui.StepSeconds(1f);
        // Holds for both templates: without an icon both sides are false, because null == false is
        // false; with one, the icon must be inactive by now.
        Assert.Equal(number._criIcon is not null, number._criIcon?.activeSelf == false);
        Assert.True(number.transform.position.Y > height + 1f);
        Assert.InRange(number.text.color.A, 0f, 0.3f);

        // 0.3 + 1 + 0.8 = 2.1 seconds after the first step, just past the number's life.
        fx.Ui.StepSeconds(0.8f);
        Assert.False(go.activeSelf);
        Assert.Equal("", number.text.text);
        Assert.Contains(go, Pools.FindObjectPoolByPrefab(go)!.cloneStock);
    }

    [Fact]
    public void A_speech_line_sits_over_its_unit_and_is_back_in_its_pool_after_two_seconds()
    {
        var unit = Object.Instantiate(ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Unit, "TestUnit")!, new Vector3(3, 0, 1), Quaternion.Identity)
            .GetComponent<Unit>()!;
        var go = Pools.GetAndAddPrefab(EPoolCategory.EFFECT, "HeroTalk", ResourcePath.Prefab_Popup_InGameTest, null)!;
        var talk = go.GetComponent<HeroTalk>()!;
        fx.Ui.Step(1);
        // The field still reads 5 before InitTalk, yet the line is gone 2.1 seconds after that
        // call, so this value does not set the life seen here.
        Assert.Equal(5f, talk.destroyTime);

        talk.InitTalk("Ready!", unit);
        Assert.Same(unit.transform, go.transform.parent);
        // The unit stands at (3, 0, 1), so the line is placed at an offset of (0.2, 0, 2) from it.
        Assert.Equal(new Vector3(3.2f, 0, 3), go.transform.position);
        Assert.Equal("Ready!", talk.text!.text);

        // 1.9 and then 0.2 more seconds bracket the two-second end from both sides.
        fx.Ui.StepSeconds(1.9f);
        Assert.True(go.activeSelf);
        fx.Ui.StepSeconds(0.2f);
        Assert.False(go.activeSelf);
        Assert.Equal("", talk.text.text);
        Assert.Contains(go, Pools.FindObjectPoolByPrefab(go)!.cloneStock);
    }
}
